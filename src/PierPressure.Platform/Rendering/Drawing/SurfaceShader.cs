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
    private readonly Vector3[] candidatePositions = new Vector3[VisibleWorld.MaxLampsLit];
    private readonly Vector3[] candidateColours = new Vector3[VisibleWorld.MaxLampsLit];
    private readonly float[] candidateRanges = new float[VisibleWorld.MaxLampsLit];
    private int candidateCount, uploadedLamps = -1;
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

    /// <summary>
    /// The lamps that light this frame, dimmed by the sky's lamp glow; by day none, which costs nothing. Only
    /// lamps whose reach the camera sees are kept, and each draw is given only those whose reach meets its
    /// mesh: a lamp lights nothing beyond its range, and every lamp a pixel loops over costs the rasteriser.
    /// </summary>
    public void SetLamps(IReadOnlyList<(float Distance, Lamp Lamp)> lamps, float glow, in Frustum frustum)
    {
        candidateCount = 0;
        if (glow > 0f)
            for (int i = 0; i < lamps.Count && candidateCount < VisibleWorld.MaxLampsLit; i++)
            {
                var lamp = lamps[i].Lamp;
                float range = MathF.Max(lamp.Range, 0.01f);
                var position = lamp.Object.Position;
                if (!frustum.Sees(position, range)) continue;
                candidatePositions[candidateCount] = position;
                candidateColours[candidateCount] = lamp.Colour.ToVector3() * (lamp.Intensity * glow);
                candidateRanges[candidateCount] = range;
                candidateCount++;
            }
        uploadedLamps = -1;
    }

    /// <summary>Gives the shader the frame's lamps that reach the sphere around a mesh, when they differ from the last draw's.</summary>
    private void LampsFor(Vector3 centre, float radius)
    {
        int chosen = 0;
        for (int i = 0; i < candidateCount; i++)
        {
            float reach = candidateRanges[i] + radius;
            if (Vector3.DistanceSquared(centre, candidatePositions[i]) < reach * reach) chosen |= 1 << i;
        }
        if (chosen == uploadedLamps) return;
        uploadedLamps = chosen;
        int count = 0;
        for (int i = 0; i < candidateCount; i++)
        {
            if ((chosen & (1 << i)) == 0) continue;
            lampPositions[count] = candidatePositions[i];
            lampColours[count] = candidateColours[i];
            lampRanges[count] = candidateRanges[i];
            count++;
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

    /// <summary>Draws a mesh whose world-space bounds are the sphere at <paramref name="centre"/>.</summary>
    public void Draw(GpuMesh mesh, Matrix4x4 transform, Surface kind, Vector3 centre, float radius)
    {
        LampsFor(centre, radius);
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
