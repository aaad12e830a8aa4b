using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Level;

/// <summary>
/// A second component of the vehicle rules that the game keeps but never uses: it only publishes itself.
/// Its fields are part of the vehicle templates' data all the same.
/// </summary>
public class MyPlayerControl : Component
{
    public static MyPlayerControl? Instance;

    public SceneObject? coinEffect;
#pragma warning disable CS0169, CS0414 // kept with the record; nothing reads them
    private Component? coinSound;
#pragma warning restore CS0169, CS0414
    public Template? levelClearMenu;
    public Template? levelFailMenu;
    public Template? bonusLevelClearMenu;
    public Template? bonuslevelFailMenu;
    public Template? ReviveMenu;
#pragma warning disable CS0169, CS0414
    private float resetTime;
    private Vector3 latestRevivePosition;
    private bool firstCheckPointCrossed;
#pragma warning restore CS0169, CS0414
    private bool reviveMenuCalled;

    protected override void OnCreated()
    {
        Instance = this;
        reviveMenuCalled = false;
    }

    public bool ReviveMenuCalled => reviveMenuCalled;

    public void ResetBike() { }
    public void ParkingComplete() { }
    public void GameOver() { }
    public void InstantiateReviveMenu() { }
    public void PlayerNotRevive() { }
    public void RevivePlayerNow() { }
    public void LoadFailMenu() { }
    public void LevelClear() { }
}
