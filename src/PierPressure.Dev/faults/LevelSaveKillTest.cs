using System.Globalization;
using PierPressure.Maps;

namespace PierPressure.Dev.Faults;

/// <summary>
/// The game killed with SIGKILL at random moments while the editor saves a level over and over, each time under a
/// new sky, in one data folder. Once a save has been logged, every later start must find the level whole: never
/// missing, never half written.
/// </summary>
public sealed class LevelSaveKillTest(GameChild game, string folder)
{
    // Typed on the keys without Shift, so in small letters.
    private const string LevelName = "kill test";
    private const int Saves = 40;
    private const int EarliestKillMs = 300;
    private const int LatestKillMs = 3000;

    public sealed record Round(int Number, int KilledAfterMs, int SavesLogged, string? Problem);

    // The player's way in, then a new sky and SAVE, again and again.
    private static readonly string Script =
        "wait 0.5\npress PlayButton\nwait 0.4\npress MyLevelsButton\nwait 0.4\npress NewLevel\nwait 0.4\n" +
        "press SaveButton\nframes 2\n" + string.Concat(Enumerable.Repeat("key Backspace 0.02\nframes 1\n", 8)) +
        string.Concat(LevelName.Select(c => c == ' ' ? "key Space 0.02\nframes 1\n" : $"key {char.ToUpperInvariant(c)} 0.02\nframes 1\n")) +
        "press SaveLevel\nframes 2\n" +
        string.Concat(Enumerable.Repeat("key K 0.02\nframes 1\npress SaveButton\nframes 2\npress SaveLevel\nframes 2\n", Saves)) + "quit\n";

    public IReadOnlyList<Round> Run(int kills, int seed, Action<Round> report)
    {
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "level-save-script.txt");
        File.WriteAllText(script, Script);
        var random = new Random(seed);
        var rounds = new List<Round>();
        bool everSaved = false;
        for (int n = 1; n <= kills; n++)
        {
            int killAfter = random.Next(EarliestKillMs, LatestKillMs);
            string[] args = ["--headless", "--data-dir", folder, "--seed", n.ToString(CultureInfo.InvariantCulture), "--script", script];
            var (lines, _) = KilledRun.Play(game, args, killAfter);
            int saves = lines.Count(l => l.Contains($"The level '{LevelName}' is saved.", StringComparison.Ordinal));
            everSaved |= saves > 0;
            var round = new Round(n, killAfter, saves, everSaved ? SavedLevelProblem() : null);
            rounds.Add(round);
            report(round);
        }
        return rounds;
    }

    /// <summary>What is wrong with the saved level as the next start would read it, or null when it is whole.</summary>
    private string? SavedLevelProblem()
    {
        var path = CustomLevels.PathOf(Path.Combine(folder, "levels", "custom"), LevelName);
        if (!File.Exists(path)) return "a saved level is gone";
        try
        {
            LevelMapParser.Parse(LevelLibrary.ReadText(path, LevelName), LevelName);
            return null;
        }
        catch (Exception e) when (e is LevelMapException or IOException)
        {
            return $"the saved level does not load: {e.Message}";
        }
    }
}
