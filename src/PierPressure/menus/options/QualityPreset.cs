using PierPressure.Platform.Devices;
using PierPressure.Platform.Rendering;

namespace PierPressure.Menus.Options;

/// <summary>
/// LOW, MEDIUM and HIGH on the display page: each a 3D resolution and anti-aliasing, the two knobs that cost a
/// frame the most. The row shows the preset the knobs match, or CUSTOM when they match none.
/// </summary>
internal sealed record QualityPreset(string Name, int RenderScalePercent, bool Msaa)
{
    public static readonly QualityPreset[] All = [new("LOW", 50, false), new("MEDIUM", 100, false), new("HIGH", 100, true)];

    /// <summary>The preset the display and the 3D scene's resolution are at, or none.</summary>
    public static QualityPreset? Matching(DisplaySettings display, RenderScale scale) =>
        scale.Automatic ? null : All.FirstOrDefault(p => p.Msaa == display.Msaa && p.RenderScalePercent == (int)MathF.Round(scale.Current * 100));

    /// <summary>The preset <paramref name="by"/> steps on from <paramref name="at"/>, round the three; from none, the first or the last.</summary>
    public static QualityPreset Step(QualityPreset? at, int by)
    {
        int from = at == null ? (by > 0 ? -1 : All.Length) : Array.IndexOf(All, at);
        return All[((from + by) % All.Length + All.Length) % All.Length];
    }
}
