namespace PierPressure.Platform.Core;

/// <summary>Waits for seconds of scaled game time, counted on the clock of the routine that yields it, from then.</summary>
public sealed class WaitSeconds : IWait
{
    private readonly float seconds;
    private TimeKeeper? clock;
    private double until;

    public WaitSeconds(float seconds) => this.seconds = seconds;

    internal void Begin(TimeKeeper time)
    {
        clock = time;
        until = time.ScaledTime + seconds;
    }

    public bool IsDone => clock != null && clock.ScaledTime >= until;
}
