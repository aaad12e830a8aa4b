using System.Diagnostics;
using PierPressure.Platform.Configuration;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Devices;

/// <summary>The machine and the application: memory size, the store identifier, opening links, quitting.</summary>
public sealed class DeviceServices : RuntimeSystem
{
    private readonly List<string> opened = [];
    private int? memory;

    /// <summary>System memory in megabytes; the setting Device:SystemMemoryMB stands in for the machine's.</summary>
    public int SystemMemoryMegabytes => memory ??= EngineSettings.Device.SystemMemoryMB.Read(Runtime.Settings, ReadMemory());

    /// <summary>The application's own identifier in the store.</summary>
    public string StoreIdentifier => EngineSettings.Device.StoreIdentifier.Read(Runtime.Settings, Runtime.Content.StoreIdentifier);

    /// <summary>Links opened this run, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => opened;

    /// <summary>What was last put on the clipboard this run.</summary>
    public string? ClipboardText { get; private set; }

    /// <summary>The desktop's clipboard, which the window host provides; without it the text is only kept here.</summary>
    internal Action<string>? ClipboardWriter { get; set; }

    public void CopyToClipboard(string text)
    {
        ClipboardText = text;
        ClipboardWriter?.Invoke(text);
    }

    /// <summary>
    /// Opens an http or https address with the desktop's opener (the setting Device:UrlOpener, xdg-open
    /// unless set), passed as one argument and never through a shell; anything else is refused and logged.
    /// When the opener cannot be started or says it failed (no browser), <paramref name="failed"/> runs on
    /// the main thread. The headless host only records the address, unless Device:UrlOpener names an opener.
    /// </summary>
    public bool OpenUrl(string url, Action? failed = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        var address = uri.AbsoluteUri;
        opened.Add(address);
        Log.Info($"Opening {address}");
        var opener = EngineSettings.Device.UrlOpener.Read(Runtime.Settings);
        if (opener.Length == 0)
        {
            if (Runtime.Headless) return true;
            opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(address);
            var process = Process.Start(start);
            if (process == null) throw new InvalidOperationException($"{opener} did not start.");
            process.EnableRaisingEvents = true;
            // The opener answers later: a browser may take its time, and no frame waits for it.
            process.Exited += (_, _) =>
            {
                int code = process.ExitCode;
                process.Dispose();
                if (code == 0) return;
                Runtime.MainThread.Post(() =>
                {
                    Log.Error($"Could not open {address}: {opener} exited with code {code}.");
                    failed?.Invoke();
                });
            };
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open {address}: {e.Message}");
            failed?.Invoke();
            return false;
        }
    }

    public void Quit() => Runtime.RequestQuit();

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
