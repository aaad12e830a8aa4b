/*
 * Checks what is gathered from a scene before drawing: static shapes merged into batches, moving
 * shapes, the active camera, the sky and the lamps nearest the eye. A test fills its scene in the
 * callback given to TestRuntime, then reads the result from VisibleWorld, Cameras or Skies.
 * Changes to shapes are followed by a frame before the batches are read again. BatchVersion tells
 * whether the merged meshes were rebuilt, so the tests compare it as well as the geometry.
 */
using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Testing;

namespace PierPressure.Platform.Tests.Rendering;

public class VisibleWorldTests
{
    private static readonly Colour Grey = Colour.Hex("#808080");

    /// <summary>
    /// Makes a 1 m cube centred on the position. The caller still has to add it to the scene.
    /// </summary>
    private static SceneObject Solid(string name, Vector3 position, Surface surface, bool isStatic)
    {
        var o = new SceneObject(name) { LocalPosition = position };
        o.Add<Shape>(s =>
        {
            s.Parts = [ShapePart.Box(Vector3.One, Grey)];
            s.Surface = surface;
            s.Static = isStatic;
        });
        return o;
    }

    [Fact]
    public void Static_shapes_merge_into_one_batch_per_surface_and_rebuild_when_one_goes_or_moves()
    {
        using var t = new TestRuntime(_ =>
        {
            // The blocks share one name, so a later FindByName("Block") yields one of them,
            // whichever is found. Their centres run from X = 0 to 27.
            for (int i = 0; i < 10; i++) Objects.Add(Solid("Block", new Vector3(i * 3, 0, 0), Surface.Lit, isStatic: true));
            Objects.Add(Solid("Sea", Vector3.Zero, Surface.Water, isStatic: true));
            Objects.Add(Solid("Car", Vector3.Zero, Surface.Lit, isStatic: false));
        });
        t.Frames(1);
        var world = t.Runtime.System<VisibleWorld>();
        Assert.Equal([Surface.Lit, Surface.Water], world.Batches.Select(b => b.Surface));
        // A cube has 24 vertices, four for each of its six faces, so ten blocks make 240. The sea
        // and the car must not add to them.
        Assert.Equal(10 * 24, world.Batches[0].Mesh.VertexCount);
        // The last block's centre is at 9 × 3 = 27, and half its width makes 27.5.
        Assert.Equal(27.5f, world.Batches[0].Mesh.Bounds.Max.X, 3); // placed by each object's transform
        Assert.Equal("Car", Assert.Single(world.DynamicShapes).Object.Name);

        int version = world.BatchVersion;
        t.Frames(3);
        Assert.Equal(version, world.BatchVersion); // nothing changed, nothing rebuilt
        Objects.Destroy(Objects.FindByName("Block")!);
        t.Frames(1);
        Assert.True(world.BatchVersion > version);
        Assert.Equal(9 * 24, world.Batches[0].Mesh.VertexCount);

        // A static shape moved anyway is not left behind in the merged mesh.
        Objects.FindByName("Block")!.LocalPosition = new Vector3(100, 0, 0);
        t.Frames(1);
        Assert.Equal(100.5f, world.Batches[0].Mesh.Bounds.Max.X, 3);

        // The same shapes made again, as a restart builds its level again, keep what was merged.
        SceneObject Pier()
        {
            // Both piers are made with identical values, so a new pair differs from the old one in
            // object identity alone.
            var o = Solid("Pier", new Vector3(0, 0, 50), Surface.Lit, isStatic: true);
            o.Tag = "Pier";
            return o;
        }
        Objects.Add(Pier());
        Objects.Add(Pier());
        t.Frames(1);
        int withPiers = world.BatchVersion;
        Assert.True(withPiers > version);
        var piers = new List<SceneObject>();
        Objects.FindAllByTag("Pier", piers);
        // DestroyNow removes the old piers before the new ones are added, with no frame between. A
        // frame run in that gap could see the piers missing and rebuild.
        foreach (var o in piers) t.Runtime.DestroyNow(o); // as a scene change removes the old scene before it builds the new
        Objects.Add(Pier());
        Objects.Add(Pier());
        t.Frames(1);
        // Nine blocks are left and two piers stand again: 11 × 24 = 264 vertices.
        Assert.Equal(11 * 24, world.Batches[0].Mesh.VertexCount);
        // An unchanged version shows that shapes are matched by what they hold, not by which
        // object holds them.
        Assert.Equal(withPiers, world.BatchVersion);
    }

    [Fact]
    public void Static_geometry_under_the_water_is_left_out_of_the_batches()
    {
        static SceneObject Static(string name, Surface surface, ShapePart part)
        {
            var o = new SceneObject(name);
            o.Add<Shape>(s => { s.Parts = [part]; s.Surface = surface; s.Static = true; });
            return o;
        }
        using var t = new TestRuntime(_ =>
        {
            Objects.Add(Static("Water", Surface.Water, ShapePart.Plane(100, 100, Grey).At(0, -0.6f, 0)));
            // Lies wholly below the water at −0.6, so all of it must go.
            Objects.Add(Static("Seabed", Surface.Lit, ShapePart.Plane(100, 100, Grey).At(0, -6f, 0)));
            // The box spans Y from −1 to 0, so the water's surface passes through its sides and
            // they have to be cut, not just kept or dropped.
            Objects.Add(Static("Deck", Surface.Lit, ShapePart.Box(new Vector3(10, 1, 10), Grey).At(0, -0.5f, 0)));
        });
        t.Frames(1);
        var lit = t.Runtime.System<VisibleWorld>().Batches.Single(b => b.Surface == Surface.Lit).Mesh;
        // The deck from the waterline up, without the bottom it is cut to: five faces, and nothing of the seabed.
        Assert.Equal(10, lit.TriangleCount);
        // The lowest point is now the waterline instead of the box's own bottom at −1.
        Assert.Equal(-0.6f, lit.Bounds.Min.Y, 4);
    }

    [Fact]
    public void The_active_camera_is_the_main_camera_else_the_one_activated_last()
    {
        SceneObject Cam(string name, string tag = "")
        {
            var o = new SceneObject(name) { Tag = tag };
            o.Add<PerspectiveCamera>();
            return o;
        }
        SceneObject first = Cam("First"), main = Cam("Main", VisibleWorld.MainCameraTag), last = Cam("Last");
        using var t = new TestRuntime(_ =>
        {
            Objects.Add(first);
            Objects.Add(main);
            Objects.Add(last);
        });
        // The tag outranks order: Last was added after Main, yet Main is active.
        Assert.Equal("Main", Cameras.Active!.Object.Name);
        main.SetActive(false);
        // With the main camera off, the choice falls to the latest activated of the other two.
        Assert.Equal("Last", Cameras.Active!.Object.Name);
        last.SetActive(false);
        Assert.Equal("First", Cameras.Active!.Object.Name);
        last.SetActive(true);
        Assert.Equal("Last", Cameras.Active!.Object.Name);
        Objects.Destroy(last);
        Objects.Destroy(first);
        t.Frames(1);
        // Main is still switched off, so once the other two are destroyed no camera is left and
        // the result is null, not an inactive camera.
        Assert.Null(Cameras.Active);
    }

    [Fact]
    public void A_camera_projects_to_pixels_of_the_drawing_surface_and_casts_rays_back_through_them()
    {
        PerspectiveCamera camera = null!;
        using var t = new TestRuntime([_ =>
        {
            var o = new SceneObject("Eye") { LocalPosition = new Vector3(0, 2, 10), LocalRotation = Rotations.FromEuler(0, 90, 0) };
            camera = o.Add<PerspectiveCamera>(c => c.FovDegrees = 90f);
            Objects.Add(o);
        }], new Dictionary<string, Func<Template>>(), [new("Screen:Width", "800"), new("Screen:Height", "400")]);

        // Turned 90° left, the camera looks along −X; with a 90° vertical view, a point as far up as ahead is at the top edge.
        Assert.Equal(new Vector3(400, 200, 5), Round(camera.WorldToScreen(new Vector3(-5, 2, 10))));
        // Half of 90° is 45°, whose tangent is 1, so 5 m ahead the view reaches 5 m up. The point
        // at Y = 2 + 5 lands on row 0, and the returned Z is the 5 m ahead.
        Assert.Equal(new Vector3(400, 0, 5), Round(camera.WorldToScreen(new Vector3(-5, 7, 10))));
        // The surface is twice as wide as high, so 5 m ahead the view reaches 10 m sideways.
        // Facing −X, right is −Z, and Z = 10 − 10 = 0 lands on the right edge.
        Assert.Equal(new Vector3(800, 200, 5), Round(camera.WorldToScreen(new Vector3(-5, 2, 0))));
        Assert.True(camera.WorldToScreen(new Vector3(5, 2, 10)).Z < 0, "behind the camera");

        var pixel = new Vector2(613, 97);
        var (origin, direction) = camera.ScreenPointToRay(pixel);
        // Any point along the ray should fall on the pixel it was cast through, so the 37 is an
        // arbitrary distance. The pixel is off centre both ways, which would expose a flipped or
        // swapped axis.
        var back = camera.WorldToScreen(origin + direction * 37f);
        Assert.True(Vector2.Distance(pixel, new Vector2(back.X, back.Y)) < 0.01f, $"{back}");
    }

    [Fact]
    public void A_scene_without_a_sky_is_drawn_under_the_day_sky_and_each_preset_lights_it()
    {
        using var t = new TestRuntime(_ => { });
        Assert.Equal("Day", Skies.Current.Name);
        Skies.Use(SkyMaterial.Night);
        // Use stores the preset itself on the active scene, so the same instance must come back.
        Assert.Same(SkyMaterial.Night, Scene.Active.Sky);
        Assert.Equal(["Day", "Dusk", "Night"], Skies.Presets.Select(s => s.Name));
        Assert.All(Skies.Presets, s => Assert.True(s.LightDirection.Y > 0 && s.FogDensity > 0, s.Name));
    }

    [Fact]
    public void The_lamps_that_light_a_frame_are_the_nearest_few_to_the_eye()
    {
        using var t = new TestRuntime(_ =>
        {
            // Four lamps more than the limit, so even with one switched off three have to be left
            // out.
            for (int i = 0; i < VisibleWorld.MaxLampsLit + 4; i++)
            {
                var o = new SceneObject($"Lamp{i}") { LocalPosition = new Vector3(0, 0, -10f * i) };
                o.Add<Lamp>();
                Objects.Add(o);
            }
        });
        var world = t.Runtime.System<VisibleWorld>();
        Objects.FindByName("Lamp1")!.SetActive(false);
        var lit = world.LampsNear(new Vector3(0, 0, -24f)).Select(l => l.Lamp.Object.Name).ToArray();
        Assert.Equal(VisibleWorld.MaxLampsLit, lit.Length);
        // From Z = −24 the distances are 4 m to Lamp2, 6 to Lamp3, 16 to Lamp4, 24 to Lamp0 and 26
        // to Lamp5. Lamp1, at 14 m, would come third if it were on.
        Assert.Equal(["Lamp2", "Lamp3", "Lamp4", "Lamp0", "Lamp5"], lit[..5]);
        Assert.DoesNotContain("Lamp1", lit);
    }

    /// <summary>
    /// Rounds away float error, so that projected points can be compared for exact equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
