using System.Numerics;
using PierPressure.Maps.Building.Props;

namespace PierPressure.Maps.Building;

/// <summary>What a placement of a level stands for; the builder chooses mesh, material and collider by it, and for a prop by its row.</summary>
public enum PlacementKind
{
    /// <summary>A slab of pier deck; its top is the ground.</summary>
    Deck,
    /// <summary>A slab of road, like the deck.</summary>
    Road,
    /// <summary>The sea's surface: a flat plane over the map and the open sea around it.</summary>
    Water,
    /// <summary>A trigger below the water, tagged "Sea".</summary>
    SeaTrigger,
    /// <summary>A prop of <see cref="LevelProps"/>: a wall, a barrier, a cone, a parked car …</summary>
    Prop,
    /// <summary>The painted outline of the bay; the box is the area inside the lines.</summary>
    BayLines,
    /// <summary>The painted outline of a decoy bay, with no trigger.</summary>
    DecoyBayLines,
    /// <summary>The bay's trigger, tagged "ParkingLot".</summary>
    ParkingTrigger,
    /// <summary>The vehicle's start, tagged "carPosition": a point (zero size) on the ground, turned to face the way in.</summary>
    CarPosition,
}

/// <summary>
/// One thing of a level, as data: a box centred at <see cref="Position"/> with full lengths <see cref="Size"/>
/// (X across, Y up, Z along), turned by <see cref="YawDegrees"/> about the vertical, and the tag it carries.
/// </summary>
public sealed record Placement(PlacementKind Kind, Vector3 Position, Vector3 Size, float YawDegrees, string Tag)
{
    public const string CarPositionTag = "carPosition";
    public const string ParkingLotTag = "ParkingLot";
    public const string SeaTag = "Sea";

    /// <summary>The prop it stands for, when it is one.</summary>
    public LevelProp? Prop { get; init; }
}
