using System.Numerics;
using PierPressure.Ads;
using PierPressure.Audio;
using PierPressure.Menus;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.State;

namespace PierPressure.Scenes;

/// <summary>
/// The menu scene, build index 0: the game-state object, the harbour behind the menus, the camera on it, and
/// the start-up component that picks the sky, makes sure of the two managers and opens the main menu.
/// </summary>
public sealed class MenuScene : SceneBuilder
{
    public override string Name => "Menu";

    public override void Build(Scene scene)
    {
        var state = new SceneObject("GameState");
        state.Add<Constants>();
        Objects.Add(state);
        Harbour();

        var start = new SceneObject("StartGame");
        start.Add(new StartGame
        {
            MainMenu = MenuTemplates.MainMenu,
            AudioManager = Assets.LoadTemplate(SoundTable.TemplateName),
            AdsManager = AdsTemplates.AdsManager,
            skys = [.. SkyMaterial.Presets],
        });
        Objects.Add(start);
    }

    /// <summary>The harbour and the camera that looks at it from the shore.</summary>
    public static void Harbour()
    {
        MenuEnvironment.Build(Objects.CreateEmpty("Harbour"));
        var eye = new Vector3(17f, 6.5f, 5f);
        var target = new Vector3(-3f, 1.5f, -27f);
        var camera = new SceneObject("Main Camera") { Tag = VisibleWorld.MainCameraTag, LocalPosition = eye, LocalRotation = Rotations.LookAlong(target - eye) };
        camera.Add<PerspectiveCamera>(c => { c.FovDegrees = 55f; c.Far = 2000f; });
        camera.Add<HarbourView>(v => v.Target = target);
        Objects.Add(camera);
    }
}
