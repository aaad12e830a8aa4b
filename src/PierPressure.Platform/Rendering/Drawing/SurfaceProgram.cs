using System.Numerics;
using Raylib_cs;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// One compiled variant of the surface shader, lighting each pixel with a fixed number of lamps, with the
/// material that carries it. Uniforms belong to a program, so each keeps track of what it was last given.
/// </summary>
internal sealed class SurfaceProgram : IDisposable
{
    private readonly Shader shader;
    private Material material;
    private readonly int surface, time, cameraPosition, lightDirection, lightColour, ambientSky, ambientGround,
        skyZenith, skyHorizon, fogColour, fogGlow, fogDensity, lampGlow, lampPosition, lampColour, lampRange;

    /// <summary>A program of these shaders, whose fragment shader lights each pixel with <paramref name="lamps"/> lamps.</summary>
    public SurfaceProgram(string vertexShader, string fragmentShader, int lamps)
    {
        Lamps = lamps;
        shader = Raylib.LoadShaderFromMemory(vertexShader, fragmentShader);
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
        lampGlow = Location("lampGlow");
        lampPosition = Location("lampPosition");
        lampColour = Location("lampColour");
        lampRange = Location("lampRange");
    }

    /// <summary>How many lamps light each pixel.</summary>
    public int Lamps { get; }
    /// <summary>The frame whose scene values the program holds.</summary>
    public int SceneStamp { get; private set; } = -1;
    /// <summary>Which of that frame's lamps it holds, one bit each.</summary>
    public int LampSet { get; private set; } = -1;
    private int currentSurface = -1;

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    public void SetScene(int stamp, in SurfaceScene scene)
    {
        SceneStamp = stamp;
        LampSet = -1;
        Set(time, scene.Time);
        Set(cameraPosition, scene.Eye);
        Set(lightDirection, scene.LightDirection);
        Set(lightColour, scene.LightColour);
        Set(ambientSky, scene.AmbientSky);
        Set(ambientGround, scene.AmbientGround);
        Set(skyZenith, scene.SkyZenith);
        Set(skyHorizon, scene.SkyHorizon);
        Set(fogColour, scene.SkyHorizon);
        Set(fogGlow, scene.FogGlow);
        Set(fogDensity, scene.FogDensity);
        Set(lampGlow, scene.LampGlow);
    }

    public void SetLamps(int set, Vector3[] positions, Vector3[] colours, float[] ranges)
    {
        LampSet = set;
        Raylib.SetShaderValueV(shader, lampPosition, positions, ShaderUniformDataType.Vec3, Lamps);
        Raylib.SetShaderValueV(shader, lampColour, colours, ShaderUniformDataType.Vec3, Lamps);
        Raylib.SetShaderValueV(shader, lampRange, ranges, ShaderUniformDataType.Float, Lamps);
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

/// <summary>A frame's light, fog and eye, as every surface program is given them.</summary>
internal readonly record struct SurfaceScene(
    float Time, Vector3 Eye, Vector3 LightDirection, Vector3 LightColour, Vector3 AmbientSky, Vector3 AmbientGround,
    Vector3 SkyZenith, Vector3 SkyHorizon, Vector3 FogGlow, float FogDensity, float LampGlow);
