using System.Text;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;

namespace PierPressure.Maps;

/// <summary>
/// The level numbers the custom mode plays under. Each saved level keeps the number it was first given
/// (in the store, by its name), so its best time, stars and best run stay its own however many levels are
/// saved beside it. Number 0 is the loose level: the editor's test drive, or a file from elsewhere
/// (<c>--level FILE</c>), held in memory; a new one there forgets the old one's best time.
/// </summary>
public static class CustomLevelSlots
{
    public const int Loose = 0;
    private const string CountKey = "CustomLevelSlots";
    private const string SlotKeyPrefix = "CustomLevelSlot";

    private static string? looseText;

    /// <summary>Every number given so far, plus the loose one.</summary>
    public static int Count => Prefs.GetInt(CountKey) + 1;

    /// <summary>The saved level's number, given now if it has none.</summary>
    public static int SlotOf(string name)
    {
        string key = SlotKeyPrefix + name;
        int slot = Prefs.GetInt(key);
        if (slot > 0) return slot;
        slot = Prefs.GetInt(CountKey) + 1;
        Prefs.SetInt(CountKey, slot);
        Prefs.SetInt(key, slot);
        return slot;
    }

    /// <summary>Puts a level in the loose slot; true when it differs from the one there (whose best no longer counts).</summary>
    public static bool SetLoose(string text)
    {
        bool changed = text != looseText;
        looseText = text;
        return changed;
    }

    /// <summary>The level file's text under <paramref name="slot"/>, or null when no level has it.</summary>
    public static string? TextOf(int slot) => TextOf(slot, NameOf(slot));

    /// <summary>The text under <paramref name="slot"/>, whose saved level's name (from <see cref="NameOf"/>) the caller has already looked up.</summary>
    private static string? TextOf(int slot, string? name)
    {
        if (slot == Loose) return looseText;
        if (name == null || CustomLevels.Folder is not { } folder) return null;
        try
        {
            return LevelLibrary.ReadText(CustomLevels.PathOf(folder, name), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>The saved level with this number, if one has it.</summary>
    public static string? NameOf(int slot)
    {
        if (slot <= Loose || CustomLevels.Folder is not { } folder) return null;
        return CustomLevels.Names(folder).FirstOrDefault(n => Prefs.GetInt(SlotKeyPrefix + n) == slot);
    }

    public static byte[]? BytesOf(int slot) => TextOf(slot) is { } text ? Encoding.UTF8.GetBytes(text) : null;

    /// <summary>The map under <paramref name="slot"/>; null (logged) when there is none or it is broken.</summary>
    public static LevelMap? MapOf(int slot)
    {
        var name = NameOf(slot);
        if (TextOf(slot, name) is not { } text)
        {
            Log.Error($"There is no custom level {slot} to play.");
            return null;
        }
        try
        {
            return LevelMapParser.Parse(text, name ?? "the level");
        }
        catch (LevelMapException e)
        {
            Log.Error($"The custom level cannot be built: {e.Message}");
            return null;
        }
    }
}
