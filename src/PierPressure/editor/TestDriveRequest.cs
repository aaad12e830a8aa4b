namespace PierPressure.Editor;

/// <summary>How the next level scene of the custom mode is driven: by the player, or by the autopilot to time the level's par.</summary>
public static class TestDriveRequest
{
    public static bool Autopilot { get; set; }

    public static bool TakeAutopilot()
    {
        bool autopilot = Autopilot;
        Autopilot = false;
        return autopilot;
    }
}
