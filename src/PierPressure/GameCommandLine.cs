using PierPressure.Ads;
using PierPressure.Autopilot;
using PierPressure.Dev.Bench;
using PierPressure.Dev.Checks;
using PierPressure.Dev.DriveTest;
using PierPressure.Dev.Faults;
using PierPressure.Dev.Showcase;
using PierPressure.Dev.Soak;
using PierPressure.Maps;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Core;
using PierPressure.Platform.Diagnostics;
using PierPressure.Platform.Hosting;
using PierPressure.Scenes;

namespace PierPressure;

/// <summary>The game's flags and commands, on top of the platform's.</summary>
public static class GameCommandLine
{
    public static CommandLineSyntax Syntax() => GameLauncher.PlatformSyntax()
        .Flag("--showcase", "Open the showcase of every interface control, sprite and effect instead of the menus.")
        .Command(new GameCommand("bench", "bench [SUITE…]", "Run benchmark suites and print their figures.", 0, int.MaxValue,
            ctx => BenchCommand.Run(Benchmarks.Suites(ctx), ctx.Line.CommandArguments, Console.Out)) { HoldsDataFolder = true })
        .Command(new GameCommand("shots", "shots DIR", "Save a screenshot of every menu screen, dialog and level into DIR (needs a display).", 1, 1,
            ctx => ShotsCommand.Run(ctx, ctx.Line.CommandArguments[0])))
        .Command(new GameCommand("check-levels", "check-levels [--drive [--par-runs DIR]] [--vehicle V]", "Check every level's map and prove its bay can be reached from the start.", 0, 0,
            ctx => CheckLevelsCommand.Run(LevelLibrary.Shipped, Console.Out, ctx.Line.Has("--drive"), ctx.Line.Int("--vehicle"), ctx.Line.Text("--par-runs"))))
        .Command(new GameCommand("kill-test", "kill-test [KILLS]", $"Kill a headless level run KILLS times (default {KillTestCommand.DefaultKills}) at random moments, checking the saved coins after each restart.", 0, 1,
            KillTestCommand.Run))
        .Command(new GameCommand("soak", "soak N", "Play N levels headless through the menus with the autopilot, then compare objects, assets and memory with the start; exit 1 on growth or an unexpected error.", 1, 1,
            SoakCommand.Run))
        .Flag("--drive", "With check-levels: also let the autopilot play every level headless, and print its play time and stars.")
        .Value("--par-runs", "DIR", ValueKind.Text, "With check-levels --drive: keep each cleared drive's run in DIR as its level's par run (the game ships src/PierPressure/data/replays).")
        .Values("--play", "Start straight in level LEVEL of mode MODE (both from 0), as the menus would.", ("MODE", ValueKind.WholeNumber), ("LEVEL", ValueKind.WholeNumber))
        .Value("--vehicle", "V", ValueKind.WholeNumber, "With --play: drive vehicle V (from 0) instead of the saved one; with check-levels: prove and drive every level with it.")
        .Value("--replay", "FILE", ValueKind.Text, "Watch the saved run in FILE (a .ppreplay from the data folder's replays/) in its level.")
        .Check(static line => DirectStart.From(line))
        .Flag("--autoplay", "Let the autopilot drive every level the run plays, through the same inputs as a player.")
        .Flag("--drive-test", "Open a flat driving ground with every vehicle of the table instead of the menus.")
        .Value("--rewarded-video", "TAG", ValueKind.Text, "Ask for a rewarded video with this demanded-reward tag as soon as one is ready.");

    /// <summary>What the game sets up in a runtime before its first scene, from the command line.</summary>
    public static Action<Runtime> Configure(CommandContext context)
    {
        PierPressureContent.MenuSceneReplacement = context.Line.Has("--showcase") ? static () => new ShowcaseScene() : null;
        DirectStart.Requested = DirectStart.From(context.Line);
        return runtime =>
        {
            if (context.Line.Text("--rewarded-video") is { } tag) runtime.AddSystem(new RewardedVideoRequest(tag));
            if (context.Line.Has("--autoplay")) runtime.AddSystem(new Autoplay());
            if (context.Line.Has("--drive-test")) runtime.AddSystem(new DriveTestGround());
        };
    }
}
