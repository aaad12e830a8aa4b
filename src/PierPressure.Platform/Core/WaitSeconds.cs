namespace PierPressure.Platform.Core;

/// <summary>Waits for seconds of scaled game time.</summary>
public sealed class WaitSeconds : IWait
{
    private readonly double until;

    public WaitSeconds(float seconds) => until = Runtime.Current.Time.ScaledTime + seconds;

    public bool IsDone => Runtime.Current.Time.ScaledTime >= until;
}
