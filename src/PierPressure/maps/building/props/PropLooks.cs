using System.Numerics;
using PierPressure.Platform.Rendering;

namespace PierPressure.Maps.Building.Props;

/// <summary>A prop's mesh recipe: its parts for one placement, in the colours of the level's look where a mode has its own.</summary>
public delegate ShapePart[] PropLook(Placement p, LevelLook look);

/// <summary>What each prop looks like.</summary>
public static class PropLooks
{
    private static readonly Colour RampGrey = Colour.Hex("#8d8f94");
    private static readonly Colour ConeOrange = Colour.Hex("#f07a22");
    private static readonly Colour BollardIron = Colour.Hex("#30343a");
    private static readonly Colour LampPostPaint = Colour.Hex("#2f3640");
    private static readonly Colour Glass = Colour.Hex("#9fc8de");
    private static readonly Colour ContainerTrim = Colour.Hex("#2b2e33");
    private static readonly Colour[] Containers = [Colour.Hex("#d9822b"), Colour.Hex("#2f8f83"), Colour.Hex("#c8553d"), Colour.Hex("#3d6fb0")];
    private static readonly Colour[] ParkedCars = [Colour.Hex("#c94a3f"), Colour.Hex("#3f6fc9"), Colour.Hex("#e8e8e8"), Colour.Hex("#3b8f3e"), Colour.Hex("#2b2e33")];

    /// <summary>Long walls and barriers are drawn in tiles (<see cref="Tiling"/>), as the ground is.</summary>
    public static ShapePart[] Wall(Placement p, LevelLook look) => Tiling.Box(p.Size, look.Wall);

    /// <summary>A rail on a line of posts.</summary>
    public static ShapePart[] Barrier(Placement p, LevelLook look) =>
    [
        .. Tiling.Box(p.Size with { Y = p.Size.Y * 0.35f }, look.Barrier, new Vector3(0, p.Size.Y * 0.25f, 0)),
        .. Tiling.Box(new Vector3(p.Size.X * 0.6f, p.Size.Y, p.Size.Z), look.BarrierPost),
    ];

    /// <summary>A cone on its square foot.</summary>
    public static ShapePart[] Cone(Placement p, LevelLook look) =>
    [
        ShapePart.Cylinder(p.Size.X, p.Size.Y, ConeOrange),
        ShapePart.Box(new Vector3(p.Size.X * 1.3f, 0.06f, p.Size.X * 1.3f), ConeOrange).At(0, -p.Size.Y / 2f + 0.03f, 0),
    ];

    public static ShapePart[] Bollard(Placement p, LevelLook look) => [ShapePart.Cylinder(p.Size.X, p.Size.Y, BollardIron)];

    /// <summary>A slim pole with an arm out over the way at its top; the bulb hangs from the arm (<see cref="PropBuilders.Lamp"/>).</summary>
    public static ShapePart[] LampPost(Placement p, LevelLook look) =>
    [
        // Eight sides are as round as more on a pole this slim.
        ShapePart.Cylinder(0.18f, p.Size.Y, LampPostPaint) with { Sides = 8 },
        ShapePart.Box(new Vector3(0.9f, 0.12f, 0.3f), LampPostPaint).At(0.3f, p.Size.Y / 2f, 0),
    ];

    /// <summary>A body with its glasshouse set a little forward.</summary>
    public static ShapePart[] ParkedCar(Placement p, LevelLook look)
    {
        var s = p.Size;
        return
        [
            ShapePart.Box(new Vector3(s.X, s.Y * 0.5f, s.Z), ParkedCars[Pick(p.Position, ParkedCars.Length)]).At(0, -s.Y * 0.2f, 0),
            ShapePart.Box(new Vector3(s.X * 0.86f, s.Y * 0.42f, s.Z * 0.5f), Glass).At(0, s.Y * 0.26f, s.Z * 0.04f),
        ];
    }

    /// <summary>A box with a dark rim round its roof.</summary>
    public static ShapePart[] Container(Placement p, LevelLook look) =>
    [
        ShapePart.Box(p.Size, Containers[Pick(p.Position, Containers.Length)]),
        ShapePart.Box(p.Size * new Vector3(1.02f, 0.08f, 1.02f), ContainerTrim).At(0, p.Size.Y * 0.47f, 0),
    ];

    public static ShapePart[] Ramp(Placement p, LevelLook look) => [ShapePart.Box(p.Size, RampGrey)];

    // Colours picked from the place, so a level looks the same every time it is played: a fixed mix of the
    // rounded place, since HashCode is seeded afresh in every process and would not repeat.
    private static int Pick(Vector3 at, int count)
    {
        uint x = (uint)(int)MathF.Round(at.X * 4), z = (uint)(int)MathF.Round(at.Z * 4);
        uint h = (x * 73856093u) ^ (z * 19349663u);
        return (int)(h % (uint)count);
    }
}
