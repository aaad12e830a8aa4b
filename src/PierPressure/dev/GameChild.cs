using System.Diagnostics;

namespace PierPressure.Dev;

/// <summary>
/// The game program started as a child process, for the benches and checks that watch a whole run from
/// outside: its own start-up time, or a kill at a random moment.
/// </summary>
public sealed record GameChild(string Host, string? Assembly)
{
    /// <summary>This same program: the apphost, or the dotnet muxer with this assembly.</summary>
    public static GameChild Self
    {
        get
        {
            var host = Environment.ProcessPath ?? "dotnet";
            return Path.GetFileNameWithoutExtension(host) == "dotnet"
                ? new GameChild(host, typeof(GameChild).Assembly.Location)
                : new GameChild(host, null);
        }
    }

    /// <summary>Starts the program with <paramref name="args"/>, its output and error streams redirected.</summary>
    public Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(Host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Assembly != null) start.ArgumentList.Add(Assembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment) start.Environment[k] = v;
        return Process.Start(start) ?? throw new InvalidOperationException($"{Host} did not start.");
    }
}
