namespace PierPressure.Platform.Core;

/// <summary>Time as the game sees it.</summary>
public static class Clock
{
    private static TimeKeeper T => Runtime.Current.Time;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float FrameTime => T.FrameTime;
    public static float UnscaledFrameTime => T.UnscaledFrameTime;
    public static float FixedStep => TimeKeeper.FixedStep;
    public static float Scale { get => T.Scale; set => T.Scale = value; }
    /// <summary>Scaled seconds since start-up.</summary>
    public static float Time => (float)T.ScaledTime;
    /// <summary>Scaled seconds since start-up at the latest physics step.</summary>
    public static float FixedTime => (float)T.FixedTime;
    /// <summary>Real seconds since start-up, unaffected by the time scale.</summary>
    public static float SinceStartup => (float)T.RealTime;
    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public static float SinceSceneLoaded => (float)(T.ScaledTime - T.SceneLoadedAt);
    public static int TargetFrameRate { get => T.TargetFrameRate; set => T.TargetFrameRate = value; }
    public static long FrameCount => Runtime.Current.FrameCount;
}
