using System.Numerics;
using PierPressure.Platform.Rendering;

namespace PierPressure.Platform.Tests.Rendering;

public class WaterSurfacesTests
{
    private static readonly Colour Grey = Colour.Hex("#808080");

    /// <summary>A 100 m sheet of water at −0.6 m, centred on the origin.</summary>
    private static WaterSurfaces Sea()
    {
        var sea = new WaterSurfaces();
        sea.Add(ShapePart.Plane(100, 100, Grey).At(0, -0.6f, 0), Matrix4x4.Identity);
        return sea;
    }

    private static ShapePart Box(float y, float height) => ShapePart.Box(new Vector3(2, height, 2), Grey).At(0, y, 0);

    public static TheoryData<string, ShapePart, float?, float?> Cases => new()
    {
        // what, part, and the bottom and top it is drawn with (both null: not drawn)
        { "a slab reaching under the water is drawn from the waterline up", Box(-0.5f, 1f), -0.6f, 0f },
        { "a hull turned about the vertical is cut alike", Box(0f, 6f).Turned(0, 45, 0), -0.6f, 3f },
        { "an upright post is cut as a box is", ShapePart.Cylinder(0.5f, 2f, Grey), -0.6f, 1f },
        { "a part wholly under the water is left out", Box(-3f, 2f), null, null },
        { "a floor under the water is left out", ShapePart.Plane(100, 100, Grey).At(0, -6f, 0), null, null },
    };

    public static TheoryData<string, ShapePart> Whole => new()
    {
        { "a part standing on the surface", Box(0.4f, 2f) },
        { "a part tilted off the vertical", Box(0f, 2f).Turned(30, 0, 0) },
        { "a part reaching past the water's edge", ShapePart.Box(new Vector3(120, 2, 2), Grey) },
        { "a wedge", ShapePart.Wedge(new Vector3(2, 2, 2), Grey) },
    };

    [Theory]
    [MemberData(nameof(Whole))]
    public void Parts_the_water_does_not_reach_or_cannot_cut_are_drawn_whole(string what, ShapePart part)
    {
        Assert.True(ReferenceEquals(part, Sea().AboveWater(part, Matrix4x4.Identity)), what);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_lies_under_the_water_is_not_drawn(string what, ShapePart part, float? bottom, float? top)
    {
        var drawn = Sea().AboveWater(part, Matrix4x4.Identity);
        if (bottom == null)
        {
            Assert.True(drawn == null, what);
            return;
        }
        Assert.True(drawn != null, what);
        var mesh = PrimitiveMeshes.Build([drawn]);
        Assert.True(MathF.Abs(mesh.Bounds.Min.Y - bottom.Value) < 1e-4f && MathF.Abs(mesh.Bounds.Max.Y - top!.Value) < 1e-4f,
            $"{what}: drawn from {mesh.Bounds.Min.Y} to {mesh.Bounds.Max.Y}");
    }

    [Fact]
    public void A_shape_placed_and_scaled_by_its_object_is_cut_at_the_water_in_the_world()
    {
        // An object 2 m up and stretched twice as tall: its 1 m box at its origin spans 1 m to 3 m… until it stands in water at 2.5 m.
        var high = new WaterSurfaces();
        high.Add(ShapePart.Plane(10, 10, Grey), Matrix4x4.CreateTranslation(0, 2.5f, 0));
        var world = Matrix4x4.CreateScale(1, 2, 1) * Matrix4x4.CreateTranslation(3, 2, 0);
        var drawn = high.AboveWater(ShapePart.Box(Vector3.One, Grey), world)!;
        var mesh = new MeshData();
        PrimitiveMeshes.AddPart(mesh, drawn, world);
        Assert.Equal(2.5f, mesh.Bounds.Min.Y, 4);
        Assert.Equal(3f, mesh.Bounds.Max.Y, 4);
        // Without water a part is drawn as it is.
        var part = Box(-3f, 2f);
        Assert.Same(part, new WaterSurfaces().AboveWater(part, Matrix4x4.Identity));
        // A sheet tilted off the level is no surface to cut at.
        var tilted = new WaterSurfaces();
        tilted.Add(ShapePart.Plane(100, 100, Grey).Turned(10, 0, 0), Matrix4x4.Identity);
        Assert.Same(part, tilted.AboveWater(part, Matrix4x4.Identity));
    }
}
