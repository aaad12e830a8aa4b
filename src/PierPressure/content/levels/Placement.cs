using System.Numerics;

namespace PierPressure.Content.Levels;

/// <summary>What a placement of a level stands for; the builder chooses mesh, material and collider by it.</summary>
public enum PlacementKind
{
    Deck,
    Road,
    Water,
    SeaTrigger,
    Wall,
    Barrier,
    Cone,
    Bollard,
    LampPost,
    ParkedCar,
    Container,
    Ramp,
    BayLines,
    DecoyBayLines,
    ParkingTrigger,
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
}
