using PierPressure.Dev.Faults;
using PierPressure.Tests;

namespace PierPressure.Dev.Tests.Faults;

/// <summary>The short kill test of the editor's save; the long one is part of the kill-test command.</summary>
public class LevelSaveKillTests
{
    [Fact]
    public void Six_kills_while_the_editor_saves_never_leave_a_saved_level_missing_or_half_written()
    {
        using var game = new GameProcess();
        var rounds = new LevelSaveKillTest(GameChild.Game, game.DataDir).Run(6, seed: 3, _ => { });
        Assert.All(rounds, r => Assert.True(r.Problem == null, $"run {r.Number}: {r.Problem}"));
        // Not vacuous: saves landed before kills.
        Assert.True(rounds.Sum(r => r.SavesLogged) > 0);
    }
}
