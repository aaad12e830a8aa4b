/*
 * Lets the player browse, buy and choose a vehicle. OnStart turns the saved index into the current
 * choice, pairs the vehicles with their models and draws the screen. Browsing and buying first
 * change the choice or the save and then call UpdateLockingSystem, which redraws name, bars, price
 * and unlock button from that state and caches whether the vehicle is unlocked; PlayButton relies
 * on that cache. Credit and unlock statuses are kept through SavegameManager, the current index in
 * Constants.CurrentCharacter.
 */
using System.Globalization;
using PierPressure.Ads;
using PierPressure.Audio;
using PierPressure.Garage;
using PierPressure.Messages;
using PierPressure.Platform.Analytics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Menus;

/// <summary>One vehicle as the designer set it up on the vehicle selection screen.</summary>
public sealed class Character : ICopiedRecord<Character>
{
    /// <summary>
    /// Also the key under which the unlock status is saved, so a renamed vehicle no longer finds
    /// its old status.
    /// </summary>
    public string CharacterName = "";
    /// <summary>The display model; taken from the scene's environment when the screen starts.</summary>
    public SceneObject? characterObject;
    /// <summary>
    /// The starting state only: once the save says unlocked, this value is not consulted.
    /// </summary>
    public bool Islocked;
    public int PriceToUnlock;
    /// <summary>One value from 0 to 1 per stat bar.</summary>
    public float[] DefaultStatValue = [];
}

/// <summary>
/// The vehicle selection screen: browses the vehicles with wrap-around, shows the current one's model,
/// name, stat bars and price, buys it, and moves on with an unlocked one.
/// </summary>
public sealed class CharacterSelection : SelectionScreen, IVehicleCoinReceiver
{
    public static CharacterSelection instance = null!;

    public UiLabel AvailableCredit = null!;
    public SceneObject UnlockLockButton = null!;
    public UiLabel CharacterPriceTag = null!;
    public UiLabel CharacterNameText = null!;
    public SceneObject NewBikePurchaseMessage = null!;
    public Character[] CharacterArray = [];
    /// <summary>
    /// Paired by index with DefaultStatValue, which needs at least as many values as there are bars
    /// here.
    /// </summary>
    public SceneObject[] CharacterStatsArray = [];
    public SceneObject RewardedVideoIcon = null!;

    /// <summary>
    /// Set by UpdateLockingSystem for the vehicle on show; stale after a change of vehicle or
    /// status until that runs again.
    /// </summary>
    private bool characterIsUnlock;

    protected override void OnCreated()
    {
        instance = this;
        RewardReceivers.CharacterSelection = this;
    }

    UiLabel? IVehicleCoinReceiver.AvailableCreditText => AvailableCredit;

    protected override void OnStart()
    {
        // The index is checked first because one outside the array would throw at the lookups
        // below. The fallback to 0 still needs at least one vehicle.
        int saved = SavegameManager.CurrentCharacter;
        if (saved < 0 || saved >= CharacterArray.Length)
        {
            Log.Error($"The saved vehicle {saved} does not exist; there are {CharacterArray.Length}. Vehicle 0 is shown.");
            CurrentChoice.SetVehicle(0);
        }
        else Constants.CurrentCharacter = saved;
        ShowBalance();
        var models = EnvironmentManager.instance?.CharacterArray ?? [];
        for (int i = 0; i < CharacterArray.Length; i++)
        {
            // Models are matched by position. A vehicle beyond the end of the model list gets
            // null, and the null-conditional calls then show its data without a model.
            CharacterArray[i].characterObject = i < models.Length ? models[i] : null;
            CharacterArray[i].characterObject?.SetActive(i == Constants.CurrentCharacter);
        }
        UpdateLockingSystem();
        ShowRewardedVideoIcon();
    }

    private void ShowBalance() => AvailableCredit.Text = "$" + SavegameManager.AvailableCredit.ToString(CultureInfo.InvariantCulture);

    public void UpdateLockingSystem()
    {
        var vehicle = CharacterArray[Constants.CurrentCharacter];
        // Carries the designer's setting into the save: a vehicle with Islocked false is stored as
        // unlocked when first shown. A bought one skips this step, so its Islocked true cannot
        // lock it again.
        if (!SavegameManager.GetChracterUnlockStatus(vehicle.CharacterName))
            SavegameManager.SetChracterUnlockStatus(vehicle.CharacterName, !vehicle.Islocked);
        characterIsUnlock = SavegameManager.GetChracterUnlockStatus(vehicle.CharacterName);
        // The bars look the vehicle up by the saved index, name and price by
        // Constants.CurrentCharacter, so the two must agree before this runs.
        var stats = CharacterArray[SavegameManager.CurrentCharacter].DefaultStatValue;
        for (int k = 0; k < CharacterStatsArray.Length; k++)
            CharacterStatsArray[k].Child(1).Require<UiImage>().Fill = stats[k];
        UnlockLockButton.SetActive(!characterIsUnlock);
        CharacterNameText.Text = vehicle.CharacterName;
        CharacterPriceTag.Text = characterIsUnlock ? "" : "$" + vehicle.PriceToUnlock.ToString(CultureInfo.InvariantCulture);
        ShowRewardedVideoIcon();
        // The limits are fixed numbers, not the table's prices: with Forger still locked, 20000
        // credit shows no hint and 20001 does.
        bool canBuyNew = (SavegameManager.AvailableCredit >= 20001 && !SavegameManager.GetChracterUnlockStatus("Forger"))
                      || (SavegameManager.AvailableCredit >= 40001 && !SavegameManager.GetChracterUnlockStatus("Hawk"));
        NewBikePurchaseMessage.SetActive(canBuyNew);
    }

    /// <summary>
    /// Without an AdsManager the comparison is null == true, which is false, so the icon is hidden.
    /// </summary>
    public void ShowRewardedVideoIcon() => RewardedVideoIcon.SetActive(AdsManager.Instance?.IsRewardedAdAvailable() == true);

    public void LeftButton() => Browse(-1);

    public void RightButton() => Browse(+1);

    /// <summary>
    /// Wraps at both ends: with 5 vehicles, 4 + 1 gives 0 and 0 - 1 gives 4. The old model is
    /// hidden while the index still points to it. A locked vehicle becomes the current choice too;
    /// PlayButton is what holds it back.
    /// </summary>
    private void Browse(int by)
    {
        AudioManager.Instance.playSFX("DefaultButtonSfx");
        CharacterArray[Constants.CurrentCharacter].characterObject?.SetActive(false);
        int next = Constants.CurrentCharacter + by;
        if (next < 0) next = CharacterArray.Length - 1;
        if (next > CharacterArray.Length - 1) next = 0;
        CurrentChoice.SetVehicle(next);
        CharacterArray[next].characterObject?.SetActive(true);
        UpdateLockingSystem();
    }

    public void UnlockCharacterButton()
    {
        AudioManager.Instance.playSFX("DefaultButtonSfx");
        var vehicle = CharacterArray[Constants.CurrentCharacter];
        if (!SavegameManager.UseCredit(vehicle.PriceToUnlock))
        {
            Say("Not Enough Credit!!", Toast.Time.halfSecond);
            return;
        }
        // The status must be saved before the redraw, which reads it back to hide the button and
        // the price.
        SavegameManager.SetChracterUnlockStatus(vehicle.CharacterName, true);
        UpdateLockingSystem();
        ShowBalance();
        Say("Character Unlocked!!", Toast.Time.halfSecond);
        Analytics.Send("CharactorUnlocked", ("Level", Constants.CurrentLevel), ("Charactor", Constants.CurrentCharacter));
    }

    public void PlayButton()
    {
        if (characterIsUnlock) MoveOn();
        else Say("Character Locked!", Toast.Time.twoSecond);
        AudioManager.Instance.playSFX("DefaultButtonSfx");
    }

    // Over the vehicle they are about: along the foot of this screen they would cover UNLOCK, at the top the coins.
    private static void Say(string message, Toast.Time time) => Toast.ShowMessage(message, Toast.Position.middle, time);

    /// <summary>
    /// Adds no coins itself; they are credited when GiveCoins is called.
    /// </summary>
    public void OnRewardedIconClick()
    {
        AdsManager.Instance.ShowRewardedVideo("GiveCharactorSelectionCoin");
        Analytics.Send("CoinRewardClicked");
    }

    public void GiveCoins(int coins)
    {
        SavegameManager.AddCredit(coins);
        ShowBalance();
        AudioManager.Instance.playSFX("CoinCollectedSound");
        ShowRewardedVideoIcon();
    }
}
