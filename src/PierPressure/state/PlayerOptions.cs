using System.Globalization;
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
    public const string MusicVolumeKey = "Audio:MusicVolume";
    public const string EffectsVolumeKey = "Audio:EffectsVolume";
    public const int FullVolume = 100;
    public const string GhostKey = "Game:Ghost";

    public static int MusicVolume { get; private set; } = FullVolume;
    public static int EffectsVolume { get; private set; } = FullVolume;
    public static bool GhostShown { get; private set; } = true;

    public static void Load()
    {
        MusicVolume = Settings.GetInt(MusicVolumeKey, FullVolume, 0, FullVolume);
        EffectsVolume = Settings.GetInt(EffectsVolumeKey, FullVolume, 0, FullVolume);
        GhostShown = Settings.GetBool(GhostKey, true);
        PlayerControls.Load();
    }

    /// <summary>Sets the music's volume; <paramref name="save"/> once it has settled (a slider still held is not saved yet).</summary>
    public static void SetMusicVolume(int percent, bool save = true)
    {
        MusicVolume = Math.Clamp(percent, 0, FullVolume);
        if (save) Save(MusicVolumeKey, MusicVolume);
    }

    /// <inheritdoc cref="SetMusicVolume"/>
    public static void SetEffectsVolume(int percent, bool save = true)
    {
        EffectsVolume = Math.Clamp(percent, 0, FullVolume);
        if (save) Save(EffectsVolumeKey, EffectsVolume);
    }

    /// <summary>Shows the ghost of a level's best run from the next level started, or not.</summary>
    public static void SetGhostShown(bool shown)
    {
        GhostShown = shown;
        Settings.Save(new KeyValuePair<string, string?>(GhostKey, shown ? "true" : "false"));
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

    private static void Save(string key, int value) => Settings.Save(new KeyValuePair<string, string?>(key, value.ToString(CultureInfo.InvariantCulture)));
}
