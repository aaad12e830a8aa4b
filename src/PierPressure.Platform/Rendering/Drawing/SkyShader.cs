using System.Numerics;
using Raylib_cs;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// Paints the sky wherever nothing opaque stands, one view ray per pixel, in a program compiled for the parts
/// the sky has (stars, a moon, clouds), made when a sky first needs it.
/// </summary>
internal sealed unsafe class SkyShader : IDisposable
{
    private const int QuadsMode = 7;
    private const float FarDepth = 0.99999f;
    private readonly SkyProgram?[] programs = new SkyProgram?[8];
    private readonly Texture2D cloudTexture;

    /// <summary>Compiles the program of a clear day now, so that a driver that cannot run it is found at once.</summary>
    public SkyShader()
    {
        cloudTexture = CloudTexture();
        Program(stars: false, moon: false, clouds: false);
    }

    private SkyProgram Program(bool stars, bool moon, bool clouds)
    {
        int key = (stars ? 1 : 0) | (moon ? 2 : 0) | (clouds ? 4 : 0);
        return programs[key] ??= new SkyProgram(ShaderSources.SkyFragment(stars, moon, clouds));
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

    public void Draw(SkyMaterial sky, PerspectiveCamera camera, float aspect, int pixelWidth, int pixelHeight, float seconds)
    {
        float cover = Math.Clamp(sky.CloudCover, 0f, 1f);
        var program = Program(sky.Stars > 0f, sky.DiscIsMoon, cover > 0f);
        float tan = MathF.Tan(Math.Clamp(camera.FovDegrees, 1f, 179f) * (MathF.PI / 360f));
        var o = camera.Object;
        program.Set(program.Resolution, new Vector2(pixelWidth, pixelHeight));
        program.Set(program.CameraRight, o.Right);
        program.Set(program.CameraUp, o.Up);
        program.Set(program.CameraForward, o.Forward);
        program.Set(program.HalfExtent, new Vector2(tan * aspect, tan));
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
        program.Set(program.Stars, sky.Stars);
        program.Set(program.Time, seconds);
        // A quad on the far plane, given straight in clip space, drawn after the opaque scene: the depth
        // test then skips every pixel something already covers, before the costly sky shader runs.
        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(program.Shader);
        // After the shader is switched on: switching draws what is pending and forgets the textures set before.
        Raylib.SetShaderValueTexture(program.Shader, program.Clouds, cloudTexture);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, FarDepth);
        Rlgl.Vertex3f(1f, -1f, FarDepth);
        Rlgl.Vertex3f(1f, 1f, FarDepth);
        Rlgl.Vertex3f(-1f, 1f, FarDepth);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    public void Dispose()
    {
        foreach (var program in programs) program?.Dispose();
        Array.Clear(programs);
        Raylib.UnloadTexture(cloudTexture);
    }

    /// <summary>One compiled variant of the sky shader and where its uniforms are.</summary>
    private sealed class SkyProgram : IDisposable
    {
        public readonly Shader Shader;
        public readonly int Resolution, CameraRight, CameraUp, CameraForward, HalfExtent, Zenith, Horizon, Below,
            LightDirection, Glow, DiscColour, DiscCos, Moon, CloudColour, CloudCover, Stars, Time, Clouds;

        public SkyProgram(string fragmentShader)
        {
            Shader = Raylib.LoadShaderFromMemory(null, fragmentShader);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The sky shader did not compile; see the log above.");
            Resolution = Location("resolution");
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
            Stars = Location("stars");
            Time = Location("time");
            Clouds = Location("clouds");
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
