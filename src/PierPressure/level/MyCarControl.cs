using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Physics;
using PierPressure.State;

namespace PierPressure.Level;

/// <summary>
/// The vehicle rules: a parking-lot trigger clears the level, the sea fails it, and a slow, tilted vehicle
/// is set back on its wheels. Sits on the object that holds the vehicle's body.
/// </summary>
public class MyCarControl : ContactHandler
{
    public Template? levelClearMenu;
    public Template? levelFailMenu;
    public float respawnWait = 3f;
    public float respawnCounter;

    private PhysicsBody? body;

    protected override void OnCreated() => body = Object.Get<PhysicsBody>();

    protected override void OnFrame() => Respawn();

    /// <summary>The upright rule: after enough slow time, the roll is taken out; pitch, heading and motion stay.</summary>
    public void Respawn()
    {
        float speed = body?.Velocity.Length() ?? 0f;
        if (speed >= 2f) return;
        respawnCounter += Clock.FrameTime;
        if (respawnCounter < respawnWait) return;
        respawnCounter = 0f;
        var e = Object.EulerAngles;
        Object.LocalEulerAngles = new(e.X, e.Y, 0f);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var tag = other.Object.Tag;
        if (tag.Contains("ParkingLot", StringComparison.Ordinal) && !Constants.isParkingComplete)
        {
            StopCamera();
            Constants.isParkingComplete = true;
            Schedule(nameof(ParkingComplete), 2f);
        }
        if (tag != "Sea" || Constants.isParkingComplete || Constants.isGameOver) return;
        StopCamera();
        Constants.isGameOver = true;
        Constants.gameOverReason = 1;
        Schedule(nameof(GameOver), 1f);
    }

    protected override void OnCollided(Collision collision) => Log.Error(collision.Other.Tag);

    public void ParkingComplete()
    {
        Freeze();
        Create(levelClearMenu, nameof(levelClearMenu));
    }

    public void GameOver()
    {
        Freeze();
        Constants.isGameOver = true;
        Schedule(nameof(LoadFailMenu), 1f);
    }

    public void LoadFailMenu() => Create(levelFailMenu, nameof(levelFailMenu));

    private void Freeze()
    {
        if (body != null) body.IsKinematic = true;
    }

    private static void StopCamera() => Objects.FindByTag("MainCamera")?.Send("StopCamera");

    private void Create(Template? menu, string field)
    {
        if (menu != null) Objects.Create(menu);
        else Log.Error($"{nameof(MyCarControl)} on '{Object.Name}' has no {field} to show.");
    }
}
