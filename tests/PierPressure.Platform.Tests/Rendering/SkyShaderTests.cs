using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Rendering.Drawing;
using PierPressure.Platform.Testing;
using Raylib_cs;

namespace PierPressure.Platform.Tests.Rendering;

public class SkyShaderTests
{
    private const int Width = 320, Height = 180;

    // A red sun in a blue sky, without the haze or clouds that would blur where its disc ends.
    private static readonly SkyMaterial RedSun = SkyMaterial.Day with
    {
        Zenith = Colour.Hex("#0000ff"), Horizon = Colour.Hex("#0000ff"), LightColour = Colour.Hex("#000000"),
        DiscColour = Colour.Hex("#ff0000"), DiscSize = 3f, CloudCover = 0f, Stars = 0f,
        LightDirection = Vector3.Normalize(new Vector3(0f, 0.3f, -1f)),
    };

    [Theory]
    [InlineData(0f)]  // straight ahead
    [InlineData(38f)] // near the picture's right edge, where the view stretches the disc most
    [InlineData(-38f)]
    public void The_sun_is_drawn_where_the_camera_sees_its_direction_and_nowhere_else(float turnDegrees)
    {
        if (TestDisplay.Running() is null) Assert.Skip(TestDisplay.Missing);

        var (camera, pixels) = Draw(RedSun, Rotations.FromEuler(MathF.Asin(RedSun.LightDirection.Y) * 180f / MathF.PI, turnDegrees, 0f), Vector3.Zero, sea: false);

        var sun = camera.WorldToScreen(camera.Object.Position + RedSun.LightDirection * 100f);
        Assert.True(sun.X is > 0 and < Width, $"the sun should be in view: {sun}");
        int x = (int)sun.X, y = (int)sun.Y;
        // Red to within two pixels of its rim, about 8 pixels out from its centre: the disc is whole, not cut by its quad.
        foreach (var (dx, dy) in new[] { (0, 0), (-6, 0), (6, 0), (0, -6), (0, 6) })
            Assert.Equal(new Color(255, 0, 0, 255), pixels[(y + dy) * Width + x + dx] with { A = 255 });
        // The disc's radius is about 9 pixels here, 15 near the edge: beyond 24 it is sky on every side.
        foreach (var (dx, dy) in new[] { (-24, 0), (24, 0), (0, -24), (0, 24) })
        {
            int px = Math.Clamp(x + dx, 0, Width - 1), py = Math.Clamp(y + dy, 0, Height - 1);
            var p = pixels[py * Width + px];
            Assert.True(p.R < 10 && p.B > 200, $"sky expected at ({px}, {py}), found {p.R} {p.G} {p.B}");
        }
        // Every red pixel is near the sun: no part of the disc lands elsewhere.
        for (int i = 0; i < pixels.Length; i++)
            if (pixels[i].R > 128)
                Assert.True(Math.Abs(i % Width - x) < 20 && Math.Abs(i / Width - y) < 20, $"red at ({i % Width}, {i / Width}), the sun at ({x}, {y})");
    }

    [Fact]
    public void Below_where_the_sea_hides_it_the_sky_is_not_drawn()
    {
        if (TestDisplay.Running() is null) Assert.Skip(TestDisplay.Missing);

        // 5 m over the middle of a sea 900 m across, looking a little down: its edge is 0.6° below the horizon.
        var (camera, pixels) = Draw(RedSun, Rotations.FromEuler(-8f, 20f, 0f), new Vector3(0f, 5f, 0f), sea: true);

        var horizon = camera.WorldToScreen(camera.Object.Position + new Vector3(0f, 0f, -1e5f));
        int row = (int)horizon.Y;
        Assert.True(row is > 20 and < Height - 40, $"the horizon should cross the view: {horizon}");
        for (int x = 0; x < Width; x++)
        {
            // Sky (or the sun) down to just below the horizon (the sea's edge, seen from 5 m up, a pixel or two lower still) …
            for (int y = 0; y <= row + 1; y++) Assert.True(pixels[y * Width + x] is { B: > 100 } or { R: > 100 }, $"sky expected at ({x}, {y}), the horizon on row {row}");
            // … and nothing drawn where the sea covers every pixel: the cut lies at most a few rows lower.
            for (int y = row + 8; y < Height; y++) Assert.Equal(Color.Black, pixels[y * Width + x] with { A = 255 });
        }
    }

    [Fact]
    public void Stars_shine_above_the_horizon_where_no_cloud_hides_them()
    {
        if (TestDisplay.Running() is null) Assert.Skip(TestDisplay.Missing);

        // A flat grey night, clear, and then under full cloud of the same grey.
        var night = SkyMaterial.Night with
        {
            Zenith = Colour.Hex("#202020"), Horizon = Colour.Hex("#202020"), Below = Colour.Hex("#202020"), LightColour = Colour.Hex("#000000"),
            LightDirection = Vector3.Normalize(new Vector3(0f, 0.5f, 1f)), CloudCover = 0f, Stars = 1f,
        };
        var (camera, pixels) = Draw(night, Rotations.FromEuler(20f, 0f, 0f), Vector3.Zero, sea: false);
        int horizon = (int)camera.WorldToScreen(new Vector3(0f, 0f, -1e5f)).Y;
        Assert.True(horizon is > 20 and < Height, $"the horizon should cross the view: {horizon}");
        int lit = 0;
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            Assert.True(p.B is >= 0x20 - 1 and <= 0xff, $"({i % Width}, {i / Width}) is {p.R} {p.G} {p.B}: the sky between the stars keeps its colour");
            if (p.B <= 0x20 + 8) continue;
            Assert.True(i / Width < horizon, $"a star at ({i % Width}, {i / Width}), below the horizon on row {horizon}");
            lit++;
        }
        // About a star for every two thousand pixels, a pixel or two each.
        Assert.InRange(lit, Width * Height / 8000, Width * Height / 200);

        var (_, clouded) = Draw(night with { CloudCover = 1f, CloudColour = Colour.Hex("#202020") }, Rotations.FromEuler(20f, 0f, 0f), Vector3.Zero, sea: false);
        int hidden = clouded.Count(p => p.B > 0x20 + 8);
        Assert.True(hidden < lit / 2, $"{hidden} star pixels under full cloud, {lit} under none");
    }

    /// <summary>Draws a sky alone, over black, from an eye turned and placed so, with or without a sea under it.</summary>
    private static (PerspectiveCamera Camera, Color[] Pixels) Draw(SkyMaterial look, Quaternion turn, Vector3 at, bool sea)
    {
        PerspectiveCamera camera = null!;
        WindowHost.OpenWindow(new WindowOptions(Width, Height, VSync: false, Msaa: false, Hidden: true), "sky");
        try
        {
            using var t = new TestRuntime([_ =>
            {
                var o = new SceneObject("Eye") { LocalRotation = turn, LocalPosition = at };
                camera = o.Add<PerspectiveCamera>();
                Objects.Add(o);
                if (!sea) return;
                var water = new SceneObject("Sea");
                water.Add<Shape>(s => { s.Static = true; s.Surface = Surface.Water; s.Parts = [ShapePart.Plane(900f, 900f, Colour.Hex("#1c6b80"))]; });
                Objects.Add(water);
            }], new Dictionary<string, Func<Template>>(), [new("Screen:Width", $"{Width}"), new("Screen:Height", $"{Height}")]);
            t.Frames(1);
            using var sky = new SkyShader();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            sky.Draw(look, camera, PerspectiveCamera.AspectOf(Width, Height), seconds: 0f, t.Runtime.System<VisibleWorld>());
            var pixels = ScreenPixels.Read(Width, Height);
            Raylib.EndDrawing();
            return (camera, pixels);
        }
        finally
        {
            WindowHost.CloseWindow();
        }
    }
}
