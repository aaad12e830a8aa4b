/*
 * Checks how vehicles look against the tuning they are built from, both as driving templates and
 * as display models. Most tests build the object directly inside a GameHarness and inspect its
 * named descendants and their shapes. The flame test instead boots straight into a level and
 * drives the player's controller. Renaming a part such as Chassis, Glass or Nitro breaks the
 * lookups here.
 */
using System.Numerics;
using PierPressure.Garage;
using PierPressure.Level;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Vehicles;

namespace PierPressure.Tests.Garage;

[Collection(InProcessGame.Name)]
public class VehicleLooksTests
{
    /// <summary>
    /// One row for each table entry, so a new vehicle is tested without a change here.
    /// </summary>
    public static TheoryData<int> Vehicles() => new(Enumerable.Range(0, VehicleTable.All.Count));

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_vehicle_template_wears_a_body_glass_lamps_and_a_tyre_on_each_wheel_sized_from_its_tuning(int index)
    {
        using var game = new GameHarness();
        var t = VehicleTable.All[index].Tuning;
        var car = PlayerVehicle.CreateTemplate(index, null, null).Root;

        var chassis = car.FindDescendant("Chassis")!;
        var body = chassis.Get<Shape>()!;
        Assert.Equal(Surface.Lit, body.Surface);
        Assert.Equal(Surface.Transparent, chassis.FindDescendant("Glass")!.Get<Shape>()!.Surface);
        Assert.Equal(Surface.Emissive, chassis.FindDescendant("Lamps")!.Get<Shape>()!.Surface);
        // The body stays about the size of its collider: the spare wheel and bumpers stick out a little.
        Assert.All(body.Parts, p =>
        {
            // Offset plus half the size is the part's outer edge: in a vehicle 2 wide, a part 0.4
            // wide may sit up to 1.0 from the middle, since 1.0 + 0.2 = 1.2.
            Assert.InRange(MathF.Abs(p.Offset.X) + p.Size.X / 2, 0, t.Width / 2 + 0.2f);
            // Along the length only the part's centre is checked, not its outer edge.
            Assert.InRange(MathF.Abs(p.Offset.Z), 0, t.Length / 2 + 0.3f);
        });

        foreach (var name in VehicleAssembly.WheelNames)
        {
            // The tyre must be the first part of the wheel's shape; parts after it are not
            // checked.
            var tyre = car.FindDescendant(name)!.Get<Shape>()!.Parts[0];
            Assert.Equal(Primitive.Cylinder, tyre.Kind);
            Assert.Equal(t.WheelRadius * 2, tyre.Size.X, 3);
            // The tyre's axle runs across the vehicle, so the wheel object's turning spins it.
            Assert.Equal(new Vector3(0, 0, 90), tyre.Rotation);
        }
    }

    [Fact]
    public void In_a_level_the_vehicle_shows_its_flame_only_while_boosting()
    {
        using var game = new GameHarness(args: ["--play", "0", "0"]);
        game.Frames(5);
        var car = Objects.FindByTag("Player")!;
        var flame = car.FindDescendant("Nitro")!;
        Assert.False(flame.ActiveSelf);
        var c = car.Require<VehicleController>();
        (c.GasInput, c.BoostInput) = (1f, 2f);
        // Inputs take effect as frames run, so a few pass before the flame is read.
        game.Frames(3);
        Assert.True(flame.ActiveSelf);
        (c.GasInput, c.BoostInput) = (0f, 0f);
        game.Frames(3);
        Assert.False(flame.ActiveSelf);
    }

    [Fact]
    public void Each_vehicle_has_a_body_style_and_paint_of_its_own()
    {
        Assert.Equal(VehicleTable.All.Count, VehicleLooks.All.Count);
        // As many distinct styles as entries means that no two vehicles share one.
        Assert.Equal(VehicleLooks.All.Count, VehicleLooks.All.Select(l => l.Style).Distinct().Count());
        Assert.Equal(VehicleLooks.All.Count, VehicleTable.All.Select(v => v.Paint).Distinct().Count());
    }

    [Fact]
    public void A_display_model_stands_on_its_tyres_at_its_origin_without_physics()
    {
        using var game = new GameHarness();
        for (int i = 0; i < VehicleTable.All.Count; i++)
        {
            var t = VehicleTable.All[i].Tuning;
            var model = VehicleLooks.DisplayModel(i, $"Display{i}");
            Assert.Null(model.GetInChildren<Platform.Physics.PhysicsBody>());
            // A wheel centred one radius above the origin just touches y = 0, so the model can be
            // placed with its origin on the floor.
            foreach (var name in VehicleAssembly.WheelNames)
                Assert.Equal(t.WheelRadius, model.FindDescendant(name)!.LocalPosition.Y, 3);
            // The body clears the ground.
            var chassis = model.FindDescendant("Chassis")!;
            // Half the height is taken off because the chassis position is its centre: a body 0.6
            // high needs its centre above 0.3 + 0.06 + 0.05 = 0.41.
            Assert.True(chassis.LocalPosition.Y - t.Height / 2 - 0.06f > 0.05f, $"vehicle {i} drags its body on the ground");
        }
    }
}
