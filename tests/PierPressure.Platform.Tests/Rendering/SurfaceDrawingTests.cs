/*
 * Draws frames in a hidden 320 by 180 window and judges them by the pixels read back. WithCamera
 * opens the window, builds a runtime with a single camera in it, hands both to the test body and
 * closes the window even when an assertion throws. Inside that body, Draw renders one mesh with a
 * bare SurfaceShader, while Frame renders the whole scene through a SceneDrawer. Both read the
 * pixels before EndDrawing, while the finished picture is still in the buffer being drawn to. A
 * test asks TestDisplay first and is skipped where there is no display to open a window on.
 */
using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Rendering.Drawing;
using PierPressure.Platform.Testing;
using Raylib_cs;

namespace PierPressure.Platform.Tests.Rendering;

public class SurfaceDrawingTests
{
    private const int Width = 320, Height = 180;

    [Theory]
    [InlineData(-12f, 0f)]   // looking down at the ripples, the sun's glint ahead
    [InlineData(-3f, 150f)]  // a glancing view away from the sun, where the water mirrors the sky
    public void Static_water_looks_as_the_general_water_shader_draws_it(float pitch, float yaw)
    {
        if (TestDisplay.Running() is null) Assert.Skip(TestDisplay.Missing);
        var sky = SkyMaterial.Day with { LightDirection = Vector3.Normalize(new Vector3(0.3f, 0.4f, -1f)), FogDensity = 0.004f };
        WithCamera(pitch, yaw, camera =>
        {
            using var shader = new SurfaceShader();
            using var sea = GpuMesh.Upload(PrimitiveMeshes.Build([ShapePart.Plane(800, 800, Colour.Hex("#2a6f97"))]));
            // DrawBaked takes no transform, so the general path is given the identity matrix to
            // put the same vertices in the same place. Both pictures also share camera, sky and
            // clock, which leaves the shader path as the difference between them.
            var staticWater = Draw(camera, sky, () => shader.DrawBaked(sea, Surface.Water, shadedAtCorners: false), shader);
            var movingWater = Draw(camera, sky, () => shader.Draw(sea, Matrix4x4.Identity, Surface.Water, sea.Centre, sea.Radius, shadedAtCorners: false), shader);

            int worst = 0;
            for (int i = 0; i < staticWater.Length; i++)
            {
                var (a, b) = (staticWater[i], movingWater[i]);
                // Keeps the largest gap in any one colour channel, not a sum: (10, 20, 30) against
                // (11, 18, 30) counts as 2 and still passes. Alpha is not compared.
                worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
            }
            Assert.InRange(worst, 0, 2);
            // The picture is water below the horizon, not cleared black.
            Assert.Contains(staticWater, p => p.B > 60);
        });
    }

    [Fact]
    public void The_scene_paints_every_pixel_and_leaves_no_depth_of_the_last_frame()
    {
        if (TestDisplay.Running() is null) Assert.Skip(TestDisplay.Missing);
        WithCamera(0f, 0f, (camera, runtime) =>
        {
            // With no pitch or yaw the camera looks along −Z, so the crate's near face stands 3.5
            // m ahead and covers the middle of the picture.
            var crate = new SceneObject("Crate") { LocalPosition = camera.Object.Position - 4f * Vector3.UnitZ };
            crate.Add<Shape>(s => s.Parts = [ShapePart.Box(Vector3.One, Colour.Hex("#ff00ff"))]);
            Objects.Add(crate);
            runtime.Frames(1);
            var drawer = runtime.Runtime.AddSystem(new SceneDrawer(runtime.Runtime.System<VisibleWorld>()));
            // Frame does not clear the window, so its pictures mean something only if the drawer
            // undertakes to paint all of it.
            Assert.True(drawer.PaintsWholeWindow);

            var withCrate = Frame(drawer, Color.Green);
            // Pixels run row by row: 90 × 320 + 160 = 28960 is the centre.
            Assert.True(IsCrate(withCrate[Height / 2 * Width + Width / 2]));
            Objects.Destroy(crate);
            runtime.Frames(1);
            // Whatever stood in the picture before, and whatever depth it left, the sky now covers it all.
            var without = Frame(drawer, Color.Green);
            Assert.DoesNotContain(without, IsCrate);
            // This is Raylib's Color.Green, the stale fill. One such pixel would mean a spot left
            // unpainted, as could happen where the crate's old depth hid the sky.
            Assert.DoesNotContain(without, p => p.R == 0 && p.G == 228 && p.B == 48);
        });
    }

    // The crate's magenta in the shade of its lit face.
    private static bool IsCrate(Color p) => p.R > 50 && p.B > 50 && p.G < 30;

    /// <summary>
    /// The picture of one frame drawn over a window whose colours are <paramref name="stale"/> and whose depth is
    /// the last frame's, as the host leaves it to a layer that paints the whole window.
    /// </summary>
    private static Color[] Frame(SceneDrawer drawer, Color stale)
    {
        Raylib.BeginDrawing();
        Raylib.DrawRectangle(0, 0, Width, Height, stale);
        // Raylib only queues the rectangle. Flushing here puts it in the window before the drawer
        // starts, instead of over the drawer's picture later.
        Rlgl.DrawRenderBatchActive();
        drawer.Draw(Width, Height);
        var pixels = ScreenPixels.Read(Width, Height);
        Raylib.EndDrawing();
        return pixels;
    }

    private static Color[] Draw(PerspectiveCamera camera, SkyMaterial sky, Action draw, SurfaceShader shader)
    {
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(PerspectiveCamera.AspectOf(Width, Height));
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Rlgl.DrawRenderBatchActive();
        // System.Numerics builds matrices for row vectors and Raylib expects them for column
        // vectors, hence the transposes. The frustum below takes the plain view times projection.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        // The clock is held at 2.5 s so that the ripples stand alike in each picture compared.
        shader.SetScene(sky, camera.Object.Position, seconds: 2.5f);
        shader.SetLamps([], 0f, new Frustum(view * projection));
        draw();
        var pixels = ScreenPixels.Read(Width, Height);
        // Puts back the state Raylib's own 2D drawing expects, blending on and depth test off,
        // since the next picture is drawn in the same window.
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
        return pixels;
    }

    private static void WithCamera(float pitch, float yaw, Action<PerspectiveCamera> test) => WithCamera(pitch, yaw, (camera, _) => test(camera));

    private static void WithCamera(float pitch, float yaw, Action<PerspectiveCamera, TestRuntime> test)
    {
        PerspectiveCamera camera = null!;
        WindowHost.OpenWindow(new WindowOptions(Width, Height, VSync: false, Msaa: false, Hidden: true), "surfaces");
        try
        {
            // The scene callback sets the camera while the runtime is being built, so it is there
            // by the time the test body runs. The runtime is scoped to the try block and is
            // therefore disposed before the window closes. Its screen settings repeat the window's
            // size.
            using var t = new TestRuntime([_ =>
            {
                var o = new SceneObject("Eye") { LocalPosition = new Vector3(3f, 4f, 20f), LocalRotation = Rotations.FromEuler(pitch, yaw, 0f) };
                o.Tag = VisibleWorld.MainCameraTag;
                camera = o.Add<PerspectiveCamera>();
                Objects.Add(o);
            }], new Dictionary<string, Func<Template>>(), [new("Screen:Width", $"{Width}"), new("Screen:Height", $"{Height}")]);
            test(camera, t);
        }
        finally
        {
            WindowHost.CloseWindow();
        }
    }
}
