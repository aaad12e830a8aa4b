using System.Numerics;
using System.Runtime.InteropServices;
using PierPressure.Platform.Core;
using Raylib_cs;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// Draws the 3D scene under every other layer: everything opaque, water too, nearest first (each moving shape with
/// its cached mesh, then the static batches, their lamps' light baked in), the sky wherever nothing opaque stands,
/// then the glass from the farthest in. Below full render scale it draws into a smaller picture and brings
/// that up to the window's size. Only the window host has one; it needs a window's graphics context.
/// </summary>
public sealed class SceneDrawer : RuntimeSystem, IWindowLayer
{
    private readonly VisibleWorld world;
    private readonly Dictionary<string, GpuMesh> shapeMeshes = new(StringComparer.Ordinal);
    // The static pieces drawn now, and those of the last other lamp state (a level's first frame is drawn
    // before its sky turns to night), which a restart of the same level finds ready.
    private UploadedPieces pieces = new(), otherPieces = new();
    // Static batches among them carry their lamps' light baked in; the rest are lit per pixel.
    private readonly List<(float Distance, GpuMesh Mesh, Matrix4x4 Transform, Surface Surface, Vector3 Centre, float Radius, bool Baked)> seeThrough = [];
    private readonly List<OpaqueDraw> opaque = [];
    private readonly SurfaceShader surfaceShader;
    private readonly SkyShader skyShader;
    private readonly List<BakedLamp> lampsNow = [];
    private RenderTexture2D smallTarget;
    private readonly Shader copyShader;
    private int drawCalls;

    public SceneDrawer(VisibleWorld world)
    {
        this.world = world;
        surfaceShader = new SurfaceShader();
        skyShader = new SkyShader();
        copyShader = Raylib.LoadShaderFromMemory(null, ShaderSources.CopyFragment);
    }

    public int DrawOrder => 0;

    /// <summary>The sky paints every pixel nothing opaque covers, and below full render scale the scene's picture is brought up over the whole window.</summary>
    public bool PaintsWholeWindow => world.ActiveCamera != null;

    /// <summary>The scene is drawn smaller, into a picture of its own, and brought up to the window's size.</summary>
    private bool Scaled => world.RenderScale.Current < 1f;

    public void Draw(int width, int height)
    {
        drawCalls = 0;
        var camera = world.ActiveCamera;
        if (camera == null)
        {
            world.DrawCallsLastFrame = 0;
            return;
        }
        var sky = SkyMaterial.Of(Runtime.Scenes.Active);
        float aspect = PerspectiveCamera.AspectOf(width, height);
        float time = (float)Runtime.Time.RealTime;

        Rlgl.DrawRenderBatchActive();
        int pixelWidth = Raylib.GetRenderWidth(), pixelHeight = Raylib.GetRenderHeight();
        bool scaled = Scaled;
        if (scaled)
        {
            // Drawn smaller into a picture of its own, then brought up to the window under the interface.
            pixelWidth = Math.Max(1, (int)MathF.Round(pixelWidth * world.RenderScale.Current));
            pixelHeight = Math.Max(1, (int)MathF.Round(pixelHeight * world.RenderScale.Current));
            Raylib.BeginTextureMode(SmallTarget(pixelWidth, pixelHeight));
        }
        // Every pixel is painted, by something opaque or by the sky, so only the depth starts afresh.
        Rlgl.EnableDepthMask();
        GraphicsDriver.ClearDepth();

        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(aspect);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Opaque surfaces and the sky cover what is behind them: blending would only cost each pixel a read of
        // the picture and a mix that changes nothing.
        Rlgl.DisableColorBlend();
        var eye = camera.Object.Position;
        surfaceShader.SetScene(sky, eye, time);
        var frustum = new Frustum(view * projection);
        surfaceShader.SetLamps(world.LampsNear(eye), sky.LampGlow, frustum);

        UploadBatches(sky);
        seeThrough.Clear();
        // Nearest first, so that what is hidden fails the depth test before it is shaded: moving shapes (the
        // vehicle fills much of the view) before the static pieces, and among the pieces those whose far side
        // is nearest, so that a floor spreading under everything comes after what stands on it (NearestFirst).
        long frame = Runtime.FrameCount;
        opaque.Clear();
        var shapes = world.DynamicShapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape.Parts.Length == 0) continue;
            var mesh = MeshFor(shape);
            mesh.LastUsedFrame = frame;
            var transform = shape.Object.WorldMatrix;
            var centre = Vector3.Transform(mesh.Centre, transform);
            float scale = MaxScale(transform);
            float radius = mesh.Radius * scale;
            if (!frustum.Sees(centre, radius)) continue;
            if (IsSeeThrough(shape.Surface)) seeThrough.Add((Vector3.DistanceSquared(eye, centre), mesh, transform, shape.Surface, centre, radius, false));
            else
            {
                // A small lit shape (a car's panels) is shaded at its corners, as small static triangles are.
                bool corners = shape.Surface == Surface.Lit && mesh.LongestEdge * scale <= CornerShading.LongestEdge;
                opaque.Add(OpaqueDraw.Seen(eye, mesh, transform, shape.Surface, centre, radius, corners));
            }
        }
        opaque.Sort(NearestFirst);
        foreach (var d in opaque)
        {
            surfaceShader.Draw(d.Mesh, d.Transform, d.Surface, d.Centre, d.Radius, d.ShadedAtCorners);
            drawCalls++;
        }
        GraphicsDriver.Flush();
        FramePasses.Lap(FramePass.Moving);

        opaque.Clear();
        var batchMeshes = pieces.Meshes;
        var batchSurfaces = pieces.Surfaces;
        for (int i = 0; i < batchMeshes.Count; i++)
        {
            var mesh = batchMeshes[i];
            if (!frustum.Sees(mesh.Centre, mesh.Radius)) continue;
            if (IsSeeThrough(batchSurfaces[i])) seeThrough.Add((Vector3.DistanceSquared(eye, mesh.Centre), mesh, Matrix4x4.Identity, batchSurfaces[i], mesh.Centre, mesh.Radius, true));
            else opaque.Add(OpaqueDraw.Seen(eye, mesh, Matrix4x4.Identity, batchSurfaces[i], mesh.Centre, mesh.Radius, pieces.ShadedAtCorners[i]));
        }
        opaque.Sort(NearestFirst);
        foreach (var d in opaque)
        {
            surfaceShader.DrawBaked(d.Mesh, d.Surface, d.ShadedAtCorners);
            drawCalls++;
        }
        // The static pieces are most of the frame's triangles: the driver starts on them while the rest is prepared.
        GraphicsDriver.Flush();
        FramePasses.Lap(FramePass.Static);
        drawCalls += skyShader.Draw(sky, camera, aspect, time, world);
        FramePasses.Lap(FramePass.Sky);

        Rlgl.EnableColorBlend();
        if (seeThrough.Count > 0)
        {
            seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            foreach (var (_, mesh, transform, surface, centre, radius, baked) in seeThrough)
            {
                if (baked) surfaceShader.DrawBaked(mesh, surface, shadedAtCorners: false);
                else surfaceShader.Draw(mesh, transform, surface, centre, radius, shadedAtCorners: false);
                drawCalls++;
            }
            Rlgl.EnableDepthMask();
        }
        FramePasses.Lap(FramePass.Water);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        if (scaled)
        {
            Raylib.EndTextureMode();
            // A plain copy, unblended: the picture is opaque, and raylib's own shader and blending would cost
            // a software rasteriser a third more at full HD. Switching the shader draws what is pending, so
            // blending is off for the copy alone. Render textures are stored upside down: the source runs up
            // from the bottom row.
            Raylib.BeginShaderMode(copyShader);
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(smallTarget.Texture, new Rectangle(0, 0, pixelWidth, -pixelHeight), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            Raylib.EndShaderMode();
            Rlgl.EnableColorBlend();
            drawCalls++;
            FramePasses.Lap(FramePass.Upscale);
        }
        world.DrawCallsLastFrame = drawCalls;
    }

    /// <summary>The picture the scene is drawn into below full scale, made again only when its size changes.</summary>
    private RenderTexture2D SmallTarget(int width, int height)
    {
        if (smallTarget.Id != 0 && smallTarget.Texture.Width == width && smallTarget.Texture.Height == height) return smallTarget;
        if (smallTarget.Id != 0) Raylib.UnloadRenderTexture(smallTarget);
        smallTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(smallTarget.Texture, TextureFilter.Bilinear);
        return smallTarget;
    }

    /// <summary>An opaque mesh to draw this frame, with the distance to its far side and whether it is a backdrop (<see cref="NearestFirst"/>).</summary>
    private readonly record struct OpaqueDraw(float Far, bool Backdrop, GpuMesh Mesh, Matrix4x4 Transform, Surface Surface, Vector3 Centre, float Radius, bool ShadedAtCorners)
    {
        public static OpaqueDraw Seen(Vector3 eye, GpuMesh mesh, Matrix4x4 transform, Surface surface, Vector3 centre, float radius, bool shadedAtCorners)
        {
            float distance = Vector3.Distance(eye, centre);
            return new OpaqueDraw(distance + radius, radius >= BackdropRadius && distance < radius, mesh, transform, surface, centre, radius, shadedAtCorners);
        }
    }

    /// <summary>
    /// The least radius, in metres, of a backdrop: a piece as wide as the sea around a level, which the eye stands
    /// within. A level's own pieces (its decks, the ground beside them) are a few dozen metres across.
    /// </summary>
    private const float BackdropRadius = 250f;

    /// <summary>
    /// The order in which opaque meshes hide the most from those after them: nearest far side first. A backdrop
    /// (the sea, hills hundreds of metres off) has no near or far side to speak of; backdrops come after the rest,
    /// the water first, since it covers the lower half of the view.
    /// </summary>
    private static readonly Comparison<OpaqueDraw> NearestFirst = static (a, b) =>
        a.Backdrop != b.Backdrop ? a.Backdrop.CompareTo(b.Backdrop)
        : a.Backdrop && (a.Surface == Surface.Water) != (b.Surface == Surface.Water) ? (b.Surface == Surface.Water).CompareTo(a.Surface == Surface.Water)
        : a.Far.CompareTo(b.Far);

    internal static bool IsSeeThrough(Surface surface) => surface == Surface.Transparent;

    private GpuMesh MeshFor(Shape shape)
    {
        var key = shape.MeshKey;
        if (!shapeMeshes.TryGetValue(key, out var mesh))
        {
            mesh = GpuMesh.Upload(PrimitiveMeshes.Build(shape.Parts));
            shapeMeshes[key] = mesh;
        }
        return mesh;
    }

    // The first scene's pieces, cut on a worker before the drawer was made, for the first upload they still fit.
    private StaticPieceCut? prepared;

    /// <summary>Hands over pieces cut ahead (on another thread, finished); the first upload takes them if they are still the ones to draw.</summary>
    internal void UsePrepared(StaticPieceCut cut) => prepared = cut;

    /// <summary>
    /// Uploads the static batches again when they were rebuilt, or when a lamp lighting them changed (see
    /// <see cref="StaticPieceCut"/>).
    /// </summary>
    private void UploadBatches(SkyMaterial sky)
    {
        StaticPieceCut.LampsLighting(world, sky, lampsNow);
        int version = world.BatchVersion;
        if (pieces.Holds(version, lampsNow)) return;
        (pieces, otherPieces) = (otherPieces, pieces);
        if (pieces.Holds(version, lampsNow)) return;
        pieces.Clear();
        // Pieces of other batches (the last level's) can never be drawn again: they go before the new ones
        // are made, so two levels' pieces are never held at once.
        if (otherPieces.Version != version) otherPieces.Clear();
        var cut = prepared is { } ready && ready.IsOf(version, lampsNow) ? ready : null;
        prepared = null;
        if (cut != null)
        {
            pieces.Upload(cut);
            return;
        }
        pieces.Upload(StaticPieceCut.Of(world.Batches, version, [.. lampsNow]));
        // The baked copies were large objects, which only a full collection frees: without one, each level
        // loaded would pile its garbage on the last one's. A cut made ahead left its garbage to the worker that made it.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
    }

    /// <summary>The static pieces uploaded for one version of the batches under one set of lamps.</summary>
    private sealed class UploadedPieces
    {
        public int Version = -1;
        public readonly List<BakedLamp> Lamps = [];
        public readonly List<GpuMesh> Meshes = [];
        public readonly List<Surface> Surfaces = [];
        public readonly List<bool> ShadedAtCorners = [];

        public void Upload(StaticPieceCut cut)
        {
            Version = cut.Version;
            Lamps.AddRange(cut.Lamps);
            foreach (var piece in cut.Pieces)
            {
                Meshes.Add(GpuMesh.Upload(piece.Mesh));
                Surfaces.Add(piece.Surface);
                ShadedAtCorners.Add(piece.ShadedAtCorners);
            }
        }

        public bool Holds(int version, List<BakedLamp> lamps) =>
            Version == version && CollectionsMarshal.AsSpan(lamps).SequenceEqual(CollectionsMarshal.AsSpan(Lamps));

        public void Clear()
        {
            foreach (var m in Meshes) m.Dispose();
            Meshes.Clear();
            Surfaces.Clear();
            ShadedAtCorners.Clear();
            Lamps.Clear();
            Version = -1;
        }
    }

    private static float MaxScale(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>When the game frees unused assets, meshes of shapes not drawn lately go too.</summary>
    private void ReleaseUnused()
    {
        long frame = Runtime.FrameCount;
        foreach (var (key, mesh) in shapeMeshes.ToArray())
            if (mesh.LastUsedFrame < frame - 1)
            {
                mesh.Dispose();
                shapeMeshes.Remove(key);
            }
    }

    protected internal override void OnSceneActivated()
    {
        Runtime.Assets.Releasing -= ReleaseUnused;
        Runtime.Assets.Releasing += ReleaseUnused;
    }

    public override void Dispose()
    {
        foreach (var m in shapeMeshes.Values) m.Dispose();
        shapeMeshes.Clear();
        pieces.Clear();
        otherPieces.Clear();
        surfaceShader.Dispose();
        skyShader.Dispose();
        if (smallTarget.Id != 0) Raylib.UnloadRenderTexture(smallTarget);
        smallTarget = default;
        Raylib.UnloadShader(copyShader);
    }
}
