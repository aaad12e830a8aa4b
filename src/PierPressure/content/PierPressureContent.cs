using PierPressure.Ads;
using PierPressure.Platform.Core;
using PierPressure.State;

namespace PierPressure.Content;

/// <summary>The game's scenes and templates.</summary>
public sealed class PierPressureContent : GameContent
{
    public override string Title => "Pier Pressure";

    public override int SceneCount => 1;

    public override SceneBuilder CreateScene(int buildIndex) => buildIndex switch
    {
        0 when ShowcaseScene.Requested => new ShowcaseScene(),
        0 => new TitleScene(),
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
    }
}
