using System.Diagnostics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Devices;

/// <summary>The machine and the application: memory size, the store identifier, opening links, quitting.</summary>
public sealed class DeviceServices
{
    private readonly Runtime runtime;
    private readonly List<string> opened = [];
    private int? memory;

    internal DeviceServices(Runtime runtime) => this.runtime = runtime;

    /// <summary>System memory in megabytes; the setting Device:SystemMemoryMB stands in for the machine's.</summary>
    public int SystemMemoryMegabytes => memory ??= runtime.Settings.GetInt("Device:SystemMemoryMB", ReadMemory());

    /// <summary>The application's own identifier in the store.</summary>
    public string StoreIdentifier => runtime.Settings.GetString("Device:StoreIdentifier", runtime.Content.StoreIdentifier);

    /// <summary>Links opened this run, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => opened;

    /// <summary>
    /// Opens an http or https address with the desktop's opener, passed as one argument and never through a
    /// shell; anything else is refused and logged. The headless host only records it.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        var address = uri.AbsoluteUri;
        opened.Add(address);
        Log.Info($"Opening {address}");
        if (runtime.Headless) return true;
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open {address}: {e.Message}");
            return false;
        }
    }

    public void Quit() => runtime.RequestQuit();

    private static int ReadMemory()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
                if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                {
                    var kb = long.Parse(line["MemTotal:".Length..].Trim().Split(' ')[0]);
                    return (int)Math.Min(int.MaxValue, kb / 1024);
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Info($"System memory is unknown ({e.Message}).");
        }
        var info = GC.GetGCMemoryInfo();
        return (int)Math.Min(int.MaxValue, info.TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
