using System.Numerics;
using System.Text.Json;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Rendering;

/// <summary>The static geometry of one surface, merged into one mesh.</summary>
public sealed record StaticBatch(Surface Surface, MeshData Mesh)
{
    public Vector3 Centre { get; } = (Mesh.Bounds.Min + Mesh.Bounds.Max) * 0.5f;
}

/// <summary>
/// What there is to draw, kept by both hosts: the shapes of the active objects, the static ones merged by
/// surface, the cameras and which one is active. The window host's drawer reads it; the headless host
/// computes the same and draws nothing.
/// </summary>
public sealed class VisibleWorld : RuntimeSystem
{
    public const string MainCameraTag = "MainCamera";
    /// <summary>The surface shader lights each pixel with at most this many lamps.</summary>
    public const int MaxLampsLit = 8;

    private readonly List<Shape> dynamicShapes = [];
    private readonly HashSet<Shape> staticShapes = [];
    private readonly List<PerspectiveCamera> cameras = [];
    private readonly List<Lamp> lamps = [];
    private readonly List<(float Distance, Lamp Lamp)> nearest = [];
    private List<StaticBatch> batches = [];
    private bool staticChanged;
    private long activations;
    private int batchVersion;
    private long batchedContent;

    /// <summary>Shapes drawn one by one with their object's transform, in no particular order.</summary>
    public IReadOnlyList<Shape> DynamicShapes => dynamicShapes;
    public int StaticShapeCount => staticShapes.Count;

    /// <summary>The merged static geometry; rebuilt after the set of static shapes changed.</summary>
    public IReadOnlyList<StaticBatch> Batches
    {
        get
        {
            if (staticChanged) RebuildBatches();
            return batches;
        }
    }

    /// <summary>Goes up every time <see cref="Batches"/> is rebuilt.</summary>
    public int BatchVersion
    {
        get
        {
            if (staticChanged) RebuildBatches();
            return batchVersion;
        }
    }

    /// <summary>How much of the window's resolution the 3D scene is drawn at (the window host's drawer follows it).</summary>
    public RenderScale RenderScale { get; set; } = new(false, 1f, RenderScale.DefaultFps);

    /// <summary>Draw calls of the frame drawn last (0 in the headless host).</summary>
    public int DrawCallsLastFrame { get; set; }

    public PerspectiveCamera? ActiveCamera
    {
        get
        {
            PerspectiveCamera? last = null;
            foreach (var c in cameras)
            {
                if (!c.IsLive) continue;
                if (c.Object.Tag == MainCameraTag) return c;
                if (last == null || c.activatedAt > last.activatedAt) last = c;
            }
            return last;
        }
    }

    internal void Add(Shape shape)
    {
        if (shape.Static)
        {
            if (staticShapes.Add(shape)) staticChanged = true;
        }
        else if (!dynamicShapes.Contains(shape)) dynamicShapes.Add(shape);
    }

    internal void Remove(Shape shape)
    {
        if (staticShapes.Remove(shape)) staticChanged = true;
        dynamicShapes.Remove(shape);
    }

    internal void AddCamera(PerspectiveCamera camera)
    {
        camera.activatedAt = ++activations;
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void RemoveCamera(PerspectiveCamera camera) => cameras.Remove(camera);

    internal void AddLamp(Lamp lamp)
    {
        if (!lamps.Contains(lamp)) lamps.Add(lamp);
    }

    internal void RemoveLamp(Lamp lamp) => lamps.Remove(lamp);

    /// <summary>Every active lamp, in no particular order.</summary>
    public IReadOnlyList<Lamp> Lamps => lamps;

    /// <summary>The lamps nearest <paramref name="eye"/>, nearest first, at most <see cref="MaxLampsLit"/>.</summary>
    public IReadOnlyList<(float Distance, Lamp Lamp)> LampsNear(Vector3 eye)
    {
        nearest.Clear();
        foreach (var lamp in lamps)
            nearest.Add((Vector3.Distance(eye, lamp.Object.Position) - lamp.Range, lamp));
        nearest.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        if (nearest.Count > MaxLampsLit) nearest.RemoveRange(MaxLampsLit, nearest.Count - MaxLampsLit);
        return nearest;
    }

    /// <summary>A scene built in this frame is merged before it is first drawn, in both hosts alike.</summary>
    protected internal override void OnLateFrame()
    {
        if (!staticChanged)
            foreach (var shape in staticShapes)
                if (shape.Object.TransformVersion != shape.batchedTransform || !ReferenceEquals(shape.Parts, shape.batchedParts))
                {
                    staticChanged = true;
                    break;
                }
        if (staticChanged) RebuildBatches();
    }

    /// <summary>
    /// Merges the static shapes again, unless they make exactly what was merged last (a level built again
    /// on a restart): then the batches, and what the drawer made of them, stay as they are.
    /// </summary>
    private void RebuildBatches()
    {
        staticChanged = false;
        long content = StaticContent();
        foreach (var shape in staticShapes)
        {
            shape.batchedTransform = shape.Object.TransformVersion;
            shape.batchedParts = shape.Parts;
        }
        if (content == batchedContent && batches.Count > 0) return;
        batchedContent = content;
        var water = new WaterSurfaces();
        foreach (var shape in staticShapes)
            if (shape.Surface == Surface.Water)
            {
                var world = shape.Object.WorldMatrix;
                foreach (var part in shape.Parts) water.Add(part, world);
            }
        var solids = new SolidBoxes();
        var seen = new List<(Surface Surface, Matrix4x4 World, List<ShapePart> Parts)>();
        foreach (var shape in staticShapes)
        {
            if (shape.Parts.Length == 0) continue;
            var world = shape.Object.WorldMatrix;
            bool opaque = shape.Surface is Surface.Lit or Surface.Emissive;
            var parts = new List<ShapePart>(shape.Parts.Length);
            foreach (var part in shape.Parts)
            {
                // A solid hides with all of itself, the part under the water too: the bottom it is cut to there is hidden.
                if (opaque) solids.Add(part, world);
                if ((opaque ? water.AboveWater(part, world) : part) is { } above) parts.Add(above);
            }
            if (parts.Count > 0) seen.Add((shape.Surface, world, parts));
        }
        var bySurface = new SortedDictionary<Surface, MeshData>();
        foreach (var (surface, world, parts) in seen)
        {
            if (!bySurface.TryGetValue(surface, out var mesh)) bySurface[surface] = mesh = new MeshData();
            foreach (var part in parts) PrimitiveMeshes.AddPart(mesh, part, world);
        }
        var built = new List<StaticBatch>();
        foreach (var (surface, mesh) in bySurface)
            foreach (var piece in solids.WithoutHidden(mesh).SplitForDrawing())
                built.Add(new StaticBatch(surface, piece));
        batches = built;
        batchVersion++;
    }

    /// <summary>
    /// What the static shapes hold, in one number: each shape's surface, place and parts (records, compared by
    /// value), summed so that the order the shapes came in does not count.
    /// </summary>
    private long StaticContent()
    {
        long sum = staticShapes.Count;
        foreach (var shape in staticShapes)
        {
            var hash = new HashCode();
            hash.Add(shape.Surface);
            hash.Add(shape.Object.WorldMatrix);
            foreach (var part in shape.Parts) hash.Add(part);
            sum += (long)hash.ToHashCode() * 0x9E3779B1L;
        }
        return sum;
    }

    internal void WriteReport(Utf8JsonWriter w)
    {
        var camera = ActiveCamera;
        w.WriteStartObject();
        if (camera != null)
        {
            var p = camera.Object.Position;
            w.WriteStartArray("camera");
            w.WriteNumberValue(Math.Round(p.X, 3));
            w.WriteNumberValue(Math.Round(p.Y, 3));
            w.WriteNumberValue(Math.Round(p.Z, 3));
            w.WriteEndArray();
            w.WriteString("cameraObject", camera.Object.Name);
        }
        else w.WriteNull("camera");
        w.WriteString("sky", SkyMaterial.Of(Runtime.Scenes.Active).Name);
        w.WriteNumber("batches", Batches.Count);
        w.WriteNumber("staticShapes", staticShapes.Count);
        w.WriteNumber("dynamicShapes", dynamicShapes.Count);
        w.WriteNumber("drawCalls", DrawCallsLastFrame);
        RenderScale.WriteReport(w);
        w.WriteEndObject();
    }

    /// <summary>Puts the piece into a runtime with its report section.</summary>
    public static VisibleWorld Install(Runtime runtime)
    {
        var world = runtime.AddSystem(new VisibleWorld { RenderScale = RenderScale.From(runtime.Settings) });
        runtime.Report.AddSection("render", world.WriteReport);
        return world;
    }
}
