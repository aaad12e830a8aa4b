/*
 * Turns build indexes into scenes and names into templates for the platform. Index 0 is the menu,
 * or the showcase when requested, and the indexes above it are level modes. A DirectStart request
 * steers both FirstScene and OnBoot, so it has to be set before they run.
 */
using PierPressure.Ads;
using PierPressure.Content.Levels;
using PierPressure.Level;
using PierPressure.Platform.Core;
using PierPressure.State;

namespace PierPressure.Content;

/// <summary>The game's scenes and templates.</summary>
public sealed class PierPressureContent : GameContent
{
    public override string Title => "Pier Pressure";

    public override int SceneCount => 1 + LevelLibrary.ModeCount;

    public override int FirstScene => DirectStart.Requested?.BuildIndex ?? 0;

    /// <summary>
    /// Modes count from 0 but their scenes from 1, so index 3 builds LevelScene(2); a negative
    /// index or one above ModeCount throws.
    /// </summary>
    public override SceneBuilder CreateScene(int buildIndex) => buildIndex switch
    {
        0 when ShowcaseScene.Requested => new ShowcaseScene(),
        0 => new MenuScene(),
        > 0 when buildIndex <= LevelLibrary.ModeCount => new LevelScene(buildIndex - 1),
        _ => throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No such scene."),
    };

    public override Template? FindTemplate(string path) => path switch
    {
        SoundTable.TemplateName => SoundTable.Template(),
        "Message" => MessageTemplate.Build(),
        "AdsManager" => AdsTemplates.AdsManager,
        _ => null,
    };

    public override void OnBoot(Runtime runtime)
    {
        runtime.Report.AddSection("constants", ConstantsReport.Write);
        runtime.Report.AddSection("level", LevelOutcome.Write);
        DirectStart.Requested?.Apply();
    }
}
