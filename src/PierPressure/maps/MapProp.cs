using PierPressure.Maps.Building.Props;

namespace PierPressure.Maps;

/// <summary>Something standing on the map that is not a surface: a wall cell, a cone, a parked car, a ramp.</summary>
public sealed record MapProp(LevelProp Kind, CellRect Area);
