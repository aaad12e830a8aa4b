using PierPressure.Maps.Building;
using PierPressure.Platform.Rendering;

namespace PierPressure.Maps;

/// <summary>Every sky a level file may name in its <c>sky:</c> line: those of all three modes, by their names.</summary>
public static class SkyChoices
{
    public static readonly IReadOnlyList<SkyMaterial> All = [.. LevelSkies.Harbour, .. LevelSkies.Waterfront, .. LevelSkies.Docks];

    public static SkyMaterial? Find(string? name) => All.FirstOrDefault(s => s.Name == name);
}
