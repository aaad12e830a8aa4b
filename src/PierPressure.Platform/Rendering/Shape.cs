using PierPressure.Platform.Core;

namespace PierPressure.Platform.Rendering;

/// <summary>How a surface takes light and how it is drawn.</summary>
public enum Surface
{
    /// <summary>Opaque, lit by the sun and the sky, fogged with distance.</summary>
    Lit,
    /// <summary>See-through (glass); drawn after everything opaque, farthest first.</summary>
    Transparent,
    /// <summary>
    /// Deep water with moving ripples and the sky's glint, drawn opaque: what lies a few metres under it would
    /// show through by a sixth at most, too little to pay a second layer of every pixel for. Its colour's alpha
    /// is not used.
    /// </summary>
    Water,
    /// <summary>Glows in its own colour whatever the light (lamps, signs).</summary>
    Emissive,
}

/// <summary>
/// Gives an object something to see: one or more primitives with their colours, all of one surface.
/// A static shape is not expected to move once the scene is built; static shapes are merged into a few
/// meshes per surface, since every draw call is costly on a software rasteriser (moving or reshaping one
/// anyway rebuilds the merged meshes, which is slow).
/// </summary>
public sealed class Shape : Component
{
    public ShapePart[] Parts = [];
    public Surface Surface = Surface.Lit;
    public bool Static;

    private VisibleWorld? world;
    // What the static batches were built from, so that a static shape moved or reshaped anyway is noticed.
    internal int batchedTransform = -1;
    internal ShapePart[]? batchedParts;
    private ShapePart[]? keyedParts;
    private string meshKey = "";

    protected internal override void OnActivated() => (world = Runtime.FindSystem<VisibleWorld>())?.Add(this);

    protected internal override void OnDeactivated() => world?.Remove(this);

    /// <summary>Names the mesh of the current parts, so that shapes built alike share one.</summary>
    internal string MeshKey
    {
        get
        {
            if (!ReferenceEquals(keyedParts, Parts))
            {
                keyedParts = Parts;
                meshKey = string.Join('|', Parts.Select(static p => p.ToString()));
            }
            return meshKey;
        }
    }
}
