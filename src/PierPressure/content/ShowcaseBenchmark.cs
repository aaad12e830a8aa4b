using PierPressure.Platform.Hosting;
using PierPressure.Platform.Ui;

namespace PierPressure.Content;

/// <summary>The ui bench suite over the showcase, the fullest menu screen of the game.</summary>
public static class ShowcaseBenchmark
{
    public static BenchSuite Suite(CommandContext context) => UiBenchmark.Suite(headless =>
    {
        ShowcaseScene.Requested = true;
        return context.Setup(headless);
    });
}
