using System.Diagnostics;
using PierPressure.Scenes;

namespace PierPressure.Dev;

/// <summary>
/// The game program started as a child process, for the benches and checks that watch a whole run from
/// outside: its own start-up time, a kill at a random moment, or a drive read back from its report.
/// </summary>
public sealed record GameChild(string Host, string? Assembly)
{
    /// <summary>
    /// The game's own program, as the player starts it, beside this one: the dotnet muxer with its assembly
    /// when this program runs under the muxer, else the game's apphost.
    /// </summary>
    public static GameChild Game
    {
        get
        {
            var assembly = typeof(PierPressureContent).Assembly.Location;
            var host = Environment.ProcessPath ?? "dotnet";
            if (Path.GetFileNameWithoutExtension(host) == "dotnet") return new GameChild(host, assembly);
            var apphost = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
            return File.Exists(apphost) ? new GameChild(apphost, null) : new GameChild("dotnet", assembly);
        }
    }

    /// <summary>The Linux build compiled ahead of time, as published into <paramref name="folder"/>: its native executable.</summary>
    public static GameChild Native(string folder) => new(Path.Combine(Path.GetFullPath(folder), "PierPressure"), null);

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
