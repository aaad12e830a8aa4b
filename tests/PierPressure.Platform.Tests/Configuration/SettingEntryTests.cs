/*
 * Checks that typed setting entries turn stored text into values and back. Load writes the files
 * in a temporary folder and builds a SettingsStore from them; the entries then read from that
 * store, and Saved makes the pairs its Save takes. Complaints are looked up in the log of the
 * TestRuntime, so each test needs that runtime alive while it reads settings.
 */
using PierPressure.Platform.Configuration;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Testing;

namespace PierPressure.Platform.Tests.Configuration;

public class SettingEntryTests : IDisposable
{
    private static readonly IntSetting Volume = new("Test:Volume", 100, 0, 100);
    private static readonly FloatSetting Rate = new("Test:Rate", 0.95f, 0f, 1f);
    private static readonly BoolSetting Switch = new("Test:Switch", true);
    private static readonly TextSetting Address = new("Test:Address", "");
    /// <summary>
    /// The default 0 is itself one of the choices, and the message for a refused value lists them
    /// in this order.
    /// </summary>
    private static readonly ChoiceSetting Cap = new("Test:Cap", 0, [30, 60, 120, 0]);
    private static readonly NameSetting Day = new("Test:Day", nameof(DayOfWeek.Monday));

    private readonly TestRuntime game = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case finds a settings file
    /// left by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("pp-entries-").FullName;

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private SettingsStore Load(string userText = "{}")
    {
        var program = Path.Combine(folder, "appsettings.json");
        File.WriteAllText(program, "{}");
        var user = Path.Combine(folder, "settings.json");
        // An existing user file is left alone, so a second Load in the same test acts as a
        // restart: it reads what Save wrote and ignores userText.
        if (!File.Exists(user)) File.WriteAllText(user, userText);
        return SettingsStore.Load(program, user, false, SettingsStore.EnvironmentPrefix("Test"), []);
    }

    [Fact]
    public void Every_kind_of_setting_reads_back_after_a_restart_what_it_saved()
    {
        var first = Load();
        first.Save([Volume.Saved(35), Rate.Saved(0.125f), Switch.Saved(false), Address.Saved("https://a.example/x y"), Cap.Saved(60), Day.Saved(DayOfWeek.Friday)]);
        var again = Load();
        Assert.Equal((35, 0.125f, false, "https://a.example/x y", 60, DayOfWeek.Friday),
            (Volume.Read(again), Rate.Read(again), Switch.Read(again), Address.Read(again), Cap.Read(again), Day.Read<DayOfWeek>(again)));
        Assert.Empty(game.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("""{ "Test": { "Volume": 250 } }""", "Test:Volume = 250 is outside 0…100; 100 is used.")]
    [InlineData("""{ "Test": { "Rate": 1.5 } }""", "Test:Rate = 1.5 is outside 0…1; 0.95 is used.")]
    [InlineData("""{ "Test": { "Switch": "maybe" } }""", "Test:Switch = 'maybe' is not a valid Boolean; True is used.")]
    [InlineData("""{ "Test": { "Cap": 75 } }""", "Test:Cap = 75 is none of 30, 60, 120, 0; 0 is used.")]
    [InlineData("""{ "Test": { "Day": "Someday" } }""", "Test:Day = 'Someday' is not a valid DayOfWeek; Monday is used.")]
    public void A_value_a_setting_cannot_take_gives_its_default_and_is_named_once(string file, string message)
    {
        var settings = Load(file);
        // The second round gives the same defaults but must add no second message, which
        // Assert.Single below would catch.
        for (int i = 0; i < 2; i++)
            Assert.Equal((100, 0.95f, true, 0, DayOfWeek.Monday), (Volume.Read(settings), Rate.Read(settings), Switch.Read(settings), Cap.Read(settings), Day.Read<DayOfWeek>(settings)));
        // Taking the piece after the last "The setting " drops whatever the log line puts in front
        // of it.
        Assert.Equal(message, Assert.Single(game.Messages(LogLevel.Error)).Split("The setting ")[^1]);
    }

    [Fact]
    public void A_setting_whose_default_the_game_works_out_reads_the_one_it_is_given()
    {
        // With no default of its own, this entry has no default text, and reading it without
        // passing one throws.
        var memory = new IntSetting("Test:MemoryMB");
        var settings = Load();
        Assert.Equal(4096, memory.Read(settings, 4096));
        Assert.Null(memory.DefaultText);
        Assert.Throws<InvalidOperationException>(() => memory.Read(settings));
    }
}
