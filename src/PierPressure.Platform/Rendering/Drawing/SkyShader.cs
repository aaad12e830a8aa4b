using System.Numerics;
using PierPressure.Platform.Core;
using Raylib_cs;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// Paints the sky wherever nothing opaque stands. Its gradient, glow and clouds change little from pixel to
/// pixel, so they are painted one view ray per texel (interpolated from the corners) into a picture a quarter
/// of the screen's width and height, in a program compiled for whether the sky has clouds; the picture is
/// then stretched over the screen, so that the full-size pixels, many of them, pay only for reading it. Both
/// passes cover only the part of the screen above the water's cover (<see cref="SkyOutline"/>), since a pixel
/// the depth test turns away still costs a software rasteriser a good share of one drawn. Then each star in
/// view on a quad of its own (<see cref="StarField"/>), and the sun or moon on a quad just around its disc,
/// so that only those pixels pay for them.
/// </summary>
internal sealed unsafe class SkyShader : IDisposable
{
    private const int TrianglesMode = 4;
    private const int QuadsMode = 7;
    private const float FarDepth = 0.99999f;
    /// <summary>How much larger than the disc its quad is drawn: the view stretches it towards the picture's edges.</summary>
    private const float DiscMargin = 1.5f;
    /// <summary>How many screen pixels, across and down, one texel of the sky's picture stands for.</summary>
    private const int Shrink = 4;
    private readonly SkyProgram?[] pictures = new SkyProgram?[2], discs = new SkyProgram?[4];
    private readonly SkyProgram stretch;
    private SkyProgram? starQuads;
    private readonly Texture2D cloudTexture;
    private readonly WaterCover water = new();
    private readonly Vector2[] outline = new Vector2[SkyOutline.MaxCorners];
    private RenderTexture2D picture;

    /// <summary>Compiles the programs of a clear day now, so that a driver that cannot run them is found at once.</summary>
    public SkyShader()
    {
        cloudTexture = CloudTexture();
        Picture(clouds: false);
        stretch = new SkyProgram(SkySources.SkyVertex, SkySources.StretchFragment);
        Disc(moon: false, clouds: false);
    }

    private SkyProgram Picture(bool clouds) => pictures[clouds ? 1 : 0] ??= new SkyProgram(SkySources.SkyVertex, SkySources.PictureFragment(clouds));

    private SkyProgram StarQuads => starQuads ??= new SkyProgram(SkySources.StarVertex, SkySources.StarFragment);

    private SkyProgram Disc(bool moon, bool clouds) =>
        discs[(moon ? 1 : 0) | (clouds ? 2 : 0)] ??= new SkyProgram(SkySources.SkyVertex, SkySources.DiscFragment(moon, clouds));

    /// <summary>The sky's small picture for a screen of this size, made again only when the size changes.</summary>
    private RenderTexture2D PictureFor(int width, int height)
    {
        int w = (width + Shrink - 1) / Shrink, h = (height + Shrink - 1) / Shrink;
        if (picture.Id != 0 && picture.Texture.Width == w && picture.Texture.Height == h) return picture;
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        picture = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(picture.Texture, TextureWrap.Clamp);
        return picture;
    }

    private static Texture2D CloudTexture()
    {
        fixed (byte* texels = CloudNoise.Take())
        {
            var image = new Image { Data = texels, Width = CloudNoise.Side, Height = CloudNoise.Side, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>The haze around the sun or moon, which the fog takes on too so that far things melt into the sky.</summary>
    public static Vector3 GlowOf(SkyMaterial sky) => sky.LightColour.ToVector3() * (sky.DiscIsMoon ? 0.08f : 0.35f * sky.LightIntensity);

    /// <summary>Draws the sky where the view can see it past the world's water, and its disc; returns the draw calls made.</summary>
    public int Draw(SkyMaterial sky, PerspectiveCamera camera, float aspect, float seconds, VisibleWorld world)
    {
        float cover = Math.Clamp(sky.CloudCover, 0f, 1f);
        float tan = MathF.Tan(Math.Clamp(camera.FovDegrees, 1f, 179f) * (MathF.PI / 360f));
        var halfExtent = new Vector2(tan * aspect, tan);
        var o = camera.Object;
        // Quads on the far plane, given straight in clip space, drawn after the opaque scene: the depth test
        // then skips every pixel something already covers, before the costly sky shader runs.
        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        int calls = 0;
        float lowest = water.LowestSky(world, o.Position, camera.Far);
        // Drawing into a picture of the drawer's own, the screen is that picture; else the window.
        uint screen = Rlgl.GetActiveFramebuffer();
        int width = screen == 0 ? Raylib.GetRenderWidth() : Rlgl.GetFramebufferWidth();
        int height = screen == 0 ? Raylib.GetRenderHeight() : Rlgl.GetFramebufferHeight();
        var small = PictureFor(width, height);
        // The picture reaches two texels lower than the screen's outline, so that every pixel stretched reads texels painted this frame.
        int corners = SkyOutline.Cut(o.Right, o.Up, o.Forward, halfExtent, lowest + 2f * Shrink * halfExtent.Y / small.Texture.Height, outline);
        if (corners >= 3)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(small.Id);
            Rlgl.Viewport(0, 0, small.Texture.Width, small.Texture.Height);
            Rlgl.DisableDepthTest();
            // Its alpha holds the clouds' cover, to be written as it is, never blended.
            Rlgl.DisableColorBlend();
            Use(Picture(cover > 0f), sky, o, halfExtent, cover, seconds);
            Outline(corners);
            Raylib.EndShaderMode();
            Rlgl.EnableDepthTest();
            if (screen == 0) Rlgl.DisableFramebuffer();
            else Rlgl.EnableFramebuffer(screen);
            Rlgl.Viewport(0, 0, width, height);

            Use(stretch, sky, o, halfExtent, cover, seconds);
            Raylib.SetShaderValueTexture(stretch.Shader, stretch.Picture, small.Texture);
            Outline(SkyOutline.Cut(o.Right, o.Up, o.Forward, halfExtent, lowest, outline));
            Raylib.EndShaderMode();
            calls += 2;
            if (sky.Stars > 0f)
            {
                var stars = StarQuads;
                Raylib.BeginShaderMode(stars.Shader);
                Raylib.SetShaderValueTexture(stars.Shader, stars.Picture, small.Texture);
                DrawStars(sky.Stars, o, halfExtent, seconds);
                Raylib.EndShaderMode();
                calls++;
            }
        }

        // The disc, blended over the sky it stands in, where the view can see it: its quad grows as it nears
        // the side of the view, and one far off the side would cover the whole picture for nothing.
        var light = Vector3.Normalize(sky.LightDirection);
        float ahead = Vector3.Dot(light, o.Forward);
        float radius = sky.DiscSize * (MathF.PI / 180f);
        float corner = MathF.Atan(halfExtent.Length());
        if (ahead > MathF.Cos(MathF.Min(corner + radius, MathF.PI / 2f)))
        {
            var centre = new Vector2(Vector3.Dot(light, o.Right) / (ahead * halfExtent.X), Vector3.Dot(light, o.Up) / (ahead * halfExtent.Y));
            float size = DiscMargin * MathF.Tan(radius) / (ahead * ahead);
            Rlgl.EnableColorBlend();
            Use(Disc(sky.DiscIsMoon, cover > 0f), sky, o, halfExtent, cover, seconds);
            Quad(centre, new Vector2(size / halfExtent.X, size / halfExtent.Y));
            Raylib.EndShaderMode();
            Rlgl.DisableColorBlend();
            calls++;
        }
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        return calls;
    }

    private void Use(SkyProgram program, SkyMaterial sky, SceneObject o, Vector2 halfExtent, float cover, float seconds)
    {
        program.Set(program.CameraRight, o.Right);
        program.Set(program.CameraUp, o.Up);
        program.Set(program.CameraForward, o.Forward);
        program.Set(program.HalfExtent, halfExtent);
        program.Set(program.Zenith, sky.Zenith.ToVector3());
        program.Set(program.Horizon, sky.Horizon.ToVector3());
        program.Set(program.Below, sky.Below.ToVector3());
        program.Set(program.LightDirection, Vector3.Normalize(sky.LightDirection));
        program.Set(program.Glow, GlowOf(sky));
        program.Set(program.DiscColour, sky.DiscColour.ToVector3());
        program.Set(program.DiscCos, MathF.Cos(sky.DiscSize * (MathF.PI / 180f)));
        program.Set(program.Moon, sky.DiscIsMoon ? 1f : 0f);
        program.Set(program.CloudColour, sky.CloudColour.ToVector3());
        program.Set(program.CloudCover, cover);
        program.Set(program.Time, seconds);
        Raylib.BeginShaderMode(program.Shader);
        // After the shader is switched on: switching draws what is pending and forgets the textures set before.
        Raylib.SetShaderValueTexture(program.Shader, program.Clouds, cloudTexture);
    }

    /// <summary>
    /// A quad for each star in view, around the spot where the view rays see it, its light this frame in its
    /// colour: a steady share of its peak, twinkling on a phase of its own, fading out towards the horizon.
    /// </summary>
    private static void DrawStars(float brightness, SceneObject o, Vector2 halfExtent, float seconds)
    {
        Vector3 right = o.Right, up = o.Up, forward = o.Forward;
        float inView = MathF.Cos(MathF.Min(MathF.Atan(halfExtent.Length()) + 0.01f, MathF.PI / 2f));
        Rlgl.Begin(QuadsMode);
        // By index: a foreach over the list's interface would allocate an enumerator every frame.
        var stars = StarField.Stars;
        for (int i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            float ahead = Vector3.Dot(star.Direction, forward);
            if (ahead <= inView) continue;
            float x = Vector3.Dot(star.Direction, right) / (ahead * halfExtent.X), y = Vector3.Dot(star.Direction, up) / (ahead * halfExtent.Y);
            float sx = star.Radius / (ahead * halfExtent.X), sy = star.Radius / (ahead * halfExtent.Y);
            if (MathF.Abs(x) > 1f + sx || MathF.Abs(y) > 1f + sy) continue;
            float twinkle = 0.4f + 0.6f * MathF.Abs(Fraction(seconds * 0.32f + star.Phase) - 0.5f) * 2f;
            float fade = Math.Clamp(star.Direction.Y / 0.2f, 0f, 1f);
            float light = star.Peak * brightness * twinkle * fade * fade * (3f - 2f * fade);
            if (light < 1f / 255f) continue;
            Rlgl.Color4f(light, 0f, 0f, 1f);
            Rlgl.TexCoord2f(-1f, -1f);
            Rlgl.Vertex3f(x - sx, y - sy, FarDepth);
            Rlgl.TexCoord2f(1f, -1f);
            Rlgl.Vertex3f(x + sx, y - sy, FarDepth);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(x + sx, y + sy, FarDepth);
            Rlgl.TexCoord2f(-1f, 1f);
            Rlgl.Vertex3f(x - sx, y + sy, FarDepth);
        }
        Rlgl.End();
    }

    private static float Fraction(float x) => x - MathF.Floor(x);

    /// <summary>The sky's outline on the far plane, as a fan of triangles from its first corner.</summary>
    private void Outline(int corners)
    {
        Rlgl.Begin(TrianglesMode);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int i = 1; i + 1 < corners; i++)
        {
            Rlgl.Vertex3f(outline[0].X, outline[0].Y, FarDepth);
            Rlgl.Vertex3f(outline[i].X, outline[i].Y, FarDepth);
            Rlgl.Vertex3f(outline[i + 1].X, outline[i + 1].Y, FarDepth);
        }
        Rlgl.End();
    }

    /// <summary>A quad on the far plane around <paramref name="centre"/>, half <paramref name="half"/> across, in clip space.</summary>
    private static void Quad(Vector2 centre, Vector2 half)
    {
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(centre.X - half.X, centre.Y - half.Y, FarDepth);
        Rlgl.Vertex3f(centre.X + half.X, centre.Y - half.Y, FarDepth);
        Rlgl.Vertex3f(centre.X + half.X, centre.Y + half.Y, FarDepth);
        Rlgl.Vertex3f(centre.X - half.X, centre.Y + half.Y, FarDepth);
        Rlgl.End();
    }

    public void Dispose()
    {
        foreach (var program in pictures.Concat(discs)) program?.Dispose();
        Array.Clear(pictures);
        Array.Clear(discs);
        stretch.Dispose();
        starQuads?.Dispose();
        starQuads = null;
        Raylib.UnloadTexture(cloudTexture);
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        picture = default;
    }

    /// <summary>One compiled variant of the sky's or the disc's shader and where its uniforms are.</summary>
    private sealed class SkyProgram : IDisposable
    {
        public readonly Shader Shader;
        public readonly int CameraRight, CameraUp, CameraForward, HalfExtent, Zenith, Horizon, Below,
            LightDirection, Glow, DiscColour, DiscCos, Moon, CloudColour, CloudCover, Time, Clouds, Picture;

        public SkyProgram(string vertexShader, string fragmentShader)
        {
            Shader = Raylib.LoadShaderFromMemory(vertexShader, fragmentShader);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The sky shader did not compile; see the log above.");
            CameraRight = Location("cameraRight");
            CameraUp = Location("cameraUp");
            CameraForward = Location("cameraForward");
            HalfExtent = Location("halfExtent");
            Zenith = Location("zenith");
            Horizon = Location("horizon");
            Below = Location("below");
            LightDirection = Location("lightDirection");
            Glow = Location("glow");
            DiscColour = Location("discColour");
            DiscCos = Location("discCos");
            Moon = Location("moon");
            CloudColour = Location("cloudColour");
            CloudCover = Location("cloudCover");
            Time = Location("time");
            Clouds = Location("clouds");
            Picture = Location("picture");
            Set(Location("cloudPeriod"), (float)CloudNoise.Period);
        }

        private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

        // A uniform the compiler dropped from this variant has no location, which raylib ignores.
        public void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        public void Set(int location, Vector2 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
        public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}
