using System.Globalization;
using System.Text.Json;
using PierPressure.Platform.Core;
using PierPressure.Platform.Configuration;

namespace PierPressure.Platform.Rendering;

/// <summary>
/// The share of the window's width and height the 3D scene is drawn at before it is brought up to the window;
/// the interface is always drawn at the window's own resolution. Fixed (the setting Window:RenderScale, 50 to
/// 100 per cent), or automatic ("auto"): lowered while frames take longer than the frame rate
/// Window:RenderScaleFps allows, raised again when they leave room.
/// </summary>
public sealed class RenderScale
{
    public static readonly float Lowest = EngineSettings.Window.RenderScale.Min / 100f;
    public static int DefaultFps => EngineSettings.Window.RenderScaleFps.Default;
    /// <summary>The scale moves in steps this big, so the scene's picture is not made anew for a hair's change.</summary>
    public const float Step = 0.05f;
    /// <summary>Frames are judged over this many seconds at a time.</summary>
    private const double Window = 0.5;
    // Most of a frame is the scene's pixels, which go with the square of the scale; the rest is fixed.
    private const float High = 0.92f, Aim = 0.85f, Low = 0.7f;

    private double busy;
    private int frames;

    public RenderScale(bool automatic, float scale, int targetFps)
    {
        Automatic = automatic;
        TargetFps = Math.Max(1, targetFps);
        Current = Quantise(automatic ? 1f : scale);
    }

    public bool Automatic { get; }
    /// <summary>The frame rate the automatic scale holds.</summary>
    public int TargetFps { get; }
    /// <summary>From <see cref="Lowest"/> to 1.</summary>
    public float Current { get; private set; }

    /// <summary>The running game's scale; setting it changes the scene's resolution from the next frame.</summary>
    public static RenderScale Active
    {
        get => Runtime.Current.System<VisibleWorld>().RenderScale;
        set => Runtime.Current.System<VisibleWorld>().RenderScale = value;
    }

    /// <summary>The setting the scale is read from and saved in.</summary>
    public static string SettingKey => EngineSettings.Window.RenderScale.Key;

    /// <summary>The <see cref="SettingKey"/> value that brings this scale back: "auto", or its per cent.</summary>
    public string Setting => Automatic ? "auto" : ((int)MathF.Round(Current * 100)).ToString(CultureInfo.InvariantCulture);

    /// <summary>From the Window: settings; a value that is neither a per cent from 50 to 100 nor "auto" is reported and full scale is used.</summary>
    public static RenderScale From(SettingsStore settings)
    {
        int fps = EngineSettings.Window.RenderScaleFps.Read(settings);
        var raw = settings.GetString(SettingKey, EngineSettings.Window.RenderScale.DefaultText!).Trim();
        if (raw.Equals("auto", StringComparison.OrdinalIgnoreCase)) return new RenderScale(true, 1f, fps);
        int percent = EngineSettings.Window.RenderScale.Read(settings);
        return new RenderScale(false, percent / 100f, fps);
    }

    /// <summary>
    /// Takes the time a frame kept the machine busy (the game and the drawing, not the wait for the display). Every
    /// half second of frames, the automatic scale moves towards the size that fits the frame rate's time.
    /// </summary>
    /// <returns>True when the scale changed.</returns>
    public bool Observe(double busySeconds)
    {
        if (!Automatic || !double.IsFinite(busySeconds) || busySeconds <= 0) return false;
        busy += busySeconds;
        frames++;
        if (busy < Window) return false;
        double mean = busy / frames;
        busy = 0;
        frames = 0;
        double budget = 1.0 / TargetFps;
        float next = Current;
        if (mean > budget * High && Current > Lowest)
            next = Math.Min(Current - Step, (float)(Current * Math.Sqrt(budget * Aim / mean)));
        else if (mean < budget * Low && Current < 1f)
            next = Math.Min(Current + 2 * Step, (float)(Current * Math.Sqrt(budget * Aim / mean)));
        next = Quantise(next);
        if (next == Current) return false;
        Current = next;
        return true;
    }

    private static float Quantise(float scale) => Math.Clamp(MathF.Round(scale / Step) * Step, Lowest, 1f);

    internal void WriteReport(Utf8JsonWriter w)
    {
        w.WriteStartObject("renderScale");
        w.WriteString("mode", Automatic ? "auto" : "fixed");
        w.WriteNumber("current", Math.Round(Current, 2));
        if (Automatic) w.WriteNumber("targetFps", TargetFps);
        w.WriteEndObject();
    }
}
