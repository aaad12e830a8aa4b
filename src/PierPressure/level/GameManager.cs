/*
 * Sets a level scene up in two steps: OnCreated creates the level and then the vehicle from the
 * indices in Constants, and OnStart resets the static state of the run and looks objects up by
 * tag. The level must come first, since the vehicle is placed at the object tagged "carPosition";
 * the camera comes after both, since it is aimed at the object tagged "Player". A bad index or a
 * missing start point is logged and leaves that object out, without stopping the rest.
 */
using PierPressure.Ads;
using PierPressure.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Rendering;
using PierPressure.State;
using PierPressure.Vehicles.Camera;

namespace PierPressure.Level;

/// <summary>
/// The level scene's controller: builds the chosen level and vehicle, points the chase camera at the
/// vehicle, starts the gameplay music, resets the per-level game state, loads adverts and picks a sky.
/// </summary>
public class GameManager : Component
{
    public static GameManager Instance = null!;

    public Template[] Cars = [];
    public Template[] Levels = [];
    public SkyMaterial[] skys = [];
    public ChaseCamera? carCamera;
    /// <summary>
    /// Looked up in OnStart; until then, or with no object tagged "HudMenu", hiding and showing the
    /// HUD do nothing.
    /// </summary>
    private SceneObject? hudMenu;

    protected override void OnCreated()
    {
        Instance = this;
        InitializeLevel();
        InitializeCar();
        AudioManager.Instance?.playMusic("GamePlay" + Rng.Range(0, 2));
    }

    protected override void OnStart()
    {
        Constants.isParkingComplete = false;
        Constants.isGameOver = false;
        Constants.isGamePause = false;
        Constants.steeringInput = 0;
        Constants.reverseInput = 0;
        Constants.brakeInput = 0;
        Constants.accelInput = 0;
        Constants.gearInput = 1;
        Constants.GameStartTime = 0;
        Constants.isCameraAnimation = true;
        Constants.LevelPlayTime = Clock.SinceSceneLoaded;
        hudMenu = Objects.FindByTag("HudMenu");
        SetCamera();
        LoadAds();
        // At most the first three skies take part: five in the array give a bound of 3, two give
        // 2.
        if (skys.Length > 0) Scene.Active.Sky = skys[Rng.Range(0, Math.Min(3, skys.Length))];
    }

    public void InitializeLevel()
    {
        if (Constants.CurrentLevel < 0 || Constants.CurrentLevel >= Levels.Length)
        {
            Log.Error($"This mode has no level {Constants.CurrentLevel}; it has {Levels.Length}.");
            return;
        }
        Objects.Create(Levels[Constants.CurrentLevel]);
    }

    public void InitializeCar()
    {
        if (Constants.CurrentCharacter < 0 || Constants.CurrentCharacter >= Cars.Length)
        {
            Log.Error($"There is no vehicle {Constants.CurrentCharacter}; it has {Cars.Length}.");
            return;
        }
        var start = Objects.FindByTag("carPosition");
        if (start == null)
        {
            Log.Error($"Level {Constants.CurrentLevel} has no start point tagged \"carPosition\"; there is nothing to drive.");
            return;
        }
        Objects.Create(Cars[Constants.CurrentCharacter], start.Position, start.Rotation);
    }

    public void SetCamera() => carCamera?.SetTarget(Objects.FindByTag("Player"));

    public void LoadAds() => AdsManager.Instance?.LoadAllAds();

    public void HideHudMenu() => hudMenu?.SetActive(false);

    public void ShowHudMenu() => hudMenu?.SetActive(true);
}
