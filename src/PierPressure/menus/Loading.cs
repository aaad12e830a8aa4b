using System.Collections;
using System.Globalization;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Menus;

/// <summary>
/// The loading screen: it loads the scene named by <see cref="Constants.scenetoload"/> in place of the
/// current one and shows the progress until the new scene replaces it (and this screen with it).
/// </summary>
public class Loading : Component
{
    public UiImage? loadingBar;
    public UiLabel? loadingProgress;
    private SceneLoad? async;

    protected override void OnStart() => StartRoutine(nameof(LoadLevel));

    private IEnumerator LoadLevel()
    {
        async = Scene.LoadAsync(SceneToLoad());
        yield return async;
    }

    protected override void OnFrame()
    {
        float progress = async?.Progress ?? 0f;
        if (loadingBar != null) loadingBar.Fill = progress;
        if (loadingProgress != null) loadingProgress.Text = Percent(progress);
    }

    /// <summary>The progress as a whole percentage: 0.456 shows as "46%".</summary>
    public static string Percent(float progress) => string.Format(CultureInfo.InvariantCulture, "{0:N0}%", progress * 100f);

    /// <summary>A scene index the build does not have opens the menu scene rather than nothing.</summary>
    private static int SceneToLoad()
    {
        int index = Constants.scenetoload;
        if (Scene.Exists(index)) return index;
        Log.Error($"There is no scene {index} to load (the build has {Scene.BuildCount}); the menu scene opens instead.");
        return 0;
    }
}
