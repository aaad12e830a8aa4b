namespace PierPressure.Platform.Core;

/// <summary>The runtime's clocks. Game code reads them through <see cref="Clock"/>.</summary>
public sealed class TimeKeeper
{
    public const float FixedStep = 0.02f;
    /// <summary>A long stall (a debugger, a dragged window) must not turn into a burst of physics steps.</summary>
    public const float MaxFrameTime = 0.1f;

    private float scale = 1f;
    private double fixedAccumulator;

    public float FrameTime { get; private set; }
    public float UnscaledFrameTime { get; private set; }
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
    }
    public double ScaledTime { get; private set; }
    public double FixedTime { get; private set; }
    public double RealTime { get; private set; }
    /// <summary>The unscaled frame times added up: like real time, but a stalled frame counts no more than <see cref="MaxFrameTime"/>.</summary>
    public double UnscaledTime { get; private set; }
    public double SceneLoadedAt { get; internal set; }
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// How far the scaled clock has run past the last fixed step, as a share of a step (0 up to 1): where the
    /// frame's moment falls between two physics steps.
    /// </summary>
    public float StepFraction => (float)Math.Clamp(fixedAccumulator / FixedStep, 0.0, 1.0);

    /// <summary>
    /// While held (an advert covers the window), game time stands still whatever the scale: frame time 0 and
    /// no fixed steps. Real time and the unscaled frame time still run.
    /// </summary>
    public bool Held { get; set; }

    internal void BeginFrame(float realDelta)
    {
        UnscaledFrameTime = Math.Clamp(realDelta, 0f, MaxFrameTime);
        FrameTime = Held ? 0f : UnscaledFrameTime * scale;
        RealTime += realDelta;
        UnscaledTime += UnscaledFrameTime;
        ScaledTime += FrameTime;
        fixedAccumulator += FrameTime;
    }

    /// <summary>True while the scaled clock owes a fixed step; advances the fixed clock by one.</summary>
    internal bool TakeFixedStep()
    {
        if (fixedAccumulator < FixedStep - 1e-7) return false;
        fixedAccumulator -= FixedStep;
        FixedTime += FixedStep;
        return true;
    }
}
