using PierPressure.State;

namespace PierPressure.Menus.Options;

/// <summary>
/// The game page: the ghost of a level's best run, the speed in km/h or mph, the frame counter, the chase camera's
/// field of view and distance, and the interface's size.
/// </summary>
internal sealed class GameRows : OptionsPageRows
{
    public const int FovStep = 5, SizeStep = 10;

    public override string Hint => ChangeHint;

    public override bool Change(OptionRow row, int by)
    {
        switch (row.Kind)
        {
            case OptionKind.Ghost: PlayerOptions.SetGhostShown(!PlayerOptions.GhostShown); break;
            case OptionKind.SpeedUnit: PlayerOptions.SetSpeedUnit(PlayerOptions.SpeedUnit == SpeedUnit.Kmh ? SpeedUnit.Mph : SpeedUnit.Kmh); break;
            case OptionKind.FrameCounter: PlayerOptions.SetFrameCounterShown(!PlayerOptions.FrameCounterShown); break;
            case OptionKind.FieldOfView: return Camera(PlayerOptions.FieldOfView + by * FovStep, PlayerOptions.CameraDistance);
            case OptionKind.CameraDistance: return Camera(PlayerOptions.FieldOfView, PlayerOptions.CameraDistance + by);
            case OptionKind.InterfaceSize:
                int was = PlayerOptions.InterfaceSize;
                PlayerOptions.SetInterfaceSize(was + by * SizeStep);
                return PlayerOptions.InterfaceSize != was;
        }
        return true;
    }

    /// <summary>False at the end of a range, where nothing changes.</summary>
    private static bool Camera(int fieldOfView, int distance)
    {
        var was = (PlayerOptions.FieldOfView, PlayerOptions.CameraDistance);
        PlayerOptions.SetCamera(fieldOfView, distance);
        return (PlayerOptions.FieldOfView, PlayerOptions.CameraDistance) != was;
    }

    public override void Show(OptionRow row, int index) => row.ShowValue(row.Kind switch
    {
        OptionKind.SpeedUnit => PlayerOptions.SpeedUnit == SpeedUnit.Mph ? "MPH" : "KM/H",
        OptionKind.FrameCounter => PlayerOptions.FrameCounterShown ? "ON" : "OFF",
        OptionKind.FieldOfView => $"{PlayerOptions.FieldOfView} DEGREES",
        OptionKind.CameraDistance => $"{PlayerOptions.CameraDistance} M",
        OptionKind.InterfaceSize => $"{PlayerOptions.InterfaceSize}%",
        _ => PlayerOptions.GhostShown ? "ON" : "OFF",
    });
}
