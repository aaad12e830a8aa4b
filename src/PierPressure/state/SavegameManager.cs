using System.Globalization;
using PierPressure.Platform.Core;

namespace PierPressure.State;

/// <summary>
/// The one gateway to everything kept between runs. Keys are plain concatenations built from the
/// current choices in <see cref="Constants"/> at the moment of the call; booleans are stored as 0 and 1,
/// some of them inverted so that an absent key reads as true. Nothing is cached here: every call reads or
/// writes the store.
/// </summary>
public class SavegameManager : Component
{
    private static int Mode => Constants.CurrentMode;
    private static int Level => Constants.CurrentLevel;
    private static int Vehicle => Constants.CurrentCharacter;

    // ---- encodings ----

    private static void SetPlain(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
    private static bool GetPlain(string key) => Prefs.GetInt(key) != 0;
    private static void SetInverted(string key, bool value) => Prefs.SetInt(key, value ? 0 : 1);
    private static bool GetInverted(string key) => Prefs.GetInt(key) == 0;

    // ---- coins ----

    public static int AvailableCredit => Prefs.GetInt("AvailableCredit");

    public static bool UseCredit(int Amount)
    {
        int credit = Prefs.GetInt("AvailableCredit");
        if (Amount > credit) return false;
        Prefs.SetInt("AvailableCredit", Sum(credit, -(long)Amount));
        return true;
    }

    /// <summary>Adds to the balance; at the largest balance that can be kept it stops, rather than wrapping round to a debt.</summary>
    public static void AddCredit(int Amount) => Prefs.SetInt("AvailableCredit", Sum(Prefs.GetInt("AvailableCredit"), Amount));

    // ---- choices ----

    public static int CurrentMode
    {
        get => Prefs.GetInt("CurrentMode");
        set => Prefs.SetInt("CurrentMode", value);
    }

    public static int CurrentLevel
    {
        get => Prefs.GetInt(KeyOf("CurrentLevel", Mode));
        set => Prefs.SetInt(KeyOf("CurrentLevel", Mode), value);
    }

    public static int CurrentCharacter
    {
        get => Prefs.GetInt(KeyOf("CurrentCharacter", Mode));
        set => Prefs.SetInt(KeyOf("CurrentCharacter", Mode), value);
    }

    // ---- levels ----

    public static void SetUnlockLevels(int unlockLevels) => Prefs.SetInt(KeyOf("UnlockLevels", Mode), unlockLevels);
    public static int GetUnlockLevels() => Prefs.GetInt(KeyOf("UnlockLevels", Mode));

    public static void SetUnlockLevels(int unlockLevels, string modeName) => Prefs.SetInt(KeyOf("UnlockLevels", ModeDigit(modeName)), unlockLevels);
    public static int GetUnlockLevels(string modeName) => Prefs.GetInt(KeyOf("UnlockLevels", ModeDigit(modeName)));

    public static void incrementUnlockLevel() => SetUnlockLevels(Sum(GetUnlockLevels(), 1));

    public static void SetLevelStars(int Value) => Prefs.SetInt(StarsKey(Mode, Level), Value);
    public static void SetLevelStars(int Value, int LevelNo) => Prefs.SetInt(StarsKey(Mode, LevelNo), Value);
    public static int GetLevelStars() => Prefs.GetInt(StarsKey(Mode, Level));
    public static int GetLevelStars(int LevelNo) => Prefs.GetInt(StarsKey(Mode, LevelNo));

    // ---- best times: the game's own keys beside the table's, "BestTime" + mode + level, in milliseconds ----

    /// <summary>The level's best clear time in seconds; null when it was never cleared (an absent key reads 0).</summary>
    public static float? GetLevelBestTime(int LevelNo)
    {
        int ms = GetLevelBestMilliseconds(LevelNo);
        return ms > 0 ? ms / 1000f : null;
    }

    /// <summary>The level's best clear time as kept, in milliseconds; 0 when it was never cleared.</summary>
    public static int GetLevelBestMilliseconds(int LevelNo) => Prefs.GetInt(BestTimeKey(Mode, LevelNo));

    /// <summary>True when <paramref name="seconds"/> would be the level's new best: it beats the saved one, or there is none.</summary>
    public static bool BeatsLevelTime(int LevelNo, float seconds)
    {
        if (!(seconds > 0f)) return false;
        int saved = GetLevelBestMilliseconds(LevelNo);
        return saved <= 0 || Milliseconds(seconds) < saved;
    }

    /// <summary>Keeps <paramref name="seconds"/> as the level's best when it beats the saved one or there is none; true when it was kept.</summary>
    public static bool RecordLevelTime(int LevelNo, float seconds)
    {
        if (!BeatsLevelTime(LevelNo, seconds)) return false;
        Prefs.SetInt(BestTimeKey(Mode, LevelNo), Milliseconds(seconds));
        return true;
    }

    /// <summary>The level is no longer the one its best time was set on (a custom level changed).</summary>
    public static void ForgetLevelBestTime(int mode, int LevelNo) => Prefs.SetInt(BestTimeKey(mode, LevelNo), 0);

    /// <summary>A time as the best times keep it.</summary>
    public static int Milliseconds(float seconds) => (int)Math.Clamp(MathF.Round(seconds * 1000f), 1f, int.MaxValue);

    // ---- vehicles and modes ----

    public static bool GetChracterUnlockStatus(string CharacterName) => GetPlain(CharacterKey(CharacterName));
    public static void SetChracterUnlockStatus(string CharacterName, bool isUnlocked) => SetPlain(CharacterKey(CharacterName), isUnlocked);

    public static bool GetModeUnlockStatus(string modeName) => GetPlain(KeyOf("ModeUnlockStatus", modeName));
    public static void SetModeUnlockStatus(string modeName, bool isUnlocked) => SetPlain(KeyOf("ModeUnlockStatus", modeName), isUnlocked);

    public static float GetCurrentCharacterStatsBarValue(string StatName) => Prefs.GetFloat(KeyOf("Stat" + StatName, Vehicle));
    public static void SetCurrentCharacterStatsBarValue(string StatName, float Value) => Prefs.SetFloat(KeyOf("Stat" + StatName, Vehicle), Value);

    public static void SetPlayerStatLimit(string StateName, float limitValue) => Prefs.SetFloat(KeyOf(StateName + "Limit", Vehicle), limitValue);
    public static float GetPlayerStatLimit(string StateName) => Prefs.GetFloat(KeyOf(StateName + "Limit", Vehicle));

    // ---- switches and one-shot flags ----

    public static void SetRemoveAdsStatus(bool OnStatus) => SetInverted("RemoveAds", OnStatus);
    public static bool GetRemoveAdsStatus() => GetInverted("RemoveAds");

    public static void SetCanShowTutorial(bool OnStatus) => SetInverted("Tutorial", OnStatus);
    public static bool GetCanShowTutorialStatus() => GetInverted("Tutorial");

    public static void SetMusicStatus(bool OnStatus) => SetInverted("MusicStatus", OnStatus);
    public static bool GetMusicStatus() => GetInverted("MusicStatus");

    public static void SetSfxStatus(bool OnStatus) => SetInverted("SfxStatus", OnStatus);
    public static bool GetSfxStatus() => GetInverted("SfxStatus");

    public static bool StartupRewardStatus
    {
        get => GetInverted("StartupRewardStatus");
        set => SetInverted("StartupRewardStatus", value);
    }

    public static void SetRateUsStatus(bool OnStatus) => SetPlain("RateUsStatus", OnStatus);
    public static bool GetRateUsStatus() => GetPlain("RateUsStatus");

    public static bool AdsStatus
    {
        get => GetInverted("AdsStatus");
        set => SetInverted("AdsStatus", value);
    }

    public static int GameProgress
    {
        get => Prefs.GetInt("GameProgress");
        set => Prefs.SetInt("GameProgress", value);
    }

    /// <summary>
    /// Saved numbers may hold anything a 32-bit integer can (a hand-edited store, a later version): sums of
    /// them stop at either end of the range instead of wrapping round.
    /// </summary>
    public static int Sum(int saved, long change) => int.CreateSaturating(saved + change);

    // ---- keys ----

    /// <summary>The mode number of a mode name: its last character, which must be a decimal digit.</summary>
    private static int ModeDigit(string modeName)
    {
        if (string.IsNullOrEmpty(modeName) || !char.IsAsciiDigit(modeName[^1]))
            throw new ArgumentException($"A mode name must end in its mode digit; '{modeName}' does not.", nameof(modeName));
        return modeName[^1] - '0';
    }

    private static string CharacterKey(string name) =>
        Constants.modeSpecificCharacterSelection ? KeyOf("CharacterUnlockStatus" + name, Mode) : KeyOf("CharacterUnlockStatus", name);

    private static string StarsKey(int mode, int level) => KeyOf(KeyOf("Stars", mode), level);

    private static string BestTimeKey(int mode, int level) => KeyOf(KeyOf("BestTime", mode), level);

    // Menus read and write these keys every frame; the same key must not cost a new string each time.
    private static readonly Dictionary<(string, int), string> numberKeys = [];
    private static readonly Dictionary<(string, string), string> nameKeys = [];

    private static string KeyOf(string prefix, int number)
    {
        if (!numberKeys.TryGetValue((prefix, number), out var key))
            numberKeys[(prefix, number)] = key = prefix + number.ToString(CultureInfo.InvariantCulture);
        return key;
    }

    private static string KeyOf(string prefix, string name)
    {
        if (!nameKeys.TryGetValue((prefix, name), out var key))
            nameKeys[(prefix, name)] = key = prefix + name;
        return key;
    }
}
