/*
 * Pins down how progress is laid out in integer preferences: the key each setter writes, the mode
 * digit it carries, and which switches are stored inverted. Each test opens a GameHarness first,
 * sets the static Constants that keys depend on, then calls SavegameManager and checks through its
 * getters or directly in Prefs.
 */
using PierPressure.Platform.Core;
using PierPressure.State;

namespace PierPressure.Tests.State;

/// <summary>
/// Constants and Prefs are static, and xUnit runs the tests of one collection one after another, so
/// they cannot change each other's mode.
/// </summary>
[Collection(InProcessGame.Name)]
public class SavegameManagerTests
{
    /// <summary>
    /// The six switches that read true here are those stored inverted, where 0 means on; the plain
    /// unlock flags read false from the same 0.
    /// </summary>
    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        using var game = new GameHarness();
        Assert.Equal(0, SavegameManager.AvailableCredit);
        Assert.Equal(0, SavegameManager.CurrentMode);
        foreach (var mode in new[] { 0, 1, 2 })
        {
            // Set before the reads, because the getters below pick their key by the current mode.
            Constants.CurrentMode = mode;
            Assert.Equal(0, SavegameManager.CurrentLevel);
            Assert.Equal(0, SavegameManager.GetUnlockLevels());
            Assert.Equal(0, SavegameManager.GetLevelStars(3));
        }
        Assert.False(SavegameManager.GetChracterUnlockStatus("Power Hub"));
        Assert.False(SavegameManager.GetModeUnlockStatus("Mode1"));
        Assert.True(SavegameManager.GetRemoveAdsStatus());
        Assert.True(SavegameManager.GetCanShowTutorialStatus());
        Assert.True(SavegameManager.GetMusicStatus());
        Assert.True(SavegameManager.GetSfxStatus());
        Assert.True(SavegameManager.StartupRewardStatus);
        Assert.True(SavegameManager.AdsStatus);
    }

    /// <summary>
    /// Each row holds a label, the write, the key it must reach and the integer stored there. The
    /// writes are delegates, so building the table touches no state; they run once the test has its
    /// harness. Keys are joined without a separator: mode 0 and level 12 give Stars012, mode 1 and
    /// level 2 give Stars12. A mode name counts only by its last digit, so City2 reaches
    /// UnlockLevels2.
    /// </summary>
    public static TheoryData<string, Action, string, int> Writes() => new()
    {
        { "stars of mode 0 level 12", () => { Constants.CurrentMode = 0; SavegameManager.SetLevelStars(3, 12); }, "Stars012", 3 },
        { "stars of mode 1 level 2", () => { Constants.CurrentMode = 1; SavegameManager.SetLevelStars(2, 2); }, "Stars12", 2 },
        { "stars of the current level", () => { Constants.CurrentMode = 2; Constants.CurrentLevel = 7; SavegameManager.SetLevelStars(1); }, "Stars27", 1 },
        { "current level per mode", () => { Constants.CurrentMode = 1; SavegameManager.CurrentLevel = 9; }, "CurrentLevel1", 9 },
        { "current vehicle per mode", () => { Constants.CurrentMode = 2; SavegameManager.CurrentCharacter = 4; }, "CurrentCharacter2", 4 },
        { "unlocked levels", () => { Constants.CurrentMode = 1; SavegameManager.SetUnlockLevels(5); }, "UnlockLevels1", 5 },
        { "unlocked levels by mode name", () => SavegameManager.SetUnlockLevels(6, "City2"), "UnlockLevels2", 6 },
        { "increment", () => { Constants.CurrentMode = 0; SavegameManager.incrementUnlockLevel(); SavegameManager.incrementUnlockLevel(); }, "UnlockLevels0", 2 },
        { "vehicle unlock shared", () => SavegameManager.SetChracterUnlockStatus("King", true), "CharacterUnlockStatusKing", 1 },
        { "vehicle unlock per mode", () => { Constants.modeSpecificCharacterSelection = true; Constants.CurrentMode = 1; SavegameManager.SetChracterUnlockStatus("King", true); }, "CharacterUnlockStatusKing1", 1 },
        { "mode unlock", () => SavegameManager.SetModeUnlockStatus("Docks1", true), "ModeUnlockStatusDocks1", 1 },
        { "adverts off stores 1", () => SavegameManager.SetRemoveAdsStatus(false), "RemoveAds", 1 },
        { "tutorial spent stores 1", () => SavegameManager.SetCanShowTutorial(false), "Tutorial", 1 },
        { "music off stores 1", () => SavegameManager.SetMusicStatus(false), "MusicStatus", 1 },
        { "effects on stores 0", () => SavegameManager.SetSfxStatus(true), "SfxStatus", 0 },
        { "reward claimed stores 1", () => SavegameManager.StartupRewardStatus = false, "StartupRewardStatus", 1 },
        { "rate-us answered stores 1", () => SavegameManager.SetRateUsStatus(true), "RateUsStatus", 1 },
        { "ads status off stores 1", () => SavegameManager.AdsStatus = false, "AdsStatus", 1 },
        { "game progress", () => SavegameManager.GameProgress = 12, "GameProgress", 12 },
        { "negative credit is stored unchanged", () => SavegameManager.AddCredit(-5), "AvailableCredit", -5 },
    };

    /// <summary>
    /// Reads the raw integer instead of using the matching getter, so a setter and getter that are
    /// wrong in the same way cannot hide each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_operation_writes_its_key_with_its_encoding(string what, Action write, string key, int stored)
    {
        using var game = new GameHarness();
        write();
        Assert.True(stored == Prefs.GetInt(key), what);
    }

    /// <summary>
    /// An inverted switch is on only at exactly 0, so 7 reads as off; a plain one is on at anything
    /// but 0, so -3 reads as on.
    /// </summary>
    [Fact]
    public void Inverted_switches_read_true_for_zero_and_plain_ones_for_any_nonzero()
    {
        using var game = new GameHarness();
        Prefs.SetInt("MusicStatus", 0);
        Prefs.SetInt("SfxStatus", 7);
        Prefs.SetInt("CharacterUnlockStatusHawk", -3);
        Assert.True(SavegameManager.GetMusicStatus());
        Assert.False(SavegameManager.GetSfxStatus());
        Assert.True(SavegameManager.GetChracterUnlockStatus("Hawk"));
        // The round trip through the setter: false is stored as 1, which reads as false again.
        SavegameManager.SetRemoveAdsStatus(false);
        Assert.False(SavegameManager.GetRemoveAdsStatus());
    }

    /// <summary>
    /// Tests both sides of the limit: 1501 from 1500 is refused and leaves the balance alone, while
    /// exactly 1500 is accepted and leaves 0.
    /// </summary>
    [Fact]
    public void Credit_is_spent_only_when_it_covers_the_amount()
    {
        using var game = new GameHarness();
        SavegameManager.AddCredit(1500);
        Assert.False(SavegameManager.UseCredit(1501));
        Assert.Equal(1500, SavegameManager.AvailableCredit);
        Assert.True(SavegameManager.UseCredit(1500));
        Assert.Equal(0, SavegameManager.AvailableCredit);
    }

    [Fact]
    public void Keys_follow_the_game_state_at_the_moment_of_the_call()
    {
        using var game = new GameHarness();
        Constants.CurrentMode = 0;
        SavegameManager.SetUnlockLevels(4);
        Constants.CurrentMode = 1;
        Assert.Equal(0, SavegameManager.GetUnlockLevels());
        // Mode 1 is current, yet the 0 ending the name selects UnlockLevels0, where the 4 was
        // written.
        Assert.Equal(4, SavegameManager.GetUnlockLevels("Harbour0"));

        // The unlock is written without a mode suffix; with the flag on, the lookup in mode 1 uses
        // CharacterUnlockStatusForger1, which was never set.
        Constants.modeSpecificCharacterSelection = false;
        SavegameManager.SetChracterUnlockStatus("Forger", true);
        Constants.modeSpecificCharacterSelection = true;
        Assert.False(SavegameManager.GetChracterUnlockStatus("Forger"));
    }

    /// <summary>
    /// The mode comes from the name's last character, and there is no fallback to the current mode.
    /// Throws accepts this exact exception type only, not one derived from it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Harbour")]
    public void A_mode_name_without_a_trailing_digit_is_an_error(string name)
    {
        using var game = new GameHarness();
        Assert.Throws<ArgumentException>(() => SavegameManager.GetUnlockLevels(name));
    }
}
