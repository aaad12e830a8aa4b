namespace PierPressure.Editor;

/// <summary>How the next level scene of the custom mode is driven: by the player, or by the autopilot to time the par of the map's rows given.</summary>
public static class TestDriveRequest
{
    public static string? Autopilot { get; set; }

    public static string? TakeAutopilot()
    {
        var cells = Autopilot;
        Autopilot = null;
        return cells;
    }
}
