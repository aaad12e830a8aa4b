using PierPressure.Audio;
using PierPressure.Platform.Configuration;
using PierPressure.State;

namespace PierPressure.Menus.Options;

/// <summary>
/// The rows with a slider: the music's and the effects' volume (0 to 100 %, a step of 5 from the keys) and the
/// steering's sensitivity (its range in steps of 10).
/// </summary>
internal static class OptionSliders
{
    public const int VolumeStep = 5, SensitivityStep = 10;
    private static readonly IntSetting Sensitivity = GameSettings.Controls.SteeringSensitivity;

    public static int Value(OptionKind kind) => kind switch
    {
        OptionKind.Music => PlayerOptions.MusicVolume,
        OptionKind.Effects => PlayerOptions.EffectsVolume,
        _ => PlayerControls.SteeringSensitivity,
    };

    /// <summary>Sets the value; <paramref name="save"/> once it has settled.</summary>
    public static void Set(OptionKind kind, int value, bool save)
    {
        switch (kind)
        {
            case OptionKind.Music: PlayerOptions.SetMusicVolume(value, save); break;
            case OptionKind.Effects: PlayerOptions.SetEffectsVolume(value, save); break;
            default:
                PlayerControls.SetSteeringSensitivity(value, save);
                return;
        }
        AudioManager.Instance?.UpdateAudioStatus();
    }

    /// <summary>Moves the value by <paramref name="steps"/> of its step.</summary>
    public static void Step(OptionKind kind, int steps) =>
        Set(kind, Value(kind) + steps * (kind == OptionKind.Sensitivity ? SensitivityStep : VolumeStep), save: true);

    /// <summary>The value at a point along the track, from 0 to 1.</summary>
    public static int FromSlider(OptionKind kind, float at) => kind == OptionKind.Sensitivity
        ? (int)MathF.Round((Sensitivity.Min + at * (Sensitivity.Max - Sensitivity.Min)) / SensitivityStep) * SensitivityStep
        : (int)MathF.Round(at * PlayerOptions.FullVolume);

    /// <summary>The knob at the value, unless the player holds it, and the value in per cent beside it.</summary>
    public static void Show(OptionRow row)
    {
        if (row.Slider is { IsSliding: false } slider) slider.Value = ToSlider(row.Kind, Value(row.Kind));
        row.ShowValue($"{Value(row.Kind)}%");
    }

    private static float ToSlider(OptionKind kind, int value) => kind == OptionKind.Sensitivity
        ? (value - Sensitivity.Min) / (float)(Sensitivity.Max - Sensitivity.Min)
        : value / (float)PlayerOptions.FullVolume;
}
