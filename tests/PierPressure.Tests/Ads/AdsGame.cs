using System.Drawing;
using System.Text.Json;
using PierPressure.Ads;
using PierPressure.Platform.Ads;
using PierPressure.Platform.Input;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Tests.Ads;
using PierPressure.Platform.Ui;

namespace PierPressure.Tests.Ads;

/// <summary>The game booted in this process with adverts that load at once and always fill, and a pointer to click them with.</summary>
public sealed class AdsGame : IDisposable
{
    public const float AdvertSeconds = 2f;

    private readonly TestPointer pointer;

    public AdsGame(string promotedGamesUrl = "", string? dataDir = null, float advertSeconds = AdvertSeconds, params KeyValuePair<string, string?>[] more)
    {
        Harness = new GameHarness(
        [
            new("Ads:Simulation:LoadSeconds", "0"),
            new("Ads:Simulation:FillRate", "1"),
            new("Ads:Simulation:FailureRate", "0"),
            new("Ads:Simulation:AdvertSeconds", advertSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("Ads:PromotedGamesUrl", promotedGamesUrl),
            .. more,
        ], dataDir);
        pointer = new TestPointer(Harness.Frames);
        Harness.Runtime.System<InputSystem>().Source = pointer;
        Harness.Frames(2); // the manager starts; its adverts load
    }

    public GameHarness Harness { get; }
    public AdsManager Manager => AdsManager.Instance;
    public AdvertScreen Screen => Harness.Runtime.System<AdvertScreen>();

    public void Click(RectangleF? button) => pointer.Click(button);

    /// <summary>Watches the advert on screen to its end and closes it; then lets the network's answers arrive.</summary>
    public void WatchToEnd()
    {
        Harness.Seconds(AdvertSeconds + 0.1f);
        Click(Screen.CloseButton);
    }

    public void Skip()
    {
        Harness.Seconds(MathF.Min(5f, AdvertSeconds / 2f) + 0.1f);
        Click(Screen.SkipButton);
    }

    /// <summary>The lines logged at error level: the reward-earned notice logs its tag there.</summary>
    public IEnumerable<string> Errors => Harness.Messages(LogLevel.Error);

    /// <summary>The texts of the toasts on screen.</summary>
    public IEnumerable<string> Toasts => Harness.Runtime.Scenes.Active.Objects.Roots
        .Where(r => r.Name == "Message(Clone)" && r.IsLive)
        .Select(r => r.GetInChildren<UiLabel>()!.Text);

    public JsonElement Report(string section)
    {
        var path = Path.Combine(Harness.DataDir, "report.json");
        Harness.Runtime.Report.WriteTo(path);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty(section).Clone();
    }

    public void Dispose() => Harness.Dispose();
}
