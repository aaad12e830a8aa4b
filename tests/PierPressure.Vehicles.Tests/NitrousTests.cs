/*
 * Checks the controller's nitrous: when it boosts, how fast the level drains and returns, and what
 * it reports. The tests plug a recording INitrousSounds and a list into the controller, then
 * advance it by fixed steps, so that levels can be worked out exactly from the number of steps.
 */
using PierPressure.Platform.Core;

namespace PierPressure.Vehicles.Tests;

public class NitrousTests
{
    /// <summary>
    /// Keeps the calls in one list in the order they came, so a test can tell that the hiss stops
    /// before the blow-off plays.
    /// </summary>
    private sealed class SoundLog : INitrousSounds
    {
        public readonly List<string> Played = [];
        public bool IsNitrousPlaying { get; private set; }
        public void PlayNitrous() { IsNitrousPlaying = true; Played.Add("nitrous"); }
        public void StopNitrous() { IsNitrousPlaying = false; Played.Add("stop"); }
        public int BlowOffClipCount => 3;
        public void PlayBlowOff(int clipIndex) => Played.Add($"blowoff{clipIndex}");
    }

    private static void Steps(HandlingProbe p, int n)
    {
        // Each frame lasts exactly one fixed step, so n frames drain n steps' worth.
        for (int i = 0; i < n; i++) p.Runtime.Runtime.Frame(TimeKeeper.FixedStep);
    }

    [Fact]
    public void Boosting_drains_by_the_consumption_rate_and_publishes_the_level_before_the_step()
    {
        using var p = new HandlingProbe();
        var c = p.Controller;
        var sounds = new SoundLog();
        var published = new List<float>();
        c.NitrousSounds = sounds;
        c.PublishNitrous = published.Add;
        c.GasInput = 1;
        c.BoostInput = 2.5f;
        Steps(p, 10);
        // Ten steps at 25 a second and 0.02 s each take 5, leaving 95.
        Assert.Equal(100f - 10 * 25f * 0.02f, c.NitrousLevel, 3);
        Assert.Equal(100f, published[0]);
        // The last value published is the level before the tenth step, 95.5, one step's 0.5 above
        // the present level.
        Assert.Equal(c.NitrousLevel + 25f * 0.02f, published[^1], 3);
        Assert.Equal(["nitrous"], sounds.Played);
        Assert.Equal(0f, c.NitrousRegenerationTimer);

        // Release: one stop and one blow-off, then regeneration after more than 3 s.
        c.BoostInput = 1;
        Steps(p, 1);
        Assert.Equal(3, sounds.Played.Count);
        Assert.Equal("stop", sounds.Played[1]);
        Assert.StartsWith("blowoff", sounds.Played[2]);
        float held = c.NitrousLevel;
        Steps(p, 150); // 3.0 s of steps: the timer reaches 3 but is not above it yet
        Assert.Equal(held, c.NitrousLevel, 4);
        Steps(p, 10);
        Assert.True(c.NitrousLevel > held);
        Assert.Equal(3, sounds.Played.Count); // no more stops or blow-offs while released
    }

    [Theory]
    [InlineData(2.5f, 1f, 50f, true)]
    [InlineData(1.5f, 1f, 50f, false)]  // boost must be above 1.5
    [InlineData(1.51f, 0.8f, 50f, true)] // gas 0.8 is enough
    [InlineData(2.5f, 0.79f, 50f, false)]
    [InlineData(2.5f, 1f, 5f, false)]    // nitrous at 5 or below is empty
    [InlineData(2.5f, 1f, 5.01f, true)]
    public void The_boost_branch_needs_boost_gas_and_nitrous(float boost, float gas, float level, bool boosts)
    {
        using var p = new HandlingProbe();
        var c = p.Controller;
        c.NitrousLevel = level;
        c.GasInput = gas;
        c.BoostInput = boost;
        Steps(p, 1);
        Assert.Equal(boosts, c.IsBoosting);
        // One step takes 0.5. The level is tested before the drain, so 5.01 still boosts and ends
        // at 4.51.
        Assert.Equal(boosts ? level - 0.5f : level, c.NitrousLevel, 4);
    }

    [Fact]
    public void Disabled_nitrous_publishes_nothing_and_changes_nothing()
    {
        using var p = new HandlingProbe();
        var c = p.Controller;
        var published = new List<float>();
        c.NitrousEnabled = false;
        c.PublishNitrous = published.Add;
        c.GasInput = 1;
        // Gas and boost are both high enough to boost, so only the switch can hold it back.
        c.BoostInput = 2.5f;
        Steps(p, 5);
        Assert.Empty(published);
        Assert.Equal(100f, c.NitrousLevel);
    }
}
