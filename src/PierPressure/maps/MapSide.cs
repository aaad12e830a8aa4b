namespace PierPressure.Maps;

/// <summary>A side of a rectangle, named by the compass.</summary>
public enum MapSide { North, East, South, West }
