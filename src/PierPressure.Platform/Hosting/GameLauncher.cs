using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Configuration;
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Storage;

namespace PierPressure.Platform.Hosting;

/// <summary>
/// The program's entry: reads the command line, opens the data folder, the log and the settings, then runs
/// a command or the game in the window or headless host. Exit codes: 0 done, 1 failed, 2 a bad command
/// line or no display, 3 a script error, 4 another running copy holds the data folder.
/// </summary>
public static class GameLauncher
{
    public const int BadCommandLine = 2;
    public const int FolderInUse = 4;

    /// <summary>The flags every run understands; the game adds its own to the same syntax.</summary>
    public static CommandLineSyntax PlatformSyntax() => new CommandLineSyntax()
        .Flag("--help", "Show this help.")
        .Flag("--headless", "Run without a window or audio device, at a fixed 1/60 s a frame.")
        .Value("--frames", "N", ValueKind.CountingNumber, "Stop after N frames and exit.")
        .Value("--data-dir", "DIR", ValueKind.Text, "Keep saved progress, the log and the event log in DIR.")
        .Value("--seed", "N", ValueKind.WholeNumber, "Seed the random source, so a run repeats.")
        .Value("--settings", "FILE", ValueKind.Text, "Read user settings from FILE instead of settings.json in the data folder.")
        .Value("--set", "KEY=VALUE", ValueKind.Text, "Set one setting (for example Window:Width=1920).", repeatable: true)
        .Value("--report", "FILE", ValueKind.Text, "At exit, write a JSON report of the run to FILE.")
        .Value("--screenshot", "FILE", ValueKind.Text, "At exit, save the window's last frame as a PNG at FILE (window host).")
        .Value("--script", "FILE", ValueKind.Text, "Play the input script FILE (one command a line, see README); a line that cannot run exits with code 3.");

    public static int Run(GameContent content, CommandLineSyntax syntax, IReadOnlyList<string> args,
        Func<CommandContext, Action<Runtime>>? configure = null)
    {
        ParsedCommandLine line;
        try
        {
            line = syntax.Parse(args);
            foreach (var set in line.GetAll("--set"))
            {
                if (!set[0].Contains('=')) throw new CommandLineException($"--set: '{set[0]}' has no =VALUE; give it as KEY=VALUE.");
                if (set[0].StartsWith('=')) throw new CommandLineException($"--set: '{set[0]}' has no KEY; give it as KEY=VALUE.");
            }
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            return BadCommandLine;
        }
        if (line.Has("--help"))
        {
            Console.Out.Write(syntax.HelpText(content.Name));
            return 0;
        }

        var command = line.CommandName is { } name ? syntax.FindCommand(name)! : null;
        bool window = command == null && !line.Has("--headless");
        EarlyStart.Begin(window);
        using var log = new LogBook();
        Log.Use(log);
        var data = DataFolder.Open(line.Text("--data-dir") ?? DataFolder.DefaultPath(content.Name));
        // Held before the log, the settings or the store are touched; commands that play only in scratch folders
        // of their own share the folder's log and settings with a running copy.
        using var hold = command?.HoldsDataFolder ?? true ? DataFolderHold.Take(data) : null;
        if (hold is { HeldElsewhere: true }) return SecondStart.Refuse(content, data, window);
        if (data.IsWritable)
        {
            log.OpenFile(data.File(content.Name.ToLowerInvariant() + ".log"));
            // The methods the last start compiled are compiled again on other cores as this one begins, ahead
            // of the main thread's need for them: most of the way to the first frame is compiling code.
            if (command == null) StartupProfile.Use(data);
        }
        else Log.Error($"The data folder {data.Path} cannot be written ({data.Problem}); progress is kept in memory only.");
        if (hold?.Problem is { } problem) Log.Warning($"The data folder {data.Path} cannot be held against a second copy of the game ({problem}).");

        var overrides = line.GetAll("--set").Select(v =>
        {
            int eq = v[0].IndexOf('=');
            return new KeyValuePair<string, string?>(v[0][..eq], v[0][(eq + 1)..]);
        });
        var settings = SettingsStore.Load(
            Path.Combine(AppContext.BaseDirectory, "appsettings.json"),
            line.Text("--settings") ?? data.File("settings.json"),
            userSettingsNamed: line.Has("--settings"),
            SettingsStore.EnvironmentPrefix(content.Name),
            overrides);

        var context = new CommandContext(content, line, data, settings, log);
        if (command != null) return command.Run(context);

        var options = new HostOptions(line.Int("--frames"), line.Text("--report"));
        Action<Runtime>? setUp;
        try
        {
            setUp = configure?.Invoke(context);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            return BadCommandLine;
        }
        bool headless = line.Has("--headless");
        var setup = context.Setup(headless) with { Seed = line.Int("--seed") ?? (headless ? 0 : Environment.TickCount) };
        return headless
            ? HeadlessHost.Run(setup, options, setUp)
            : WindowHost.Run(setup, options, hold is { Held: true } ? runtime =>
            {
                runtime.AddSystem(new FrontRequests(data));
                setUp?.Invoke(runtime);
            } : setUp);
    }
}
