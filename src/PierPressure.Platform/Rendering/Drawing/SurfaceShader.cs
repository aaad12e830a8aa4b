using System.Numerics;
using Raylib_cs;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>The lit shader every surface is drawn with, and the material that carries it.</summary>
internal sealed class SurfaceShader : IDisposable
{
    private readonly Shader shader;
    private Material material;
    private readonly int surface, time, cameraPosition, lightDirection, lightColour, ambientSky, ambientGround,
        skyZenith, skyHorizon, fogColour, fogGlow, fogDensity, lampCount, lampPosition, lampColour, lampRange;
    private readonly Vector3[] lampPositions = new Vector3[VisibleWorld.MaxLampsLit];
    private readonly Vector3[] lampColours = new Vector3[VisibleWorld.MaxLampsLit];
    private readonly float[] lampRanges = new float[VisibleWorld.MaxLampsLit];
    private int currentSurface = -1;

    public SurfaceShader()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The surface shader did not compile; see the log above.");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        surface = Location("surface");
        time = Location("time");
        cameraPosition = Location("cameraPosition");
        lightDirection = Location("lightDirection");
        lightColour = Location("lightColour");
        ambientSky = Location("ambientSky");
        ambientGround = Location("ambientGround");
        skyZenith = Location("skyZenith");
        skyHorizon = Location("skyHorizon");
        fogColour = Location("fogColour");
        fogGlow = Location("fogGlow");
        fogDensity = Location("fogDensity");
        lampCount = Location("lampCount");
        lampPosition = Location("lampPosition");
        lampColour = Location("lampColour");
        lampRange = Location("lampRange");
    }

    /// <summary>The lamps that light this frame, dimmed by the sky's lamp glow; by day none, which costs nothing.</summary>
    public void SetLamps(IReadOnlyList<(float Distance, Lamp Lamp)> lamps, float glow)
    {
        int count = glow <= 0f ? 0 : Math.Min(lamps.Count, VisibleWorld.MaxLampsLit);
        for (int i = 0; i < count; i++)
        {
            var lamp = lamps[i].Lamp;
            lampPositions[i] = lamp.Object.Position;
            lampColours[i] = lamp.Colour.ToVector3() * (lamp.Intensity * glow);
            lampRanges[i] = MathF.Max(lamp.Range, 0.01f);
        }
        Raylib.SetShaderValue(shader, lampCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(shader, lampPosition, lampPositions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(shader, lampColour, lampColours, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(shader, lampRange, lampRanges, ShaderUniformDataType.Float, count);
    }

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>The frame's light, fog and eye, from the scene's sky.</summary>
    public void SetScene(SkyMaterial sky, Vector3 eye, float seconds)
    {
        Set(time, seconds);
        Set(cameraPosition, eye);
        Set(lightDirection, Vector3.Normalize(sky.LightDirection));
        Set(lightColour, sky.LightColour.ToVector3() * sky.LightIntensity);
        Set(ambientSky, sky.AmbientSky.ToVector3());
        Set(ambientGround, sky.AmbientGround.ToVector3());
        Set(skyZenith, sky.Zenith.ToVector3());
        Set(skyHorizon, sky.Horizon.ToVector3());
        Set(fogColour, sky.Horizon.ToVector3());
        Set(fogGlow, SkyShader.GlowOf(sky));
        Set(fogDensity, sky.FogDensity);
        currentSurface = -1;
    }

    public void Draw(GpuMesh mesh, Matrix4x4 transform, Surface kind)
    {
        if ((int)kind != currentSurface)
        {
            currentSurface = (int)kind;
            Raylib.SetShaderValue(shader, surface, currentSurface, ShaderUniformDataType.Int);
        }
        Raylib.DrawMesh(mesh.Mesh, material, Matrix4x4.Transpose(transform));
    }

    private void Set(int location, float value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material's shader is ours: unloading the material would unload it too, so detach it first.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(material);
        Raylib.UnloadShader(shader);
    }
}
