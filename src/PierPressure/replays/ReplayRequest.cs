using PierPressure.Platform.Core;

namespace PierPressure.Replays;

/// <summary>
/// A run to watch instead of playing when the level scene opens next (<c>--replay FILE</c>, or a level's par run
/// from the level selection): the scene builds the run's level and shows the replay, which leaves for the menus.
/// </summary>
public static class ReplayRequest
{
    public static RunRecording? Pending { get; set; }
    /// <summary>The screen the menus open on when the replay is left, instead of the main menu.</summary>
    public static Template? MenuAfter { get; set; }

    public static Template? TakeMenuAfter()
    {
        var menu = MenuAfter;
        MenuAfter = null;
        return menu;
    }

    /// <summary>Opens the replay of the pending run, if there is one, and forgets it.</summary>
    public static void OpenPending(Template loadingMenu)
    {
        if (Pending is not { } run) return;
        Pending = null;
        Objects.Create(ReplayViewerTemplate.For(loadingMenu)).Require<ReplayViewer>().Run = run;
    }
}
