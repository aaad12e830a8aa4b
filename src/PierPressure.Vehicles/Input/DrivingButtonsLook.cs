using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;

namespace PierPressure.Vehicles.Input;

/// <summary>
/// How opaque the driving buttons are drawn: every picture and text on them, through the colours they are drawn
/// with, faded together from the colours they were built with.
/// </summary>
internal sealed class DrivingButtonsLook
{
    /// <summary>Gone soon after the keys take over, and back at once under a press.</summary>
    private const float FadeOutSeconds = 0.4f, FadeInSeconds = 0.12f;

    private UiImage[] images = [];
    private UiLabel[] labels = [];
    private Colour[] imageColours = [], labelColours = [];

    /// <summary>From 0 (not drawn) to 1 (as built).</summary>
    public float Opacity { get; private set; } = 1f;

    public void Take(ReadOnlySpan<UiButton?> buttons)
    {
        var foundImages = new List<UiImage>();
        var foundLabels = new List<UiLabel>();
        foreach (var b in buttons)
            if (b != null)
            {
                b.Object.CollectInChildren(foundImages);
                b.Object.CollectInChildren(foundLabels);
            }
        images = [.. foundImages];
        labels = [.. foundLabels];
        imageColours = [.. foundImages.Select(static i => i.Colour)];
        labelColours = [.. foundLabels.Select(static l => l.Colour)];
    }

    /// <summary>Straight to <paramref name="opacity"/>, as a level starts.</summary>
    public void Set(float opacity)
    {
        Opacity = opacity;
        Paint();
    }

    /// <summary>A frame's step towards <paramref name="target"/>.</summary>
    public void FadeTowards(float target, float frameTime)
    {
        if (Opacity == target) return;
        float step = frameTime / (target > Opacity ? FadeInSeconds : FadeOutSeconds);
        Opacity = target > Opacity ? MathF.Min(target, Opacity + step) : MathF.Max(target, Opacity - step);
        Paint();
    }

    private void Paint()
    {
        for (int i = 0; i < images.Length; i++)
            if (images[i].IsLive) images[i].Colour = Faded(imageColours[i]);
        for (int i = 0; i < labels.Length; i++)
            if (labels[i].IsLive) labels[i].Colour = Faded(labelColours[i]);
    }

    private Colour Faded(Colour c) => c.WithAlpha((byte)MathF.Round(c.A * Opacity));
}
