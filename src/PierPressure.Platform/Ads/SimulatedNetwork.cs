using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ads;

/// <summary>
/// What both simulated networks share: requests that complete after the load time on the real clock, fill
/// and failure drawn from a random source seeded by the run's seed (drawn on the main thread, so a seeded
/// run repeats), callbacks on a worker thread, and the screen that shows their adverts.
/// </summary>
public abstract class SimulatedNetwork : RuntimeSystem
{
    private readonly List<(double Due, Action Complete)> pending = [];
    private readonly Random random;
    private readonly CallbackLine callbacks;

    private protected SimulatedNetwork(string name, int salt, AdvertScreen screen, AdSimulation simulation, int seed)
    {
        NetworkName = name;
        Screen = screen;
        Simulation = simulation;
        random = new Random(unchecked(seed * 7919 + salt));
        callbacks = new CallbackLine(name);
    }

    public string NetworkName { get; }
    public AdSimulation Simulation { get; }
    internal AdvertScreen Screen { get; }

    private double Now => Runtime.Time.RealTime;

    /// <summary>Runs <paramref name="complete"/> on the main thread once the load time has passed.</summary>
    private protected void AfterLoadTime(Action complete) => pending.Add((Now + Simulation.LoadSeconds, complete));

    private protected bool DrawFill() => random.NextSingle() < Simulation.FillRate;

    private protected bool DrawShowFailure() => random.NextSingle() < Simulation.FailureRate;

    private protected void Callback(Action callback) => callbacks.Send(callback);

    /// <summary>Headless, the callbacks sent last frame have all arrived before this frame's main-thread work, so a seeded run repeats.</summary>
    protected internal override void OnInput()
    {
        if (Runtime.Headless) callbacks.Drain(TimeSpan.FromSeconds(5));
    }

    protected internal override void OnLateFrame()
    {
        if (pending.Count == 0) return;
        double now = Now;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due > now) continue;
            var complete = pending[i].Complete;
            pending.RemoveAt(i--);
            complete();
        }
    }

    public override void Dispose() => callbacks.Drain(TimeSpan.FromSeconds(1));
}
