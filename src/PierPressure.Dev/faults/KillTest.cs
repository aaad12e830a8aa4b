using System.Globalization;
using PierPressure.Ads;
using PierPressure.Platform.Preferences;

namespace PierPressure.Dev.Faults;

/// <summary>
/// The game killed with SIGKILL at random moments of play, again and again in one data folder: a level
/// driven by the autopilot while a rewarded video pays coins. After every kill the next start must find a
/// whole store, with at least the coins it had before plus every payment the killed run had logged as
/// saved; a last run that is not killed must start and stop cleanly on what the kills left.
/// </summary>
public sealed class KillTest(GameChild game, string folder)
{
    private const string CoinsKey = "AvailableCredit";
    private const string StoreFile = "prefs.db";
    private const int EarliestKillMs = 100;
    private const int LatestKillMs = 1500;

    // Played as the player would: the advert's button closes the video once it has run.
    private const string Script = "wait 1.5\npress-at 1772 78\nwait 3600\n";

    public sealed record Round(int Number, int KilledAfterMs, int CoinsBefore, int PaymentsLogged, int CoinsAfter, string? Problem);

    /// <summary>Runs <paramref name="kills"/> killed runs and one clean run, reporting each as it ends.</summary>
    public IReadOnlyList<Round> Run(int kills, int seed, Action<Round> report)
    {
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "kill-test-script.txt");
        File.WriteAllText(script, Script);
        var random = new Random(seed);
        var rounds = new List<Round>();
        int coins = ReadCoins(out _);
        for (int n = 1; n <= kills + 1; n++)
        {
            bool clean = n > kills;
            int killAfter = clean ? -1 : random.Next(EarliestKillMs, LatestKillMs);
            var (lines, exit) = Play(script, n, killAfter);
            int payments = lines.Count(IsPaymentSaved);
            int after = ReadCoins(out var problem);
            problem ??= StoreProblem(lines);
            if (problem == null && after < coins + payments * AdsManager.RewardCoins)
                problem = $"the store holds {after} coins, but it had {coins} and the run logged {payments} payment(s) of {AdsManager.RewardCoins} as saved";
            if (problem == null && clean && exit != 0)
                problem = $"the run that was not killed exited with {exit}: {string.Join(" | ", lines.TakeLast(5))}";
            var round = new Round(n, killAfter, coins, payments, after, problem);
            rounds.Add(round);
            report(round);
            coins = Math.Max(coins, after);
        }
        return rounds;
    }

    private (List<string> Lines, int ExitCode) Play(string script, int round, int killAfterMs)
    {
        string[] args =
        [
            "--headless", "--data-dir", folder, "--seed", round.ToString(CultureInfo.InvariantCulture),
            "--play", "0", "0", "--autoplay", "--rewarded-video", "GiveCoin", "--script", script,
            "--set", "Ads:Simulation:FillRate=1", "--set", "Ads:Simulation:FailureRate=0", "--set", "Ads:Simulation:AdvertSeconds=1",
            .. killAfterMs < 0 ? (string[])["--frames", "600"] : [],
        ];
        return KilledRun.Play(game, args, killAfterMs);
    }

    /// <summary>A log line written once the video's coins have returned from the store.</summary>
    private static bool IsPaymentSaved(string line) =>
        line.Contains($"The {AdsManager.RewardCoins} coins were earned", StringComparison.Ordinal) ||
        line.Contains($"Success{AdsManager.RewardCoins}", StringComparison.Ordinal);

    private static string? StoreProblem(List<string> lines) =>
        lines.FirstOrDefault(l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains(StoreFile, StringComparison.Ordinal)) is { } line
            ? $"the game reported its store: {line}"
            : null;

    /// <summary>The stored coins, as the next start reads them; a store that is not whole is a problem.</summary>
    private int ReadCoins(out string? problem)
    {
        problem = null;
        if (Directory.EnumerateFiles(folder, StoreFile + ".bad-*").FirstOrDefault() is { } bad)
            problem = $"the store was moved aside as damaged: {bad}";
        using var store = PreferenceStore.Open(folder);
        if (!store.IsPersistent) problem ??= "the store cannot be opened";
        return store.GetInt(CoinsKey);
    }
}
