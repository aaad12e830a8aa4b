/*
 * Adds the game's options to the platform's command line and, through Configure, turns the parsed
 * result into a stored direct start and an action that adds optional systems to a runtime.
 */
using PierPressure.Ads;
using PierPressure.Autopilot;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting;
using PierPressure.Scenes;

namespace PierPressure;

/// <summary>The game's flags, on top of the platform's.</summary>
public static class GameCommandLine
{
    /// <summary>
    /// Each call extends the set that GameLauncher.PlatformSyntax returns, so the platform's flags
    /// stay in it. The Check step calls the same DirectStart.From as Configure, so checking and
    /// starting go by one rule.
    /// </summary>
    public static CommandLineSyntax Syntax() => GameLauncher.PlatformSyntax()
        .Values("--play", "Start straight in level LEVEL of mode MODE (both from 0), as the menus would.", ("MODE", ValueKind.WholeNumber), ("LEVEL", ValueKind.WholeNumber))
        .Value("--vehicle", "V", ValueKind.WholeNumber, "With --play or --level: drive vehicle V (from 0) instead of the saved one.")
        .Value("--level", "FILE", ValueKind.Text, "Play the level in FILE (a level file, such as one made in the editor).")
        .Value("--replay", "FILE", ValueKind.Text, "Watch the saved run in FILE (a .ppreplay from the data folder's replays/) in its level.")
        .Check(static line => DirectStart.From(line))
        .Flag("--autoplay", "Let the autopilot drive every level the run plays, through the same inputs as a player.")
        .Value("--rewarded-video", "TAG", ValueKind.Text, "Ask for a rewarded video with this demanded-reward tag as soon as one is ready.");

    /// <summary>What the game sets up in a runtime before its first scene, from the command line.</summary>
    public static Action<Runtime> Configure(CommandContext context)
    {
        // Stored at once, when Configure is called; the systems below wait until the returned
        // action is given a runtime.
        DirectStart.Requested = DirectStart.From(context.Line);
        return runtime =>
        {
            // A null tag adds no system, so without one nothing polls for a rewarded video.
            if (context.Line.Text("--rewarded-video") is { } tag) runtime.AddSystem(new RewardedVideoRequest(tag));
            if (context.Line.Has("--autoplay")) runtime.AddSystem(new Autoplay());
        };
    }
}
