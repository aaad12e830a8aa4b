using PierPressure.Platform.Configuration;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.Vehicles.Camera;

namespace PierPressure.State;

/// <summary>
/// The player's options, kept in the user's settings file: the music's and the effects' volume (0 to 100, under
/// the two saved switches, which still mute), how the game is shown (<see cref="Display"/> and the 3D scene's
/// <see cref="RenderScale"/>, the Window: settings)
/// the controls (<see cref="PlayerControls"/>), the interface's size, the chase camera's view, and what the screen
/// shows besides (the ghost of a level's best run, the speed's unit, the frame counter). Read when the game boots; a
/// change applies at once and is saved.
/// </summary>
public static class PlayerOptions
{
    private static readonly IntSetting Music = GameSettings.Audio.MusicVolume, Effects = GameSettings.Audio.EffectsVolume;
    private static readonly BoolSetting Ghost = GameSettings.Game.Ghost, Counter = GameSettings.Game.FrameCounter;
    private static readonly IntSetting Size = GameSettings.Interface.Size;
    private static readonly IntSetting Fov = GameSettings.Camera.FieldOfView, Distance = GameSettings.Camera.Distance;

    /// <summary>A volume at its loudest, in per cent.</summary>
    public static int FullVolume => Music.Max;

    public static int MusicVolume { get; private set; } = Music.Default;
    public static int EffectsVolume { get; private set; } = Effects.Default;
    public static bool GhostShown { get; private set; } = Ghost.Default;
    public static SpeedUnit SpeedUnit { get; private set; }
    public static bool FrameCounterShown { get; private set; } = Counter.Default;
    /// <summary>The interface's size in per cent.</summary>
    public static int InterfaceSize { get; private set; } = Size.Default;
    /// <summary>The chase camera's field of view from behind at a standstill, in degrees.</summary>
    public static int FieldOfView { get; private set; } = Fov.Default;
    /// <summary>How far behind the vehicle the chase camera stands, in metres.</summary>
    public static int CameraDistance { get; private set; } = Distance.Default;

    public static void Load()
    {
        MusicVolume = Settings.Read(Music);
        EffectsVolume = Settings.Read(Effects);
        GhostShown = Settings.Read(Ghost);
        SpeedUnit = Settings.Read<SpeedUnit>(GameSettings.Game.SpeedUnit);
        FrameCounterShown = Settings.Read(Counter);
        InterfaceSize = Settings.Read(Size);
        Interface.SizePercent = InterfaceSize;
        FieldOfView = Settings.Read(Fov);
        CameraDistance = Settings.Read(Distance);
        PlayerControls.Load();
    }

    /// <summary>Sets the music's volume; <paramref name="save"/> once it has settled (a slider still held is not saved yet).</summary>
    public static void SetMusicVolume(int percent, bool save = true)
    {
        MusicVolume = Math.Clamp(percent, Music.Min, Music.Max);
        if (save) Settings.Save(Music.Saved(MusicVolume));
    }

    /// <inheritdoc cref="SetMusicVolume"/>
    public static void SetEffectsVolume(int percent, bool save = true)
    {
        EffectsVolume = Math.Clamp(percent, Effects.Min, Effects.Max);
        if (save) Settings.Save(Effects.Saved(EffectsVolume));
    }

    /// <summary>Shows the ghost of a level's best run from the next level started, or not.</summary>
    public static void SetGhostShown(bool shown)
    {
        GhostShown = shown;
        Settings.Save(Ghost.Saved(shown));
    }

    public static void SetSpeedUnit(SpeedUnit unit)
    {
        SpeedUnit = unit;
        Settings.Save(GameSettings.Game.SpeedUnit.Saved(unit));
    }

    public static void SetFrameCounterShown(bool shown)
    {
        FrameCounterShown = shown;
        Settings.Save(Counter.Saved(shown));
    }

    /// <summary>Sizes every screen at <paramref name="percent"/> of its full size from the next frame.</summary>
    public static void SetInterfaceSize(int percent)
    {
        InterfaceSize = Math.Clamp(percent, Size.Min, Size.Max);
        Interface.SizePercent = InterfaceSize;
        Settings.Save(Size.Saved(InterfaceSize));
    }

    /// <summary>Sets the chase camera's view from behind, on the camera of a level being played too.</summary>
    public static void SetCamera(int fieldOfView, int distance)
    {
        FieldOfView = Math.Clamp(fieldOfView, Fov.Min, Fov.Max);
        CameraDistance = Math.Clamp(distance, Distance.Min, Distance.Max);
        if (Objects.FindByTag(VisibleWorld.MainCameraTag)?.Get<ChaseCamera>() is { } chase) AimCamera(chase);
        Settings.Save(Fov.Saved(FieldOfView), Distance.Saved(CameraDistance));
    }

    /// <summary>Puts the player's view from behind into a chase camera.</summary>
    public static void AimCamera(ChaseCamera chase)
    {
        chase.BaseFovDegrees = FieldOfView;
        chase.Distance = CameraDistance;
    }

    /// <summary>Shows the game as <paramref name="wanted"/> says, as far as it can at once, and keeps it for the next start.</summary>
    public static void SetDisplay(DisplaySettings wanted)
    {
        Display.Apply(wanted);
        Settings.Save(Display.Current.ToSettings());
    }

    /// <summary>
    /// Draws the 3D scene at a share of the window's resolution from 50 to 100 per cent, or at the share that
    /// holds the frame rate (<paramref name="automatic"/>); the interface stays at full resolution.
    /// </summary>
    public static void SetRenderScale(bool automatic, int percent)
    {
        RenderScale.Active = new RenderScale(automatic, percent / 100f, RenderScale.Active.TargetFps);
        Settings.Save(new KeyValuePair<string, string?>(RenderScale.SettingKey, RenderScale.Active.Setting));
    }
}
