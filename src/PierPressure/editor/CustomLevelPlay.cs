using PierPressure.Maps;
using PierPressure.State;

namespace PierPressure.Editor;

/// <summary>
/// Sets the game state for playing a custom level: its mode, its number and the vehicle, without touching the
/// saved choices of the shipped modes. The level scene it names is then loaded as any other.
/// </summary>
public static class CustomLevelPlay
{
    public static int BuildIndex => CustomLevels.Mode + 1;

    /// <summary>A level that is not saved (a test drive, a file from elsewhere) in the loose slot; a new one there forgets the best time of the one before.</summary>
    public static void PrepareLoose(string text, int vehicle)
    {
        Prepare(CustomLevelSlots.Loose, vehicle);
        if (CustomLevelSlots.SetLoose(text)) SavegameManager.ForgetLevelBestTime(CustomLevels.Mode, CustomLevelSlots.Loose);
    }

    /// <summary>
    /// Saves the level under the player's name. A level saved over with another map keeps its number, but its best
    /// time was set on the old one and no longer counts (its best run, from another version, shows no ghost).
    /// </summary>
    public static void Save(string folder, string name, string text)
    {
        var path = CustomLevels.PathOf(folder, name);
        string? old = File.Exists(path) ? LevelLibrary.ReadText(path, name) : null;
        CustomLevels.Save(folder, name, text);
        int slot = CustomLevelSlots.SlotOf(name);
        if (old != null && old != text) SavegameManager.ForgetLevelBestTime(CustomLevels.Mode, slot);
    }

    public static void Prepare(int slot, int vehicle)
    {
        Constants.CurrentMode = CustomLevels.Mode;
        Constants.CurrentLevel = slot;
        Constants.CurrentCharacter = vehicle;
        Constants.scenetoload = BuildIndex;
    }
}
