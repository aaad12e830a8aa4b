/*
 * Sizes and fades the object from its projected screen x, recomputed each frame from that position
 * alone, and does nothing until a projector is set in cam.
 */
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;

namespace PierPressure.Effects;

/// <summary>
/// For an element of a sideways list: the nearer the screen's centre column, the larger and more opaque,
/// on a triangle over the screen width, clamped to the factors' ranges.
/// </summary>
public sealed class Magnifier : Component
{
    public IScreenProjector? cam;
    public float maxScaleFactor = 1.8f;
    public float minScaleFactor = 1.0f;
    public bool CenterScaling;
    public bool TransparencyEffect = true;
    public float maxTransparencyFactor = 1.0f;
    public float minTransparencyFactor = 0.2f;

    private float percentage;
    private float scale;
    private float transparency;

    protected override void OnFrame()
    {
        if (cam == null) return;
        float x = cam.WorldToScreen(Object.Position).X;
        float half = Screen.Width / 2;
        if (x >= half)
        {
            // Right of centre, q runs from 0 at the middle to 1 at the edge; at three quarters of
            // the width q is 0.5, giving scale 0.9 and opacity 0.5 by default.
            percentage = x * 100f / half - 100f;
            float q = percentage / 100f;
            scale = maxScaleFactor - maxScaleFactor * q;
            transparency = maxTransparencyFactor - maxTransparencyFactor * q;
        }
        else if (x < half)
        {
            percentage = x * 100f / half;
            float q = percentage / 100f;
            scale = maxScaleFactor * q;
            transparency = q * maxTransparencyFactor;
        }
        // Lifts that 0.9 to 1.0 and holds off-screen elements at the minimum; Math.Clamp throws if
        // a minimum exceeds its maximum.
        scale = Math.Clamp(scale, minScaleFactor, maxScaleFactor);
        transparency = Math.Clamp(transparency, minTransparencyFactor, maxTransparencyFactor);
        if (CenterScaling) Object.LocalScale = new(scale, scale, scale);
        // Replaces any tint with white; only alpha varies.
        if (TransparencyEffect && Object.Get<UiImage>() is { } image) image.Colour = new Colour(255, 255, 255, (byte)MathF.Round(transparency * 255f));
    }
}
