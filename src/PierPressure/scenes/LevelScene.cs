using PierPressure.Ads;
using PierPressure.Audio;
using PierPressure.Editor;
using PierPressure.Garage;
using PierPressure.Level;
using PierPressure.Maps;
using PierPressure.Maps.Building;
using PierPressure.Platform.Core;
using PierPressure.Menus;
using PierPressure.Platform.Rendering;
using PierPressure.Replays;
using PierPressure.State;
using PierPressure.Vehicles.Camera;

namespace PierPressure.Scenes;

/// <summary>
/// The level scene of one game mode (build index mode + 1): the game state, the two managers when the
/// run starts here, the chase camera, the HUD, the <see cref="GameManager"/> with
/// every vehicle and every level of the mode, and the ghost of the level's best run; or, when a replay was asked
/// for, that replay over the level instead of play.
/// </summary>
public sealed class LevelScene(int mode) : SceneBuilder
{
    private static readonly Lazy<Template[]> cars = new(() =>
        Enumerable.Range(0, VehicleTable.All.Count).Select(i => PlayerVehicle.CreateTemplate(i, LevelClearMenu.Template, LevelFailMenu.Template)).ToArray());

    public int Mode { get; } = mode;

    public override string Name => $"Mode{Mode}";

    // Reading the level file is the slow part; it is done while the loading screen shows progress.
    public override void Prepare() => LevelMaps.Get(Mode, Constants.CurrentLevel);

    public override void Build(Scene scene)
    {
        var state = new SceneObject("GameState");
        state.Add<Constants>();
        Objects.Add(state);
        EnsureManagers();

        scene.Sky = SkyMaterial.Day;
        var camera = new SceneObject("Main Camera") { Tag = VisibleWorld.MainCameraTag };
        camera.Add<PerspectiveCamera>(c => { c.FovDegrees = 60f; c.Far = 1200f; });
        var chase = camera.Add(new ChaseCamera { IsHeld = static () => Constants.isGamePause });
        PlayerOptions.AimCamera(chase);
        Objects.Add(camera);

        Objects.Create(LevelHud.Template);

        var manager = new SceneObject("GameManager");
        manager.Add<LevelOutcome>();
        manager.Add(new GameManager
        {
            Cars = cars.Value,
            // A custom level is the last of its row, so its NEXT leads back to the menus.
            Levels = Enumerable.Range(0, Mode == CustomLevels.Mode ? Constants.CurrentLevel + 1 : LevelMaps.LevelCount(Mode))
                .Select(l => LevelSite.TemplateFor(Mode, l)).ToArray(),
            skys = SkyChoices.Find(LevelMaps.Get(Mode, Constants.CurrentLevel)?.Sky) is { } sky ? [sky] : [.. LevelLook.ForMode(Mode).Skies],
            carCamera = chase,
        });
        Objects.Add(manager);

        if (ReplayRequest.Pending != null) ReplayRequest.OpenPending(MenuTemplates.LoadingScreen);
        else Objects.CreateEmpty("GhostRun").Add<GhostRun>();
        if (Mode == CustomLevels.Mode && TestDriveRequest.TakeAutopilot() is { } cells)
            Objects.CreateEmpty("ParDrive").Add<ParDrive>(d => d.Cells = cells);
    }

    /// <summary>A run that starts in a level (a direct start) has not been through the menu scene that makes them.</summary>
    private static void EnsureManagers()
    {
        AdsTemplates.EnsureAdsManager();
        if (Objects.FindByTag(SoundTable.TemplateName) == null && Assets.LoadTemplate(SoundTable.TemplateName) is { } audio)
            Objects.Create(audio);
        FrameCounter.Ensure();
    }
}
