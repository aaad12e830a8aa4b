using System.Globalization;
using CsCheck;
using PierPressure.Platform.Configuration;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Testing;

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

    private string[] Errors => [.. game.Messages(LogLevel.Error)];

    private SettingsStore Load(string userText, params (string Key, string Value)[] overrides)
    {
        var program = Path.Combine(folder, "appsettings.json");
        File.WriteAllText(program, """{ "Window": { "Width": 800, "Height": 600 } }""");
        var user = Path.Combine(folder, "settings.json");
        File.WriteAllText(user, userText);
        return SettingsStore.Load(program, user, false, SettingsStore.EnvironmentPrefix("Test"), overrides.Select(o => new KeyValuePair<string, string?>(o.Key, o.Value)));
    }

    [Theory]
    [InlineData("not JSON at all")]
    [InlineData("""{ "Window": { "Width": 1920 """)]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{ "Window": 1, "Window": 2 }""")]
    [InlineData("\0\u0001\u00ff binary")]
    public void A_settings_file_that_is_not_a_json_object_is_named_and_skipped_while_the_other_layers_count(string text)
    {
        var settings = Load(text, ("Window:Height", "700"));
        Assert.Equal(800, settings.GetInt("Window:Width", 1));
        Assert.Equal(700, settings.GetInt("Window:Height", 1));
        var error = Assert.Single(Errors);
        Assert.Contains("settings.json cannot be read", error);
    }

    [Theory]
    [InlineData("""{ "Window": { "Width": "wide" } }""", "'wide' is not a valid Int32")]
    [InlineData("""{ "Window": { "Width": 1e40 } }""", "is not a valid Int32")]
    [InlineData("""{ "Window": { "Width": { "Pixels": 1920 } } }""", "is a group of settings, not a value")]
    [InlineData("""{ "Window": { "Width": [1920, 1080] } }""", "is a group of settings, not a value")]
    public void A_setting_of_the_wrong_kind_falls_back_to_its_default_with_one_message(string text, string reason)
    {
        var settings = Load(text);
        for (int i = 0; i < 3; i++) Assert.Equal(1280, settings.GetInt("Window:Width", 1280));
        var error = Assert.Single(Errors);
        Assert.Contains("Window:Width", error);
        Assert.Contains(reason, error);
        Assert.Contains("1280 is used", error);
    }

    [Fact]
    public void Arbitrary_values_never_break_a_read_and_out_of_range_numbers_fall_back_with_one_message()
    {
        var value = Gen.OneOf(
            Gen.String,
            Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
            Gen.Double.Select(d => d.ToString("R", CultureInfo.InvariantCulture)),
            Gen.OneOf<string>("NaN", "Infinity", "-0", " 12 ", "1_000", "0x10", "true", "False", "1e9", "", "\0"));
        value.Sample(text =>
        {
            int logged = game.Log.Lines().Length;
            var settings = SettingsStore.FromValues([new("A:Int", text), new("A:Float", text), new("A:Bool", text)]);
            for (int i = 0; i < 2; i++)
            {
                int n = settings.GetInt("A:Int", 5, 0, 10);
                float f = settings.GetFloat("A:Float", 0.5f, 0f, 1f);
                bool b = settings.GetBool("A:Bool", true);
                Assert.InRange(n, 0, 10);
                Assert.InRange(f, 0f, 1f);
                bool isInt = int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed);
                Assert.Equal(isInt && parsed is >= 0 and <= 10 ? parsed : 5, n);
                Assert.Equal(bool.TryParse(text.Trim(), out var flag) ? flag : true, b);
            }
            // At most one message a setting, however often it is read.
            var errors = game.Log.Lines().Skip(logged).Select(l => l.Message).ToList();
            Assert.True(errors.Count(e => e.Contains("A:Int")) <= 1 && errors.Count(e => e.Contains("A:Float")) <= 1 && errors.Count(e => e.Contains("A:Bool")) <= 1,
                string.Join(Environment.NewLine, errors));
        }, iter: 2000, threads: 1);
    }
}
