using System.Numerics;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// The lit shader every surface is drawn with: the frame's light, and for each draw the lamps that light it
/// per pixel, in the program compiled for that kind of surface and that many lamps, made on first use. Static
/// geometry carries its lamps' light baked in and is drawn with none.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    private static readonly int SurfaceKinds = Enum.GetValues<Surface>().Length;
    // By kind of surface, then by lamps lit per pixel.
    private readonly SurfaceProgram?[] programs = new SurfaceProgram?[SurfaceKinds * (VisibleWorld.MaxLampsLit + 1)];
    private readonly SurfaceProgram bakedOpaque = new(ShaderSources.OpaqueStaticVertex, ShaderSources.OpaqueStaticFragment, 0);
    private readonly SurfaceProgram cornerShaded = new(ShaderSources.CornerShadedVertex, ShaderSources.CornerShadedFragment, 0);
    // Small lit moving shapes shaded at their corners, by lamps lit.
    private readonly SurfaceProgram?[] cornerShadedMoving = new SurfaceProgram?[VisibleWorld.MaxLampsLit + 1];
    private readonly SurfaceProgram bakedGlass = new(ShaderSources.BakedVertex, ShaderSources.SurfaceFragment(0, Surface.Transparent), 0);
    private readonly SurfaceProgram bakedWater = new(ShaderSources.WaterVertex, ShaderSources.WaterFragment, 0);
    private readonly Vector3[] lampPositions = new Vector3[VisibleWorld.MaxLampsLit];
    private readonly Vector3[] lampColours = new Vector3[VisibleWorld.MaxLampsLit];
    private readonly float[] lampRanges = new float[VisibleWorld.MaxLampsLit];
    private readonly Vector3[] candidatePositions = new Vector3[VisibleWorld.MaxLampsLit];
    private readonly Vector3[] candidateColours = new Vector3[VisibleWorld.MaxLampsLit];
    private readonly float[] candidateRanges = new float[VisibleWorld.MaxLampsLit];
    private int candidateCount;
    private SurfaceScene scene;
    private int sceneStamp;

    /// <summary>Compiles the program of lit surfaces without lamps now, so that a driver that cannot run it is found at once.</summary>
    public SurfaceShader() => Program(Surface.Lit, 0);

    private SurfaceProgram Program(Surface kind, int lamps) =>
        programs[(int)kind * (VisibleWorld.MaxLampsLit + 1) + lamps] ??= new SurfaceProgram(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment(lamps, kind), lamps);

    private SurfaceProgram CornerShadedMoving(int lamps) =>
        cornerShadedMoving[lamps] ??= new SurfaceProgram(ShaderSources.CornerShadedMovingVertex(lamps), ShaderSources.CornerShadedFragment, lamps);

    /// <summary>
    /// The lamps that light moving shapes this frame, dimmed by the sky's lamp glow; by day none, which costs
    /// nothing. Only lamps whose reach the camera sees are kept, and each draw is given only those whose reach
    /// meets its mesh: a lamp lights nothing beyond its range, and every lamp a pixel loops over costs the rasteriser.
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
    }

    /// <summary>The frame's light, fog and eye, from the scene's sky.</summary>
    public void SetScene(SkyMaterial sky, Vector3 eye, float seconds)
    {
        scene = new SurfaceScene(seconds, eye, Vector3.Normalize(sky.LightDirection), sky.LightColour.ToVector3() * sky.LightIntensity,
            sky.AmbientSky.ToVector3(), sky.AmbientGround.ToVector3(), sky.Zenith.ToVector3(), sky.Horizon.ToVector3(),
            SkyShader.GlowOf(sky), sky.FogDensity, sky.LampGlow);
        sceneStamp++;
    }

    /// <summary>
    /// Draws a static batch, its lamps' light baked in; opaque ones are lit per vertex, and those of small
    /// triangles (<see cref="CornerShading"/>) shaded whole at their corners.
    /// </summary>
    public void DrawBaked(GpuMesh mesh, Surface kind, bool shadedAtCorners) =>
        Draw(kind switch
        {
            Surface.Transparent => bakedGlass,
            Surface.Water => bakedWater,
            _ => shadedAtCorners ? cornerShaded : bakedOpaque,
        }, 0, mesh, Matrix4x4.Identity, kind);

    /// <summary>
    /// Draws a mesh whose world-space bounds are the sphere at <paramref name="centre"/>, lit by the lamps
    /// reaching it: per pixel, or a small lit one at its corners.
    /// </summary>
    public void Draw(GpuMesh mesh, Matrix4x4 transform, Surface kind, Vector3 centre, float radius, bool shadedAtCorners)
    {
        int chosen = 0, count = 0;
        if (kind != Surface.Emissive)
            for (int i = 0; i < candidateCount; i++)
            {
                float reach = candidateRanges[i] + radius;
                if (Vector3.DistanceSquared(centre, candidatePositions[i]) >= reach * reach) continue;
                chosen |= 1 << i;
                count++;
            }
        Draw(shadedAtCorners ? CornerShadedMoving(count) : Program(kind, count), chosen, mesh, transform, kind);
    }

    private void Draw(SurfaceProgram program, int lampSet, GpuMesh mesh, Matrix4x4 transform, Surface kind)
    {
        if (program.SceneStamp != sceneStamp) program.SetScene(sceneStamp, scene);
        if (program.Lamps > 0 && program.LampSet != lampSet)
        {
            int count = 0;
            for (int i = 0; i < candidateCount; i++)
            {
                if ((lampSet & (1 << i)) == 0) continue;
                lampPositions[count] = candidatePositions[i];
                lampColours[count] = candidateColours[i];
                lampRanges[count] = candidateRanges[i];
                count++;
            }
            program.SetLamps(lampSet, lampPositions, lampColours, lampRanges);
        }
        program.Draw(mesh, transform, kind);
    }

    public void Dispose()
    {
        foreach (var program in programs) program?.Dispose();
        bakedOpaque.Dispose();
        cornerShaded.Dispose();
        foreach (var program in cornerShadedMoving) program?.Dispose();
        bakedGlass.Dispose();
        bakedWater.Dispose();
        Array.Clear(programs);
    }
}
