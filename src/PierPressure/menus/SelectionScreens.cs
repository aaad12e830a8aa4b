/*
 * Builds the three selection templates once and joins them into a chain from mode to vehicle to
 * level. The first use of a member runs everything here, and each root must carry its screen
 * component.
 */
using PierPressure.Platform.Core;

namespace PierPressure.Menus;

/// <summary>The mode, vehicle and level selection templates, linked forward and back as the menu chain runs.</summary>
public static class SelectionScreens
{
    public static readonly Template ModeSelection = ModeSelectionTemplate.Build();
    public static readonly Template VehicleSelection = CharacterSelectionTemplate.Build();
    public static readonly Template LevelSelection = LevelSelectionTemplate.Build();

    /// <summary>
    /// Field initialisers run before this body, so all three templates exist when linked.
    /// </summary>
    static SelectionScreens()
    {
        var mode = ModeSelection.Root.Require<Menus.ModeSelection>();
        var vehicle = VehicleSelection.Root.Require<CharacterSelection>();
        var level = LevelSelection.Root.Require<Menus.LevelSelection>();
        mode.NextMenu = VehicleSelection;
        vehicle.PreviousMenu = ModeSelection;
        vehicle.NextMenu = LevelSelection;
        level.PreviousMenu = VehicleSelection;
    }
}
