using PierPressure.Platform.Core;

namespace PierPressure.Maps.Building;

/// <summary>
/// The root of a level template: when an object is created from it, it builds the level of its mode and
/// index under itself from the level file. A file that cannot be read is reported and builds nothing.
/// </summary>
public sealed class LevelSite : Component
{
    public int Mode;
    public int Level;

    protected override void OnCreated()
    {
        if (LevelMaps.Get(Mode, Level) is { } map) LevelBuilder.Build(map, LevelLook.ForMode(Mode), Object);
    }

    /// <summary>The level template of one level: an empty root named after the level that builds it.</summary>
    public static Template TemplateFor(int mode, int level) =>
        Template.Of($"Level{level:00}", root => root.Add(new LevelSite { Mode = mode, Level = level }));
}
