/*
 * Tells the engine what the game consists of: its names, its scenes by build index, its templates
 * by path and its set-up at boot. Index 0 is the menu or its replacement, and the indices after it
 * are level scenes, each for the mode one below its index.
 */
using PierPressure.Ads;
using PierPressure.Audio;
using PierPressure.Editor;
using PierPressure.Level;
using PierPressure.Maps;
using PierPressure.Menus;
using PierPressure.Messages;
using PierPressure.Platform.Ads;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Scenes;

/// <summary>The game's scenes and templates.</summary>
public sealed class PierPressureContent : GameContent
{
    public override string Title => "Pier Pressure";

    public override string Name => "PierPressure";

    public override string StoreIdentifier => "com.pierpressure.game";

    /// <summary>Set from the command line before the first scene is built: a scene that takes the menu scene's place.</summary>
    public static Func<SceneBuilder>? MenuSceneReplacement { get; set; }

    // The menu scene, one level scene a shipped mode, and the custom levels' scene.
    public override int SceneCount => 2 + LevelLibrary.ModeCount;

    /// <summary>
    /// A direct start skips the menu; without one the game opens at index 0.
    /// </summary>
    public override int FirstScene => DirectStart.Requested?.BuildIndex ?? 0;

    /// <summary>
    /// The replacement arm must come before the plain 0, which is reached only when none is set.
    /// Index 1 gives mode 0. The upper bound uses CustomLevels.Mode while SceneCount uses
    /// LevelLibrary.ModeCount, so keep the two in step.
    /// </summary>
    public override SceneBuilder CreateScene(int buildIndex) => buildIndex switch
    {
        0 when MenuSceneReplacement is { } replacement => replacement(),
        0 => new MenuScene(),
        > 0 when buildIndex <= CustomLevels.Mode + 1 => new LevelScene(buildIndex - 1),
        _ => throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No such scene."),
    };

    /// <summary>
    /// Paths match exactly, including case; an unknown one gives null, not an exception.
    /// </summary>
    public override Template? FindTemplate(string path) => path switch
    {
        SoundTable.TemplateName => SoundTable.Template(),
        "Message" => MessageTemplate.Build(),
        "AdsManager" => AdsTemplates.AdsManager,
        ModeSelection.MyLevelsTemplate => EditorTemplates.MyLevels,
        _ => null,
    };

    public override void OnBoot(Runtime runtime)
    {
        runtime.System<AdvertScreen>().Picture = AdvertArt.Paint;
        runtime.System<UiSystem>().FocusRing = MenuLook.FocusRing;
        runtime.Report.AddSection("constants", ConstantsReport.Write);
        runtime.Report.AddSection("level", LevelOutcome.Write);
        PlayerOptions.Load();
        // Applied after the options are loaded, so loading cannot overwrite what the direct start
        // sets.
        DirectStart.Requested?.Apply();
    }
}
