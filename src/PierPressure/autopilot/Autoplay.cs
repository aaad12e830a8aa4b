using PierPressure.Platform.Core;

namespace PierPressure.Autopilot;

/// <summary>
/// The autoplay run (<c>--autoplay</c>): as soon as a level's vehicle tagged "Player" exists, it gets an
/// <see cref="AutopilotDriver"/>, in every level the run plays.
/// </summary>
public sealed class Autoplay : RuntimeSystem
{
    private AutopilotDriver? driver;

    protected override void OnSceneActivated() => driver = null;

    protected override void OnLateFrame()
    {
        if (driver != null) return;
        var player = Objects.FindByTag("Player");
        if (player == null) return;
        driver = player.Get<AutopilotDriver>() ?? player.Add<AutopilotDriver>();
    }
}
