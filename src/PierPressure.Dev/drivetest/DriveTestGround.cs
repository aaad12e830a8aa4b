using System.Numerics;
using PierPressure.Level;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Rendering;
using PierPressure.State;
using PierPressure.Vehicles.Camera;

namespace PierPressure.Dev.DriveTest;

/// <summary>
/// The driving ground of <c>--drive-test</c>: it takes the place of the first scene's objects (all but the
/// game state) with a flat yard of simple shapes (kerbs, a thin wall, a ramp, crates to knock over, a parking
/// bay) and a vehicle of the table to drive, followed by the chase camera (C changes its view), under the
/// level's HUD with its driving buttons.
/// </summary>
public sealed class DriveTestGround : RuntimeSystem
{
    private static readonly Colour Asphalt = Colour.Hex("#4a4d52");
    private static readonly Colour Line = Colour.Hex("#e8e4d4");
    private static readonly Colour Kerb = Colour.Hex("#c9c4b4");
    private static readonly Colour Brick = Colour.Hex("#9c5a3c");
    private static readonly Colour Ramp = Colour.Hex("#8d8f94");
    private static readonly Colour Bay = Colour.Hex("#2f8f83");
    private static readonly Colour[] Crates = [Colour.Hex("#d9822b"), Colour.Hex("#3d6fb0"), Colour.Hex("#c8553d")];

    private bool built;

    protected override void OnSceneActivated()
    {
        if (built) return;
        built = true;
        // Only the game state stays: the harbour, its camera and the start-up with its menus go.
        foreach (var root in Scene.Active.Objects.Roots.ToArray())
            if (root.Get<Constants>() == null) Objects.Destroy(root);
        Build();
    }

    private static void Build()
    {
        Scene.Active.Sky = SkyMaterial.Day;
        Solid("Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), Asphalt);
        for (int i = -4; i <= 4; i++)
            Solid("Kerb", new Vector3(i * 12, 0.075f, -30), new Vector3(6, 0.15f, 0.4f), Kerb);
        Solid("Wall", new Vector3(-40, 1.25f, -60), new Vector3(24, 2.5f, 0.3f), Brick);
        Solid("Ramp", new Vector3(40, 0.85f, -50), new Vector3(6, 0.4f, 10), Ramp).LocalEulerAngles = new Vector3(12, 0, 0);
        for (int i = 0; i < 12; i++)
            Crate(new Vector3(-12 + (i % 4) * 1.1f, 0.5f + (i / 4) * 1.0f, -45), Crates[i % Crates.Length]);
        ParkingBay(new Vector3(18, 0, -20));
        var camera = new SceneObject("Main Camera") { Tag = VisibleWorld.MainCameraTag };
        camera.Add<PerspectiveCamera>(c => { c.FovDegrees = 60f; c.Far = 1500f; });
        var chase = camera.Add<ChaseCamera>();
        Objects.Add(camera);
        var car = new SceneObject("DriveTestCar");
        car.Add(new DriveTestCar { Camera = chase });
        Objects.Add(car);
        // The level's HUD, for its driving, nitrous and camera buttons.
        Objects.Create(LevelHud.Template);
    }

    private static SceneObject Solid(string name, Vector3 position, Vector3 size, Colour colour)
    {
        var o = new SceneObject(name) { LocalPosition = position };
        o.Add(new CuboidCollider { Size = size });
        o.Add<Shape>(s => { s.Parts = [ShapePart.Box(size, colour)]; s.Static = true; });
        return Objects.Add(o);
    }

    private static void Crate(Vector3 position, Colour colour)
    {
        var o = new SceneObject("Crate") { Tag = "Crate", LocalPosition = position };
        o.Add(new CuboidCollider { Size = new Vector3(0.9f) });
        o.Add(new PhysicsBody { Mass = 25 });
        o.Add<Shape>(s => s.Parts = [ShapePart.Box(new Vector3(0.9f), colour)]);
        Objects.Add(o);
    }

    /// <summary>Painted lines and a trigger over the bay: it says in the log when a vehicle stands in it.</summary>
    private static void ParkingBay(Vector3 centre)
    {
        var o = new SceneObject("Bay") { Tag = "ParkingLot", LocalPosition = centre };
        o.Add<Shape>(s =>
        {
            s.Static = true;
            s.Parts =
            [
                ShapePart.Box(new Vector3(3.2f, 0.02f, 6f), Bay).At(0, 0.01f, 0),
                ShapePart.Box(new Vector3(0.15f, 0.03f, 6f), Line).At(-1.6f, 0.015f, 0),
                ShapePart.Box(new Vector3(0.15f, 0.03f, 6f), Line).At(1.6f, 0.015f, 0),
                ShapePart.Box(new Vector3(3.35f, 0.03f, 0.15f), Line).At(0, 0.015f, -3f),
            ];
        });
        o.Add(new CuboidCollider { Size = new Vector3(3f, 2f, 5.6f), Center = new Vector3(0, 1f, 0), IsTrigger = true });
        o.Add<BayReport>();
        Objects.Add(o);
    }

    private sealed class BayReport : ContactHandler
    {
        protected override void OnTriggerEntered(Collider other) => Log.Info($"{other.Object.Root.Name} entered the parking bay.");
    }
}
