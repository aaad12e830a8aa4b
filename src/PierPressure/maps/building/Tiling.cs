using System.Numerics;
using PierPressure.Platform.Rendering;

namespace PierPressure.Maps.Building;

/// <summary>
/// A long box of the level (a slab of ground, a wall, a barrier's rail) drawn as a row or grid of tiles. The
/// renderer shades a triangle no longer than 8 m at its corners, far more cheaply than pixel by pixel, and these
/// fill much of the picture near the vehicle: a tile's diagonal stays under that, and the faces where tiles touch
/// are never drawn. What the box collides as stays one box.
/// </summary>
public static class Tiling
{
    /// <summary>The longest side of a tile, across or along.</summary>
    public const float Side = 5f;

    /// <summary>Boxes filling a box of <paramref name="size"/> centred on <paramref name="centre"/>, in equal tiles across and along.</summary>
    public static ShapePart[] Box(Vector3 size, Colour colour, Vector3 centre = default)
    {
        int across = (int)MathF.Ceiling(size.X / Side - 1e-3f), along = (int)MathF.Ceiling(size.Z / Side - 1e-3f);
        var tile = size with { X = size.X / across, Z = size.Z / along };
        var tiles = new ShapePart[across * along];
        for (int i = 0; i < across; i++)
            for (int j = 0; j < along; j++)
                tiles[i * along + j] = ShapePart.Box(tile, colour).At(centre + new Vector3((i + 0.5f) * tile.X - size.X / 2f, 0, (j + 0.5f) * tile.Z - size.Z / 2f));
        return tiles;
    }
}
