namespace PierPressure.State;

/// <summary>
/// The player's current mode, level and vehicle, each chosen by one operation that sets the game state's field
/// and saves it together, so the two never disagree. The saved level and vehicle are kept per mode: under the
/// mode in <see cref="Constants.CurrentMode"/> at the moment of the call, so a new mode is chosen first.
/// </summary>
public static class CurrentChoice
{
    public static void SetMode(int mode)
    {
        Constants.CurrentMode = mode;
        SavegameManager.CurrentMode = mode;
    }

    public static void SetLevel(int level)
    {
        Constants.CurrentLevel = level;
        SavegameManager.CurrentLevel = level;
    }

    public static void SetVehicle(int vehicle)
    {
        Constants.CurrentCharacter = vehicle;
        SavegameManager.CurrentCharacter = vehicle;
    }

    /// <summary>The game state's fields back from the saved choice (after showing a level the player did not choose, a replay).</summary>
    public static void FromSaved()
    {
        Constants.CurrentMode = SavegameManager.CurrentMode;
        Constants.CurrentLevel = SavegameManager.CurrentLevel;
        Constants.CurrentCharacter = SavegameManager.CurrentCharacter;
    }
}
