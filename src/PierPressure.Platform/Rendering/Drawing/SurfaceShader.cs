using System.Numerics;
using Raylib_cs;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>The lit shader every surface is drawn with, and the material that carries it.</summary>
internal sealed class SurfaceShader : IDisposable
{
    private readonly Shader shader;
    private Material material;
    private readonly int surface, time, cameraPosition, lightDirection, lightColour, ambientSky, ambientGround,
        skyZenith, skyHorizon, fogColour, fogGlow, fogDensity;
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
