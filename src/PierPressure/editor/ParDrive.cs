using PierPressure.Autopilot;
using PierPressure.Editor.Model;
using PierPressure.Platform.Core;
using PierPressure.State;

namespace PierPressure.Editor;

/// <summary>
/// The autopilot's drive of a level from the editor: it takes the wheel of the level's vehicle, and its time when it
/// parks, in whole seconds rounded up, becomes the level's par, as long as the map is still the one it drove.
/// </summary>
public sealed class ParDrive : Component
{
    /// <summary>The rows of the map driven.</summary>
    public string Cells = "";
    private bool timed;

    protected override void OnFrame()
    {
        if (Objects.FindByTag("Player") is { } player && player.Get<AutopilotDriver>() == null) player.Add<AutopilotDriver>();
        if (timed || !Constants.isParkingComplete || EditorSession.Current is not { } session) return;
        timed = true;
        if (session.Map.CellsText() != Cells) return;
        session.Map.ParSeconds = Math.Max(1, (int)MathF.Ceiling(Constants.PlayTime));
        session.TimedCells = Cells;
    }
}
