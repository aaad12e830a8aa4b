/*
 * Extends the game's command line with the development commands and flags, and carries two of
 * those flags into the game's set-up. Syntax chains onto GameCommandLine.Syntax(), so the game's
 * own options stay, and each command's handler passes on its arguments or the whole context.
 * Configure works in two stages: it settles the menu scene's replacement at once, then returns an
 * action that acts on the Runtime later. The replacement lives in a static property of
 * PierPressureContent, so it holds for the whole process and not for one context.
 */
using PierPressure.Dev.Art;
using PierPressure.Dev.Bench;
using PierPressure.Dev.Bench.SideBySide;
using PierPressure.Dev.Checks;
using PierPressure.Dev.DriveTest;
using PierPressure.Dev.Faults;
using PierPressure.Dev.Showcase;
using PierPressure.Dev.Soak;
using PierPressure.Maps;
using PierPressure.Platform.Benchmarks;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Core;
using PierPressure.Scenes;

namespace PierPressure.Dev;

/// <summary>The development program's commands and flags, on top of the game's.</summary>
public static class DevCommandLine
{
    /// <summary>
    /// The two numbers before each handler bound its argument count: bench takes none or more,
    /// shots exactly one, kill-test none or one. Handlers are delegates, so building the syntax
    /// runs no command. The check near the end rejects --vehicle only when a command other than
    /// check-levels is named without --play: "soak 5 --vehicle 1" throws, while "check-levels
    /// --vehicle 1" passes, and so does a line with no command, as CommandName is then null.
    /// </summary>
    public static CommandLineSyntax Syntax() => GameCommandLine.Syntax()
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
        .Command(new GameCommand("icon", "icon DIR", "Draw the program's icon into DIR: the desktop's PNGs at every size and the Windows .ico.", 1, 1,
            ctx => IconCommand.Run(ctx.Line.CommandArguments[0])))
        .Value("--native", "DIR", ValueKind.Text, "With bench startup: also start the Linux build compiled ahead of time, published into DIR (dotnet publish src/PierPressure -c Release -r linux-x64 -o DIR); with bench side-by-side: play the game as that build.")
        .Value(SideBySideBenchmark.CoresFlag, "LIST", ValueKind.Text, "With bench side-by-side: the cores both games are pinned to, as taskset -c takes them (the last core unless told).")
        .Flag("--drive", "With check-levels: also let the autopilot play every level headless, and print its play time and stars.")
        .Value("--par-runs", "DIR", ValueKind.Text, "With check-levels --drive: keep each cleared drive's run in DIR as its level's par run (the game ships src/PierPressure/data/replays).")
        .Value("--vehicle", "V", ValueKind.WholeNumber, "With --play: drive vehicle V (from 0) instead of the saved one; with check-levels: prove and drive every level with it.")
        .Check(static line =>
        {
            // The game takes --vehicle only with --play; of the commands, check-levels reads it.
            if (line.Has("--vehicle") && !line.Has("--play") && line.CommandName is { } command && command != "check-levels")
                throw new CommandLineException("--vehicle: only with --play MODE LEVEL or check-levels.");
        })
        .Flag("--drive-test", "Open a flat driving ground with every vehicle of the table instead of the menus.");

    /// <summary>The game's set-up from the command line, with the showcase or the driving ground when asked for.</summary>
    public static Action<Runtime> Configure(CommandContext context)
    {
        // Assigned on each call, with null when the flag is absent, so a replacement set by an
        // earlier call does not linger. The factory makes a new ShowcaseScene each time it is
        // called.
        PierPressureContent.MenuSceneReplacement = context.Line.Has("--showcase") ? static () => new ShowcaseScene() : null;
        var game = GameCommandLine.Configure(context);
        // The action captures the context, so --drive-test is looked up when the runtime is set up
        // and not here.
        return runtime =>
        {
            // The game's set-up goes first, so the driving ground joins a runtime that already has
            // what the game adds.
            game(runtime);
            if (context.Line.Has("--drive-test")) runtime.AddSystem(new DriveTestGround());
        };
    }
}
