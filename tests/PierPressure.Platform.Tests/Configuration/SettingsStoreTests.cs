/*
 * Checks how SettingsStore layers its sources and writes changes back: the program's file lies
 * lowest, the user's file over it, and overrides on top. Most tests put text into the user file
 * through Load, read values, save, and load the saved text again as a restart would. The rest call
 * SettingsStore.Load directly where the helper's own writing would spoil the set-up, or FromValues
 * where no file is wanted. Faults show up as messages in the log of the test's runtime, so their
 * number and wording are checked along with the values.
 */
using System.Globalization;
using CsCheck;
using PierPressure.Platform.Configuration;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Testing;
using PierPressure.Platform.Tests.Storage;

namespace PierPressure.Platform.Tests.Configuration;

public class SettingsStoreTests : IDisposable
{
    // The store logs through the runtime's log: a runtime of its own gives each test a clean one.
    private readonly TestRuntime game = new();
    private readonly string folder = Directory.CreateTempSubdirectory("pp-settings-").FullName;

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Asks the log anew on each use, so it also shows errors logged since the last look.
    /// </summary>
    private string[] Errors => [.. game.Messages(LogLevel.Error)];

    /// <summary>
    /// Writes both files afresh on each call, unlike a plain restart. A test that wants to go on
    /// from a saved file must pass that file's text back in, as in
    /// Load(File.ReadAllText(UserFile)).
    /// </summary>
    private SettingsStore Load(string userText, params (string Key, string Value)[] overrides)
    {
        var program = Path.Combine(folder, "appsettings.json");
        File.WriteAllText(program, """{ "Window": { "Width": 800, "Height": 600 } }""");
        var user = Path.Combine(folder, "settings.json");
        File.WriteAllText(user, userText);
        // The overrides stand for the command line: they win over both files for the run but are
        // not written to the user's file.
        return SettingsStore.Load(program, user, false, SettingsStore.EnvironmentPrefix("Test"), overrides.Select(o => new KeyValuePair<string, string?>(o.Key, o.Value)));
    }

    private string UserFile => Path.Combine(folder, "settings.json");

    [Theory]
    [InlineData("not JSON at all", 800, "settings.json cannot be read (")]
    [InlineData("[1, 2, 3]", 800, "it holds no JSON object")]
    [InlineData("\0\u0001\u00ff binary", 800, "settings.json cannot be read (")]
    [InlineData("""{ "Window": { "Width": 1920 """, 1920, "cannot be read past line 1")]
    [InlineData("{ \"Window\": { \"Width\": 1920,\n \"Height\": tall } }", 1920, "the 1 settings before that are kept")]
    public void A_broken_settings_file_keeps_what_comes_before_its_fault_and_says_where_it_is(string text, int width, string message)
    {
        // The override gives Height a value no file holds, which shows that a broken user file
        // does not stop the later layers. Width tells how far the file was read: 800 comes from
        // the program's file when nothing could be kept, 1920 from the user's file when the fault
        // comes after it.
        var settings = Load(text, ("Window:Height", "700"));
        Assert.Equal(width, settings.GetInt("Window:Width", 1));
        Assert.Equal(700, settings.GetInt("Window:Height", 1));
        var error = Assert.Single(Errors);
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_key_given_twice_in_the_file_takes_the_later_value_and_says_so()
    {
        // Keys are compared without regard to case, so "window:width" and "Window:Width" are one
        // setting and the later 1100 replaces 1000.
        var settings = Load("""{ "Window": { "Width": 1000 }, "window": { "width": 1100 } }""");
        Assert.Equal(1100, settings.GetInt("Window:Width", 1));
        Assert.Contains(game.Messages(LogLevel.Warning), m => m.Contains("gives window:width more than once", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("\uFEFF{ \"Window\": { \"Width\": 1000, \"Height\": 500 } }")] // as Windows editors save it
    [InlineData("{ \"Window\": { \"Width\": 900, \"Height\": 500 }, \"window\": { \"width\": 1000 } }")]
    public void A_file_with_a_byte_order_mark_or_a_key_given_twice_is_read_and_saved_over_with_every_other_value_kept(string text)
    {
        var settings = Load(text);
        Assert.Equal(1000, settings.GetInt("Window:Width", 1));
        // Saving has to cope with the same oddities as reading: a rewrite that choked on the mark
        // or on the doubled key would lose Width or Height here.
        Assert.True(settings.Save([new("Audio:MusicVolume", "30")]));
        var again = Load(File.ReadAllText(UserFile));
        Assert.Equal(1000, again.GetInt("Window:Width", 1));
        Assert.Equal(500, again.GetInt("Window:Height", 1));
        Assert.Equal(30, again.GetInt("Audio:MusicVolume", 100));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_settings_file_that_is_a_link_is_saved_where_it_points_and_stays_a_link()
    {
        // The link and its target are in different folders, so a save that puts its new file
        // beside the link rather than beside the target would be noticed.
        var elsewhere = Path.Combine(folder, "dotfiles", "pier.json");
        Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
        File.WriteAllText(elsewhere, """{ "Window": { "Width": 1000 } }""");
        var program = Path.Combine(folder, "appsettings.json");
        File.WriteAllText(program, "{}");
        // The target is given relative to the folder of the link, not to the current directory.
        // The Load helper is not used after this, because its File.WriteAllText would write
        // through the link and wipe the Width of 1000.
        File.CreateSymbolicLink(UserFile, Path.Combine("dotfiles", "pier.json"));
        var settings = SettingsStore.Load(program, UserFile, false, SettingsStore.EnvironmentPrefix("Test"), []);
        Assert.True(settings.Save([new("Audio:MusicVolume", "30")]));

        // LinkTarget is null for an ordinary file, so this fails if the save put a plain file in
        // the link's place.
        Assert.NotNull(new FileInfo(UserFile).LinkTarget);
        // Reads the target by its own path, to show that the saved value arrived there next to the
        // old one.
        var kept = SettingsStore.FromValues(UserSettingsFile.Flatten(File.ReadAllBytes(elsewhere)).Values);
        Assert.Equal(1000, kept.GetInt("Window:Width", 1));
        Assert.Equal(30, kept.GetInt("Audio:MusicVolume", 100));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(elsewhere)!, "*.tmp"));
    }

    [Fact]
    public void Temporary_files_of_writes_cut_short_are_swept_and_a_running_writers_is_left()
    {
        // The number in the name is the writer's process id. No running process is expected to
        // have int.MaxValue, so this file counts as abandoned, while the next one carries the id
        // of the test process itself.
        var dead = $"{UserFile}.{int.MaxValue}.tmp";
        var running = $"{UserFile}.{Environment.ProcessId}.tmp";
        // Ends in .tmp but lacks the settings file's name and a process id, so the sweep must not
        // take it for one of its own.
        var players = Path.Combine(folder, "notes.tmp");
        foreach (var file in new[] { dead, running, players }) File.WriteAllText(file, "{");
        // The sweep happens while loading; nothing is saved in this test.
        Load("{}");
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(running));
        Assert.True(File.Exists(players));
    }

    [Theory]
    [MemberData(nameof(StrangeFiles.All), MemberType = typeof(StrangeFiles))]
    public void What_is_no_file_in_the_settings_files_place_is_named_once_never_read_and_never_written_over(string kind)
    {
        var program = Path.Combine(folder, "appsettings.json");
        File.WriteAllText(program, """{ "Window": { "Width": 800 } }""");
        StrangeFiles.Make(kind, UserFile);
        // Called directly, since the Load helper would itself try to write text to whatever stands
        // at UserFile.
        var settings = SettingsStore.Load(program, UserFile, false, SettingsStore.EnvironmentPrefix("Test"), []);
        Assert.Equal(800, settings.GetInt("Window:Width", 1));
        // Taken before the save below, so the single message is the one from loading.
        var error = Assert.Single(Errors);
        Assert.Contains($"{UserFile} cannot be read (it is", error);
        Assert.False(settings.Save([new("Audio:MusicVolume", "30")]));
        // After the refused save the thing in the way must still be what it was: a folder for that
        // kind, a link for the endless device, and neither for the other kinds.
        Assert.Equal(kind == StrangeFiles.Folder, Directory.Exists(UserFile));
        Assert.Equal(kind == StrangeFiles.EndlessDevice, new FileInfo(UserFile).LinkTarget != null);
    }

    [Fact]
    public void Saved_values_are_read_back_after_a_restart_with_the_players_own_entries_left_as_they_were()
    {
        var program = Path.Combine(folder, "appsettings.json");
        File.WriteAllText(program, "{}");
        var fresh = SettingsStore.Load(program, UserFile, false, SettingsStore.EnvironmentPrefix("Test"), []);
        // Covers a save that has to create the file. The Load that follows writes over it, so the
        // Hidden value of true does not reach the later checks.
        Assert.True(fresh.Save([new("Window:Hidden", "true")])); // into a file not there yet

        var settings = Load("""
            { // the player's own
              "Window": { "Width": 1600, "Hidden": false },
              "Links": { "PrivacyPolicyUrl": "https://example.org/p" }
            }
            """, ("Window:Height", "700"));
        // Mixes the cases a save has to handle: Width replaces the player's value, Height is new
        // to the file but overridden in this run, and the Audio and Controls keys need groups the
        // file does not have yet.
        Assert.True(settings.Save([new("Window:Width", "1024"), new("Window:Height", "600"), new("Audio:MusicVolume", "30"), new("Controls:Keys:Gas", "I, Up")]));
        // This run: the saved value counts, but the command line still wins.
        Assert.Equal(1024, settings.GetInt("Window:Width", 1));
        Assert.Equal(700, settings.GetInt("Window:Height", 1));

        // Loaded without overrides, so the saved Height of 600, hidden behind 700 until now, comes
        // to light.
        var again = Load(File.ReadAllText(UserFile));
        Assert.Equal(1024, again.GetInt("Window:Width", 1));
        Assert.Equal(600, again.GetInt("Window:Height", 1));
        Assert.Equal(30, again.GetInt("Audio:MusicVolume", 100));
        Assert.Equal("I, Up", again.GetString("Controls:Keys:Gas", ""));
        Assert.Equal("https://example.org/p", again.GetString("Links:PrivacyPolicyUrl", ""));
        // The default passed is true, so false can come just from the player's own entry having
        // survived the save.
        Assert.False(again.GetBool("Window:Hidden", true));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Saving_over_a_file_that_cannot_be_read_keeps_the_old_one_aside_and_writes_what_was_kept_with_the_change()
    {
        // Breaks off after Width is complete, so there is one value to keep and a fault after it.
        const string broken = "{ \"Window\": { \"Width\": 1920, \"Height\": ";
        var settings = Load(broken);
        Assert.True(settings.Save([new("Audio:MusicVolume", "30")]));
        // The unreadable text is kept unchanged under a name of its own, so the player can still
        // recover what the new file lacks.
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.bad-*"));
        Assert.Equal(broken, File.ReadAllText(aside));
        var again = Load(File.ReadAllText(UserFile));
        Assert.Equal(1920, again.GetInt("Window:Width", 1));
        Assert.Equal(30, again.GetInt("Audio:MusicVolume", 100));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_written_is_reported_and_the_value_counts_for_the_run()
    {
        // The folder of the user file does not exist, which makes the write fail; the program's
        // file is missing as well, and loading must get through that too.
        var settings = SettingsStore.Load(Path.Combine(folder, "missing-appsettings.json"), Path.Combine(folder, "no-such-folder", "settings.json"), false,
            SettingsStore.EnvironmentPrefix("Test"), []);
        Assert.False(settings.Save([new("Audio:MusicVolume", "30")]));
        // The value is taken into the running store even though Save returned false, so the
        // player's change works until the game ends.
        Assert.Equal(30, settings.GetInt("Audio:MusicVolume", 100));
        Assert.Contains(Errors, e => e.Contains("could not be saved") && e.Contains("kept for this run"));
    }

    [Theory]
    [InlineData("""{ "Window": { "Width": "wide" } }""", "'wide' is not a valid Int32")]
    [InlineData("""{ "Window": { "Width": 1e40 } }""", "is not a valid Int32")]
    [InlineData("""{ "Window": { "Width": { "Pixels": 1920 } } }""", "is a group of settings, not a value")]
    [InlineData("""{ "Window": { "Width": [1920, 1080] } }""", "is a group of settings, not a value")]
    public void A_setting_of_the_wrong_kind_falls_back_to_its_default_with_one_message(string text, string reason)
    {
        var settings = Load(text);
        // Reads three times because games read settings again and again: the default must come
        // back each time, the message once.
        for (int i = 0; i < 3; i++) Assert.Equal(1280, settings.GetInt("Window:Width", 1280));
        var error = Assert.Single(Errors);
        Assert.Contains("Window:Width", error);
        Assert.Contains(reason, error);
        Assert.Contains("1280 is used", error);
    }

    [Fact]
    public void Arbitrary_values_never_break_a_read_and_out_of_range_numbers_fall_back_with_one_message()
    {
        // Random text seldom looks like a number or a flag, so numbers and a list of awkward
        // spellings are mixed in to reach the parsing and range checks as well.
        var value = Gen.OneOf(
            Gen.String,
            Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
            Gen.Double.Select(d => d.ToString("R", CultureInfo.InvariantCulture)),
            Gen.OneOf<string>("NaN", "Infinity", "-0", " 12 ", "1_000", "0x10", "true", "False", "1e9", "", "\0"));
        // The samples run on one thread because they share the runtime's log, and each one counts
        // the lines it adds there.
        value.Sample(text =>
        {
            // Marks where the log stands, so that messages from earlier samples are not counted
            // against this one.
            int logged = game.Log.Lines().Length;
            var settings = SettingsStore.FromValues([new("A:Int", text), new("A:Float", text), new("A:Bool", text)]);
            for (int i = 0; i < 2; i++)
            {
                int n = settings.GetInt("A:Int", 5, 0, 10);
                float f = settings.GetFloat("A:Float", 0.5f, 0f, 1f);
                bool b = settings.GetBool("A:Bool", true);
                Assert.InRange(n, 0, 10);
                Assert.InRange(f, 0f, 1f);
                // Works out the expected value apart from the store. " 12 " parses to 12, which is
                // above 10, so 5 is expected; "-0" parses to 0 and is taken; "1e9" is no integer
                // in this number style and gives 5.
                bool isInt = int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed);
                Assert.Equal(isInt && parsed is >= 0 and <= 10 ? parsed : 5, n);
                Assert.Equal(bool.TryParse(text.Trim(), out var flag) ? flag : true, b);
            }
            // At most one message a setting, however often it is read.
            var errors = game.Log.Lines().Skip(logged).Select(l => l.Message).ToList();
            // The limit is one rather than exactly one, since a value that fits its setting logs
            // nothing. "true", for example, is fine for A:Bool but not for A:Int.
            Assert.True(errors.Count(e => e.Contains("A:Int")) <= 1 && errors.Count(e => e.Contains("A:Float")) <= 1 && errors.Count(e => e.Contains("A:Bool")) <= 1,
                string.Join(Environment.NewLine, errors));
        }, iter: 2000, threads: 1);
    }
}
