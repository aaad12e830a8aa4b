namespace PierPressure.Tests.State;

/// <summary>Saved progress that is not a store of ours: moved aside with a message, never deleted, and the game plays on.</summary>
public class CorruptStoreTests
{
    [Theory]
    [InlineData("garbage")]
    [InlineData("SQLite format 3\0 and then nothing a database needs")]
    public void A_damaged_store_is_kept_aside_and_the_game_starts_fresh(string content)
    {
        using var game = new GameProcess();
        File.WriteAllText(Path.Combine(game.DataDir, "prefs.db"), content);
        var run = game.Headless("--play", "0", "0", "--frames", "60");
        Assert.True(run.ExitCode == 0, run.Err);
        Assert.Contains("moved aside", run.Err);
        var aside = Assert.Single(Directory.GetFiles(game.DataDir, "prefs.db.bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(0, run.Report!.Value.GetProperty("prefs").GetProperty("CurrentMode").GetInt32());
    }
}
