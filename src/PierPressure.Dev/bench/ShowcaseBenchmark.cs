using PierPressure.Dev.Showcase;
using PierPressure.Platform.CommandLine;
using PierPressure.Platform.Benchmarks;
using PierPressure.Scenes;

namespace PierPressure.Dev.Bench;

/// <summary>
/// The ui bench suite: the showcase, the fullest menu screen of the game; each screen of the menu chain and a
/// level's HUD; and the synthesis of every clip that the game's start-up would pay for without a sound cache.
/// </summary>
public static class ShowcaseBenchmark
{
    public static BenchSuite Suite(CommandContext context)
    {
        var menus = UiBenchmark.Suite(headless =>
        {
            PierPressureContent.MenuSceneReplacement = static () => new ShowcaseScene();
            return context.Setup(headless);
        });
        return menus with
        {
            Run = recorder =>
            {
                menus.Run(recorder);
                MenuScreensBenchmark.Run(recorder, context);
                AudioBenchmark.RecordSynthesis(recorder);
            },
        };
    }
}
