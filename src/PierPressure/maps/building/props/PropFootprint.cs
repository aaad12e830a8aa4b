using System.Numerics;

namespace PierPressure.Maps.Building.Props;

/// <summary>
/// How a prop's cells become the boxes it stands as on the deck: the box's centre, size and heading, its Z size
/// along the prop (a barrier's run, a parked car's length, the strip of a ramp, which vehicles cross along X).
/// </summary>
public abstract record PropFootprint(float Height)
{
    /// <summary>Drawn as one rectangle of cells a prop, which faces along its longer side.</summary>
    public virtual bool IsRectangle => false;

    /// <summary>Laid out over the whole map at once, in few long boxes, rather than one box a prop in reading order.</summary>
    public virtual bool SpansTheMap => false;

    /// <summary>The width it stands on in a cell.</summary>
    public virtual float GroundWidth => LevelMap.CellSize;

    /// <summary>The stretches of the map the prop's boxes cover, for a prop that <see cref="SpansTheMap"/>.</summary>
    public virtual IEnumerable<CellRect> Spans(LevelMap map, LevelProp prop) => [];

    /// <summary>The box standing on a span, or on a prop's own cell or rectangle.</summary>
    public abstract Placement Place(LevelProp prop, CellRect area);

    protected Placement Standing(LevelProp prop, CellRect area, float across, float along, float yaw) =>
        new(PlacementKind.Prop, new Vector3(area.CentreX, LevelPlacements.DeckTop + Height / 2f, area.CentreZ), new Vector3(across, Height, along), yaw, "") { Prop = prop };
}

/// <summary>Like cells merged into few boxes that fill them, as walls are.</summary>
public sealed record MergedFootprint(float Height) : PropFootprint(Height)
{
    public override bool SpansTheMap => true;

    public override IEnumerable<CellRect> Spans(LevelMap map, LevelProp prop) => CellRects.Merge(map, (c, r) => map[c, r].Prop == prop);

    public override Placement Place(LevelProp prop, CellRect area) =>
        Standing(prop, area, area.Columns * LevelMap.CellSize, area.Rows * LevelMap.CellSize, 0f);
}

/// <summary>A thin rail along each straight run of like cells, east–west or north–south.</summary>
public sealed record RunFootprint(bool EastWest, float Across, float Height) : PropFootprint(Height)
{
    public override bool SpansTheMap => true;

    public override IEnumerable<CellRect> Spans(LevelMap map, LevelProp prop) => CellRects.Runs(map, (c, r) => map[c, r].Prop == prop, EastWest);

    public override Placement Place(LevelProp prop, CellRect area) => Standing(prop, area, Across, area.Length, EastWest ? 90f : 0f);
}

/// <summary>A post standing in the middle of its cell, as wide as <see cref="Width"/> both ways.</summary>
public sealed record PostFootprint(float Width, float Height) : PropFootprint(Height)
{
    public override float GroundWidth => Width;

    public override Placement Place(LevelProp prop, CellRect area) => Standing(prop, area, Width, Width, 0f);
}

/// <summary>
/// A block filling its rectangle of cells but for a margin, across and along, up to the largest size it
/// comes in, turned to face along the rectangle's longer side.
/// </summary>
public sealed record BlockFootprint(float Height, float AcrossMargin = 0f, float AlongMargin = 0f,
    float MaxAcross = float.PositiveInfinity, float MaxAlong = float.PositiveInfinity) : PropFootprint(Height)
{
    public override bool IsRectangle => true;

    public override Placement Place(LevelProp prop, CellRect area) =>
        Standing(prop, area, Math.Min(area.Width - AcrossMargin, MaxAcross), Math.Min(area.Length - AlongMargin, MaxAlong), area.RunsNorthSouth ? 0f : 90f);
}
