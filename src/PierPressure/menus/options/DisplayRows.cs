/*
 * Steps and displays the display page's option rows. Change works from a snapshot of the current
 * settings and builds a copy that differs only in the row's own value. A new mode or size goes to
 * the screen's DisplayQuestion, which applies it at once and saves it only when kept; the other
 * rows go straight to PlayerOptions. Show reads the live settings again and keeps nothing of its
 * own, so a row's text is right only after Show has run for it.
 */
using PierPressure.Platform.Configuration;
using PierPressure.Platform.Devices;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Menus.Options;

/// <summary>
/// The display page: windowed, full screen or borderless; the size (the window's, or the full-screen mode); vsync;
/// the frame cap; the quality (a preset of the two below); anti-aliasing; the 3D scene's resolution. A new mode or
/// size is asked about (<see cref="DisplayQuestion"/>) and goes back by itself unless kept.
/// </summary>
internal sealed class DisplayRows(OptionsMenu screen) : OptionsPageRows
{
    /// <summary>The 3D scene's resolutions on offer, in per cent of the window's; 0 is the automatic one.</summary>
    private static readonly int[] RenderScales = [0, .. Steps(EngineSettings.Window.RenderScale, 10)];
    private static readonly int[] FrameCaps = [.. EngineSettings.Window.FrameCap.Choices];

    public override string Hint => ChangeHint;

    /// <summary>
    /// False means the step was refused or led nowhere: a size in borderless mode, or one already
    /// at the end of its list.
    /// </summary>
    public override bool Change(OptionRow row, int by)
    {
        var d = Display.Current;
        switch (row.Kind)
        {
            case OptionKind.Mode:
                // Adding 3 before the remainder keeps a step back from mode 0 out of the
                // negatives: (0 - 1 + 3) % 3 = 2.
                screen.Question.Try(d with { Mode = (WindowMode)(((int)d.Mode + by + 3) % 3) });
                break;
            case OptionKind.Size:
                if (d.Mode == WindowMode.Borderless)
                {
                    screen.Say("Borderless always covers the whole monitor.");
                    return false;
                }
                var sizes = Display.SizesFor(d.Mode);
                // Sizes stop at the ends of the list instead of wrapping. A size not in the list
                // steps from its nearest entry.
                var next = sizes[Math.Clamp(Nearest(sizes, SizeShown(d)) + by, 0, sizes.Count - 1)];
                var sized = d.Mode == WindowMode.Fullscreen
                    ? d with { FullscreenWidth = next.Width, FullscreenHeight = next.Height }
                    : d with { Width = next.Width, Height = next.Height };
                // Without this, a press at the end of the list would open the countdown for an
                // unchanged display.
                if (sized == d) return false;
                screen.Question.Try(sized);
                break;
            case OptionKind.VSync: PlayerOptions.SetDisplay(d with { VSync = !d.VSync }); break;
            case OptionKind.Msaa: PlayerOptions.SetDisplay(d with { Msaa = !d.Msaa }); break;
            case OptionKind.Quality:
                // Matching gives null when the settings fit no preset, so Step has to accept that
                // too.
                var preset = QualityPreset.Step(QualityPreset.Matching(d, RenderScale.Active), by);
                PlayerOptions.SetDisplay(d with { Msaa = preset.Msaa });
                PlayerOptions.SetRenderScale(false, preset.RenderScalePercent);
                break;
            case OptionKind.FrameCap:
                // A cap missing from the list gives -1, raised to 0, so stepping starts from the
                // first choice.
                int at = Math.Max(0, Array.IndexOf(FrameCaps, d.FrameCap));
                PlayerOptions.SetDisplay(d with { FrameCap = FrameCaps[(at + by + FrameCaps.Length) % FrameCaps.Length] });
                break;
            case OptionKind.RenderScale:
                // The scale is rounded to whole tens to find its entry: 0.87 becomes 8.7, then 9,
                // then 90. Automatic looks up the 0 at the front, and a value not found starts
                // there too.
                int shown = Math.Max(0, Array.IndexOf(RenderScales, RenderScale.Active.Automatic ? 0 : (int)MathF.Round(RenderScale.Active.Current * 10) * 10));
                int percent = RenderScales[(shown + by + RenderScales.Length) % RenderScales.Length];
                PlayerOptions.SetRenderScale(percent == 0, percent == 0 ? 100 : percent);
                break;
        }
        return true;
    }

    public override void Show(OptionRow row, int index)
    {
        var d = Display.Current;
        switch (row.Kind)
        {
            case OptionKind.Mode: row.ShowValue(d.Mode switch { WindowMode.Fullscreen => "FULL SCREEN", WindowMode.Borderless => "BORDERLESS", _ => "WINDOWED" }); break;
            case OptionKind.Size:
                row.ShowValue(SizeShown(d).ToString());
                // Set both ways, so the arrows recover once the mode is no longer borderless.
                foreach (var arrow in (ReadOnlySpan<UiButton?>)[row.Less, row.More])
                    if (arrow != null) arrow.LooksUnavailable = d.Mode == WindowMode.Borderless;
                break;
            case OptionKind.VSync: row.ShowValue(d.VSync ? "ON" : "OFF"); break;
            case OptionKind.Msaa: row.ShowValue(d.Msaa ? "ON" : "OFF"); break;
            case OptionKind.Quality: row.ShowValue(QualityPreset.Matching(d, RenderScale.Active)?.Name ?? "CUSTOM"); break;
            case OptionKind.FrameCap: row.ShowValue(d.FrameCap == 0 ? "NONE" : $"{d.FrameCap} FPS"); break;
            case OptionKind.RenderScale: row.ShowValue(RenderScale.Active.Automatic ? "AUTO" : $"{RenderScale.Active.Setting}%"); break;
        }
    }

    /// <summary>The size the game shows at in the mode chosen: the window's, the full-screen mode, or the monitor.</summary>
    private static ScreenSize SizeShown(DisplaySettings d) => d.Mode switch
    {
        WindowMode.Fullscreen => Display.FullscreenSizeOf(d),
        WindowMode.Borderless => Display.Monitor,
        _ => d.Size,
    };

    /// <summary>
    /// Compares pixel counts, not shapes; on a tie the earlier entry wins.
    /// </summary>
    private static int Nearest(IReadOnlyList<ScreenSize> sizes, ScreenSize size)
    {
        int best = 0;
        for (int i = 1; i < sizes.Count; i++)
            if (Math.Abs(sizes[i].Width * sizes[i].Height - size.Width * size.Height) < Math.Abs(sizes[best].Width * sizes[best].Height - size.Width * size.Height)) best = i;
        return best;
    }

    /// <summary>The setting's range in steps of <paramref name="step"/>.</summary>
    private static IEnumerable<int> Steps(IntSetting setting, int step)
    {
        // The maximum is included only when whole steps from the minimum reach it; the step must
        // be positive or the loop would not end.
        for (int value = setting.Min; value <= setting.Max; value += step) yield return value;
    }
}
