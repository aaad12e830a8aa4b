/*
 * Starts the game twice on one data folder whose store is garbage: the first run must keep the
 * bytes under another name and report it, the second must find a healthy store.
 */
using System.Text.Json;

namespace PierPressure.Tests.State;

public class SaveDataFileTests
{
    [Fact]
    public void A_garbage_store_is_moved_aside_and_the_game_starts_with_a_fresh_one()
    {
        using var game = new GameProcess();
        var store = Path.Combine(game.DataDir, "prefs.db");
        var garbage = "This is not a database, but it must not be lost either."u8.ToArray();
        File.WriteAllBytes(store, garbage);

        var first = game.Headless("--frames", "10");
        Assert.Equal(0, first.ExitCode);
        var moved = Assert.Single(Directory.GetFiles(game.DataDir, "prefs.db.bad-*"));
        Assert.Equal(garbage, File.ReadAllBytes(moved));
        // The error has to contain the full path of the moved file, so the player can find it.
        Assert.Contains(Errors(first.Report!.Value), m => m.Contains(moved));

        var second = game.Headless("--frames", "10");
        Assert.Equal(0, second.ExitCode);
        Assert.Empty(Errors(second.Report!.Value));
        // Still one file, so the second start accepted the store the first one left and moved
        // nothing aside.
        Assert.Single(Directory.GetFiles(game.DataDir, "prefs.db.bad-*"));
    }

    private static List<string> Errors(JsonElement report) =>
        report.GetProperty("log").EnumerateArray()
            .Where(l => l.GetProperty("level").GetString() == "error")
            .Select(l => l.GetProperty("message").GetString()!)
            .ToList();
}
