using PierPressure.Ads;
using PierPressure.Dev.Faults;
using PierPressure.Tests;

namespace PierPressure.Dev.Tests.Faults;

/// <summary>The short kill test; the long one is the kill-test command.</summary>
public class KillTests
{
    [Fact]
    public void Ten_kills_at_random_moments_of_play_never_lose_saved_coins()
    {
        using var game = new GameProcess();
        var rounds = new KillTest(GameChild.Game, game.DataDir).Run(10, seed: 9, _ => { });
        Assert.All(rounds, r => Assert.True(r.Problem == null, $"run {r.Number}: {r.Problem}"));
        // Not vacuous: payments landed, and the clean last run paid too.
        Assert.True(rounds[^1].PaymentsLogged == 1 && rounds[^1].CoinsAfter >= AdsManager.RewardCoins);
    }
}
