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

        PerspectiveCamera camera = null!;
        WindowHost.OpenWindow(new WindowOptions(Width, Height, VSync: false, Msaa: false, Hidden: true), "sky");
        try
        {
            using var t = new TestRuntime([_ =>
            {
                var o = new SceneObject("Eye") { LocalRotation = Rotations.FromEuler(MathF.Asin(RedSun.LightDirection.Y) * 180f / MathF.PI, turnDegrees, 0f) };
                camera = o.Add<PerspectiveCamera>();
                Objects.Add(o);
            }], new Dictionary<string, Func<Template>>(), [new("Screen:Width", $"{Width}"), new("Screen:Height", $"{Height}")]);
            using var sky = new SkyShader();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            sky.Draw(RedSun, camera, PerspectiveCamera.AspectOf(Width, Height), seconds: 0f);
            var pixels = ScreenPixels.Read(Width, Height);
            Raylib.EndDrawing();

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
        finally
        {
            WindowHost.CloseWindow();
        }
    }
}
