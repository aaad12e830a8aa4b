using PierPressure.Platform.Core;

namespace PierPressure.Menus;

/// <summary>
/// The templates of the menu chain and its dialogs, one property a screen. Each is registered on first
/// reference and described only when it is first shown, so screens that lead to each other (a screen's next
/// and previous) can refer to one another, and the first picture waits for the main menu alone, not for
/// every screen behind it (the level selection reads every level file).
/// </summary>
public static class MenuTemplates
{
    private static Template? mainMenu, store, startupReward, quitMenu, options, modeSelection, vehicleSelection, levelSelection, loadingScreen;

    public static Template MainMenu => Built(ref mainMenu, "MainMenu", MainMenuTemplate.Describe);
    public static Template ModeSelection => Built(ref modeSelection, "ModeSelection", ModeSelectionTemplate.Describe);
    public static Template VehicleSelection => Built(ref vehicleSelection, "CharacterSelection", CharacterSelectionTemplate.Describe);
    public static Template LevelSelection => Built(ref levelSelection, "LevelSelection", LevelSelectionTemplate.Describe);
    public static Template Store => Built(ref store, "Store", DialogTemplates.DescribeStore);
    public static Template StartupReward => Built(ref startupReward, "StartupReward", DialogTemplates.DescribeStartupReward);
    public static Template QuitMenu => Built(ref quitMenu, "QuitMenu", DialogTemplates.DescribeQuitMenu);
    public static Template Options => Built(ref options, "OptionsMenu", OptionsMenuTemplate.Describe);
    public static Template LoadingScreen => Built(ref loadingScreen, "LoadingScreen", LoadingScreenTemplate.Describe);

    /// <summary>The template in the slot, registered on first reference and described when first shown.</summary>
    public static Template Built(ref Template? slot, string name, Action<SceneObject> describe) =>
        slot ??= Template.Deferred(name, describe);
}
