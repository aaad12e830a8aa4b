using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Rendering;
using PierPressure.Replays;

namespace PierPressure.Menus;

/// <summary>
/// The menu scene's start-up: a random sky of the first three, the ad manager, the audio manager and the frame
/// counter unless they already exist (they outlive scenes), the menu music, then the main menu, or the screen a
/// replay was watched from.
/// </summary>
public sealed class StartGame : Component
{
    public Template? MainMenu;
    public Template? AudioManager;
    public Template? AdsManager;
    public SkyMaterial[] skys = [];

    protected override void OnCreated()
    {
        int r = Rng.Range(0, 3);
        if (r < skys.Length) Scene.Active.Sky = skys[r];
        else Log.Error($"The menu scene has {skys.Length} skies, not the three it picks from; its sky stays as it was.");
    }

    protected override void OnStart()
    {
        if (Objects.FindByTag("AdsManager") == null) Create(AdsManager, nameof(AdsManager));
        if (Objects.FindByTag("AudioManager") == null) Create(AudioManager, nameof(AudioManager));
        // Here rather than on the main menu: a replay left for the level selection opens no main menu.
        if (Objects.FindByName("Music") == null) PierPressure.Audio.AudioManager.Instance?.playMusic("Music");
        FrameCounter.Ensure();
        if (ReplayRequest.TakeMenuAfter() is { } back) Objects.Create(back);
        else Create(MainMenu, nameof(MainMenu));
    }

    private static void Create(Template? template, string field)
    {
        if (template != null) Objects.Create(template);
        else Log.Error($"The menu scene's start-up has no {field} template to create.");
    }
}
