using System.Numerics;
using Raylib_cs;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>Paints the sky wherever nothing opaque stands, one view ray per pixel.</summary>
internal sealed unsafe class SkyShader : IDisposable
{
    private const int QuadsMode = 7;
    private const float FarDepth = 0.99999f;
    private readonly Shader shader;
    private readonly Texture2D cloudTexture;
    private readonly int resolution, cameraRight, cameraUp, cameraForward, halfExtent, zenith, horizon, below,
        lightDirection, glow, discColour, discCos, moon, cloudColour, cloudCover, stars, time, clouds, cloudPeriod;

    public SkyShader()
    {
        shader = Raylib.LoadShaderFromMemory(null, ShaderSources.SkyFragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The sky shader did not compile; see the log above.");
        resolution = Location("resolution");
        cameraRight = Location("cameraRight");
        cameraUp = Location("cameraUp");
        cameraForward = Location("cameraForward");
        halfExtent = Location("halfExtent");
        zenith = Location("zenith");
        horizon = Location("horizon");
        below = Location("below");
        lightDirection = Location("lightDirection");
        glow = Location("glow");
        discColour = Location("discColour");
        discCos = Location("discCos");
        moon = Location("moon");
        cloudColour = Location("cloudColour");
        cloudCover = Location("cloudCover");
        stars = Location("stars");
        time = Location("time");
        clouds = Location("clouds");
        cloudPeriod = Location("cloudPeriod");
        cloudTexture = CloudTexture();
        Set(cloudPeriod, (float)CloudNoise.Period);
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

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    public void Draw(SkyMaterial sky, PerspectiveCamera camera, float aspect, int pixelWidth, int pixelHeight, float seconds)
    {
        float tan = MathF.Tan(Math.Clamp(camera.FovDegrees, 1f, 179f) * (MathF.PI / 360f));
        var o = camera.Object;
        Set(resolution, new Vector2(pixelWidth, pixelHeight));
        Set(cameraRight, o.Right);
        Set(cameraUp, o.Up);
        Set(cameraForward, o.Forward);
        Set(halfExtent, new Vector2(tan * aspect, tan));
        Set(zenith, sky.Zenith.ToVector3());
        Set(horizon, sky.Horizon.ToVector3());
        Set(below, sky.Below.ToVector3());
        Set(lightDirection, Vector3.Normalize(sky.LightDirection));
        Set(glow, GlowOf(sky));
        Set(discColour, sky.DiscColour.ToVector3());
        Set(discCos, MathF.Cos(sky.DiscSize * (MathF.PI / 180f)));
        Set(moon, sky.DiscIsMoon ? 1f : 0f);
        Set(cloudColour, sky.CloudColour.ToVector3());
        Set(cloudCover, Math.Clamp(sky.CloudCover, 0f, 1f));
        Set(stars, sky.Stars);
        Set(time, seconds);
        // A quad on the far plane, given straight in clip space, drawn after the opaque scene: the depth
        // test then skips every pixel something already covers, before the costly sky shader runs.
        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(shader);
        // After the shader is switched on: switching draws what is pending and forgets the textures set before.
        Raylib.SetShaderValueTexture(shader, clouds, cloudTexture);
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

    private void Set(int location, float value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
    private void Set(int location, Vector2 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec2);
    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Raylib.UnloadTexture(cloudTexture);
        Raylib.UnloadShader(shader);
    }
}
