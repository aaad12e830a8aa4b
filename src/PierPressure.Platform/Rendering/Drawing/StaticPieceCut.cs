using System.Runtime.InteropServices;

namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// The static batches made ready to upload under one set of lamps: the lamps' light baked in, the small
/// triangles parted from the large and everything cut into pieces. It is all CPU work, so the window host
/// has the first scene's cut made on a worker while the window opens.
/// </summary>
internal sealed class StaticPieceCut
{
    /// <summary>One piece as it goes up: its mesh, its surface, and whether it is shaded at its corners.</summary>
    public readonly record struct Piece(MeshData Mesh, Surface Surface, bool ShadedAtCorners);

    private static readonly Comparison<BakedLamp> ByPlace = static (a, b) =>
        a.Position.X != b.Position.X ? a.Position.X.CompareTo(b.Position.X)
        : a.Position.Z != b.Position.Z ? a.Position.Z.CompareTo(b.Position.Z)
        : a.Position.Y.CompareTo(b.Position.Y);

    private readonly List<BakedLamp> lamps;

    private StaticPieceCut(int version, List<BakedLamp> lamps, List<Piece> pieces)
    {
        Version = version;
        this.lamps = lamps;
        Pieces = pieces;
    }

    /// <summary>The <see cref="VisibleWorld.BatchVersion"/> cut.</summary>
    public int Version { get; }
    public IReadOnlyList<BakedLamp> Lamps => lamps;
    public IReadOnlyList<Piece> Pieces { get; }

    /// <summary>
    /// Fills <paramref name="into"/> with the lamps that light the static batches under <paramref name="sky"/>:
    /// none under a sky that leaves them dark. They are in order of place, so lamps registered in another
    /// order are the same lamps.
    /// </summary>
    public static void LampsLighting(VisibleWorld world, SkyMaterial sky, List<BakedLamp> into)
    {
        into.Clear();
        var lamps = world.Lamps;
        if (sky.LampGlow > 0f)
            for (int i = 0; i < lamps.Count; i++) into.Add(BakedLamp.Of(lamps[i]));
        into.Sort(ByPlace);
    }

    /// <summary>The world's batches as they are now, cut under the lamps that light them under <paramref name="sky"/>.</summary>
    public static StaticPieceCut Of(VisibleWorld world, SkyMaterial sky)
    {
        var lamps = new List<BakedLamp>();
        LampsLighting(world, sky, lamps);
        return Of(world.Batches, world.BatchVersion, lamps);
    }

    /// <summary>
    /// Cuts <paramref name="batches"/> under <paramref name="lamps"/> (kept by the cut). Under no lamps the
    /// batches go as they are, not cut for pools.
    /// </summary>
    public static StaticPieceCut Of(IReadOnlyList<StaticBatch> batches, int version, List<BakedLamp> lamps)
    {
        var pieces = new List<Piece>();
        foreach (var b in batches)
        {
            // Emissive surfaces shine alike whatever lights them.
            var lit = b.Surface == Surface.Emissive || lamps.Count == 0 ? b.Mesh : LampBaking.Bake(b.Mesh, lamps);
            if (SceneDrawer.IsSeeThrough(b.Surface))
            {
                Add(pieces, lit, b.Surface, shadedAtCorners: false);
                continue;
            }
            var (small, large) = CornerShading.Split(lit);
            Add(pieces, small, b.Surface, shadedAtCorners: true);
            Add(pieces, large, b.Surface, shadedAtCorners: false);
        }
        return new StaticPieceCut(version, lamps, pieces);
    }

    /// <summary>The cut is of batch version <paramref name="version"/> under exactly <paramref name="lampsNow"/>.</summary>
    public bool IsOf(int version, List<BakedLamp> lampsNow) =>
        Version == version && CollectionsMarshal.AsSpan(lamps).SequenceEqual(CollectionsMarshal.AsSpan(lampsNow));

    private static void Add(List<Piece> pieces, MeshData mesh, Surface surface, bool shadedAtCorners)
    {
        foreach (var piece in MeshChunks.Split(mesh)) pieces.Add(new Piece(piece, surface, shadedAtCorners));
    }
}
