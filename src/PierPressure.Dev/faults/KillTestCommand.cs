using System.Globalization;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Hosting;

namespace PierPressure.Dev.Faults;

/// <summary>The kill-test command: the kill test, then the level-save kill test, each in a scratch folder, each round on one line; exit 1 on any problem.</summary>
public static class KillTestCommand
{
    public const int DefaultKills = 200;

    public static int Run(CommandContext context)
    {
        int kills = DefaultKills;
        if (context.Line.CommandArguments is [var text] && (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out kills) || kills < 1))
        {
            Console.Error.WriteLine($"kill-test: KILLS must be a whole number from 1, not '{text}'.");
            return GameLauncher.BadCommandLine;
        }
        var folder = Directory.CreateTempSubdirectory("pierpressure-kill-test-").FullName;
        var rounds = new KillTest(GameChild.Game, folder).Run(kills, context.Seed, round => Console.Out.WriteLine(
            $"{round.Number,4}  {(round.KilledAfterMs < 0 ? "not killed" : $"killed after {round.KilledAfterMs} ms"),-24} coins {round.CoinsBefore} -> {round.CoinsAfter}" +
            $" ({round.PaymentsLogged} payment(s) logged){(round.Problem is { } p ? "  PROBLEM: " + p : "")}"));
        if (Failed(rounds.Count(r => r.Problem != null), rounds.Count, folder)) return 1;
        Console.Out.WriteLine($"{kills} kills: every restart found a whole store and no coins lost ({rounds[^1].CoinsAfter} coins at the end).");
        return SavesSurvive(kills, context.Seed);
    }

    /// <summary>The editor saving a level again and again, killed as often: once saved, the level is whole after every kill.</summary>
    private static int SavesSurvive(int kills, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("pierpressure-kill-test-saves-").FullName;
        var rounds = new LevelSaveKillTest(GameChild.Game, folder).Run(kills, seed, round => Console.Out.WriteLine(
            $"{round.Number,4}  killed after {round.KilledAfterMs} ms while saving a level ({round.SavesLogged} save(s) logged){(round.Problem is { } p ? "  PROBLEM: " + p : "")}"));
        if (Failed(rounds.Count(r => r.Problem != null), rounds.Count, folder)) return 1;
        Console.Out.WriteLine($"{kills} kills while saving: the saved level was whole after every one ({rounds.Sum(r => r.SavesLogged)} saves logged).");
        return 0;
    }

    /// <summary>Says how many runs left a problem and keeps their folder; with none, the folder goes.</summary>
    private static bool Failed(int problems, int runs, string folder)
    {
        if (problems == 0)
        {
            Directory.Delete(folder, recursive: true);
            return false;
        }
        Console.Out.WriteLine($"{problems} of {runs} runs left a problem; the data folder is kept at {folder}.");
        return true;
    }
}
