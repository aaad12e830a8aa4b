using PierPressure.Art;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using PierPressure.State;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Menus;

/// <summary>
/// The frames a second in the screen's top left corner, over every screen and level while the player has it on:
/// counted over half a second of real time, from texts made once, so that it adds no garbage to a frame.
/// </summary>
public sealed class FrameCounter : Component
{
    public const string Tag = "FrameCounter";
    /// <summary>Above the menus and toasts.</summary>
    public const int OverlayOrder = 600;
    private const float CountSeconds = 0.5f;

    private static readonly string[] Texts = [.. Enumerable.Range(0, 1000).Select(i => $"{i} FPS")];

    public UiLabel? Readout;

    private float counted;
    private int frames;

    /// <summary>Makes the counter, kept across scenes, unless it is there already.</summary>
    public static void Ensure()
    {
        if (Objects.FindByTag(Tag) != null) return;
        var root = Overlay(Tag, OverlayOrder);
        root.Tag = Tag;
        // In the strip above the HUD's top row, so that it covers none of it.
        var readout = Label(root, "FrameRate", "", 22, TopLeft, new(10, -2), new(140, 26), Palette.Sand, TextAlign.Left, bold: true, shadow: true);
        readout.SetActive(false);
        root.Add(new FrameCounter { Readout = readout.Require<UiLabel>() });
        Objects.Add(root);
        Objects.KeepAcrossScenes(root);
    }

    protected override void OnFrame()
    {
        if (Readout == null) return;
        bool shown = PlayerOptions.FrameCounterShown;
        if (Readout.Object.ActiveSelf != shown)
        {
            Readout.Object.SetActive(shown);
            (counted, frames) = (0f, 0);
        }
        if (!shown) return;
        frames++;
        counted += Clock.UnscaledFrameTime;
        if (counted < CountSeconds) return;
        Readout.Text = Texts[Math.Clamp((int)MathF.Round(frames / counted), 0, Texts.Length - 1)];
        (counted, frames) = (0f, 0);
    }
}
