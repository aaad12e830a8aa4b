using PierPressure.Platform.Configuration;
using PierPressure.Platform.Core;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Rendering;

namespace PierPressure.State;

/// <summary>
/// The player's options, kept in the user's settings file: the music's and the effects' volume (0 to 100, under
/// the two saved switches, which still mute), how the game is shown (<see cref="Display"/> and the 3D scene's
/// <see cref="RenderScale"/>, the Window: settings)
/// the controls (<see cref="PlayerControls"/>) and whether a level shows the ghost of its best run. Read when the game boots; a change applies at once and is saved.
/// </summary>
public static class PlayerOptions
{
    private static readonly IntSetting Music = GameSettings.Audio.MusicVolume, Effects = GameSettings.Audio.EffectsVolume;
    private static readonly BoolSetting Ghost = GameSettings.Game.Ghost;

    /// <summary>A volume at its loudest, in per cent.</summary>
    public static int FullVolume => Music.Max;

    public static int MusicVolume { get; private set; } = Music.Default;
    public static int EffectsVolume { get; private set; } = Effects.Default;
    public static bool GhostShown { get; private set; } = Ghost.Default;

    public static void Load()
    {
        MusicVolume = Settings.Read(Music);
        EffectsVolume = Settings.Read(Effects);
        GhostShown = Settings.Read(Ghost);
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
