using System.Globalization;
using PierPressure.Audio;
using PierPressure.Messages;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Physics;
using PierPressure.Platform.Ui;
using PierPressure.State;

namespace PierPressure.Menus;

/// <summary>One game mode as the designer set it up on the mode selection screen.</summary>
public sealed class Modes : ICopiedRecord<Modes>
{
    /// <summary>The mode's entry in the circular list; its name ends with the mode number.</summary>
    public SceneObject ModeObject = null!;
    /// <summary>
    /// The state before anything is saved: an unlock stored in the savegame overrides it.
    /// </summary>
    public bool Islocked;
    public int PriceToUnlock;
    /// <summary>
    /// Copied to Constants.modeSelectedCharacterName when the player enters this mode.
    /// </summary>
    public string ModeSelectedCharacter = "";
}

/// <summary>
/// The mode selection screen: the entry of the circular list under the pointer ray is the current mode;
/// shows its progress and lock, buys it, and moves on with an unlocked one.
/// </summary>
public sealed class ModeSelection : SelectionScreen
{
    public UiLabel AvailableCredit = null!;
    public SceneObject RayCastPoint = null!;
    public SceneObject ModeHighlighter = null!;
    public SceneObject LockButton = null!;
    public int UnlockLevelsCountToUnlockNextMode = 3;
    public bool ModeSpecificCharacterSelection;
    public bool ModeSelectedCharacters;
    /// <summary>
    /// The index is the mode number and must equal the last digit of the entry's name, which limits
    /// the list to ten modes. At least one entry is required, since mode 0 is the fallback.
    /// </summary>
    public Modes[] modesArray = [];
    /// <summary>The name of the lock and price on a locked mode's card.</summary>
    public const string LockBadge = "LockBadge";

    /// <summary>The select button, which looks unavailable while the current mode is locked.</summary>
    public UiButton? selectButton;

    /// <summary>
    /// Result of the latest UpdateModeValues, read by SelectButton. After a purchase it changes
    /// with the next refresh, not in UnlockButton.
    /// </summary>
    private bool modeIsUnLocked;
    /// <summary>
    /// False while the list is still turning to the saved mode.
    /// </summary>
    private bool gameBegin;
    // The screen refreshes these every frame while a mode is under the ray.
    private readonly NumberText percentText = new("", "%"), creditText = new("", "$"), priceText = new("Price: ", "$");

    private static UiSnapList? List => Objects.FindComponent<UiSnapList>();

    protected override void OnCreated()
    {
        Log.Error(SavegameManager.CurrentCharacter.ToString(CultureInfo.InvariantCulture));
        Constants.modeSpecificCharacterSelection = ModeSpecificCharacterSelection;
        Constants.ModeSelectedCharacters = ModeSelectedCharacters;
    }

    protected override void OnStart()
    {
        int saved = SavegameManager.CurrentMode;
        if (saved < 0 || saved >= modesArray.Length)
        {
            Log.Error($"The saved mode {saved} does not exist; there are {modesArray.Length}. Mode 0 is shown.");
            saved = 0;
        }
        // Set before the call, because UpdateModeValues takes its mode from here.
        Constants.CurrentMode = saved;
        UpdateModeValues();
    }

    protected override void OnFrame()
    {
        // Until the saved card arrives, passing cards are highlighted but must not reach the code
        // below, which would replace the saved mode with whichever card came by first.
        if (!gameBegin)
        {
            List?.Next();
            if (CastRay(out var first))
            {
                Highlight(first);
                if (first.Name == modesArray[Constants.CurrentMode].ModeObject.Name)
                {
                    gameBegin = true;
                    List?.Settle();
                }
            }
            if (!gameBegin) return;
        }
        // Between two cards the ray hits nothing and the last mode stays current.
        if (!CastRay(out var hit)) return;
        Highlight(hit);
        // The entries are the only colliders on the ray's path; anything else is not a mode.
        char digit = hit.Name.Length > 0 ? hit.Name[^1] : ' ';
        // "Mode2" gives 2, accepted when there are at least three modes; an empty name becomes a
        // space and is rejected here.
        if (!char.IsAsciiDigit(digit) || digit - '0' >= modesArray.Length) return;
        Constants.CurrentMode = digit - '0';
        UpdateModeValues();
    }

    /// <summary>
    /// On a miss hitObject is null despite its type, so test the result before using it.
    /// </summary>
    private bool CastRay(out SceneObject hitObject)
    {
        bool found = Rays.Cast(RayCastPoint.Position, Object.Forward, float.PositiveInfinity, out var hit);
        hitObject = found ? hit.Object : null!;
        return found;
    }

    private void Highlight(SceneObject entry)
    {
        foreach (var mode in modesArray) mode.ModeObject.Require<HoverLook>().Shows = mode.ModeObject == entry;
        ModeHighlighter.SetParent(entry, keepWorldPlacement: false);
        ModeHighlighter.Position = entry.Position;
    }

    public void UpdateModeValues()
    {
        int m = Constants.CurrentMode;
        var mode = modesArray[m];
        CurrentChoice.SetMode(m);
        Constants.CurrentLevel = SavegameManager.CurrentLevel;
        float u = SavegameManager.GetUnlockLevels();
        // Progress is measured against 50 levels, so 25 unlocked give 0.5 and "50%". Modes from 2
        // upwards show 0.
        float p = m is 0 or 1 ? u / 50f : 0f;
        // Dims the cards to about half opacity first, so the previously current one needs no
        // tracking; the current card is then made opaque.
        foreach (var each in modesArray)
        {
            var image = each.ModeObject.Require<UiImage>();
            image.Colour = image.Colour.WithAlpha(128);
        }
        var current = mode.ModeObject.Require<UiImage>();
        current.Colour = current.Colour.WithAlpha(255);
        mode.ModeObject.Child(1).Child(0).Require<UiImage>().Fill = p;
        percentText.Show(mode.ModeObject.Child(2).Require<UiLabel>(), (int)MathF.Floor(p * 100f));
        creditText.Show(AvailableCredit, SavegameManager.AvailableCredit);

        string n = mode.ModeObject.Name;
        // Records modes that start open as unlocked. An already stored unlock is not touched, so
        // this cannot lock a mode again.
        if (!SavegameManager.GetModeUnlockStatus(n)) SavegameManager.SetModeUnlockStatus(n, !mode.Islocked);
        // Mode 0 has no predecessor. With a threshold of 3, mode 1 opens as soon as mode 0 has
        // three unlocked levels.
        if (m >= 1)
        {
            string previous = modesArray[m - 1].ModeObject.Name;
            if (previous.Length > 0 && char.IsAsciiDigit(previous[^1])
                && SavegameManager.GetUnlockLevels(previous) >= UnlockLevelsCountToUnlockNextMode && UnlockLevelsCountToUnlockNextMode >= 1)
                UnlockNewMode();
        }
        // Read after both possible writes above, so a mode opened just now already shows as open.
        modeIsUnLocked = SavegameManager.GetModeUnlockStatus(n);
        priceText.Show(LockButton.Child(0).Require<UiLabel>(), mode.PriceToUnlock);
        LockButton.SetActive(!modeIsUnLocked);
        ShowLocks();
        if (selectButton != null) selectButton.LooksUnavailable = !modeIsUnLocked;
    }

    /// <summary>Every card shows its lock and price while its mode is locked, wherever it stands in the list.</summary>
    private void ShowLocks()
    {
        foreach (var each in modesArray)
        {
            if (each.ModeObject.FindDescendant(LockBadge) is not { } badge) continue;
            // Islocked is checked as well because a mode that starts open may have no stored
            // status until it is first visited.
            bool locked = each.Islocked && !SavegameManager.GetModeUnlockStatus(each.ModeObject.Name);
            if (badge.ActiveSelf != locked) badge.SetActive(locked);
        }
    }

    public void UnlockButton()
    {
        var mode = modesArray[Constants.CurrentMode];
        // The unlock depends on UseCredit returning true; otherwise only the message appears.
        if (SavegameManager.UseCredit(mode.PriceToUnlock))
        {
            creditText.Show(AvailableCredit, SavegameManager.AvailableCredit);
            LockButton.SetActive(false);
            UnlockNewMode();
            ShowLocks();
        }
        else Toast.ShowMessage("Not Enough Credit!!", Toast.Position.bottom, Toast.Time.halfSecond);
        AudioManager.Instance.playSFX("DefaultButtonSfx");
    }

    /// <summary>
    /// Unlocks the current mode, not the one after it; callers must have set Constants.CurrentMode
    /// first.
    /// </summary>
    public void UnlockNewMode() => SavegameManager.SetModeUnlockStatus(modesArray[Constants.CurrentMode].ModeObject.Name, true);

    /// <summary>The list of the player's own levels, found by this name in the content: the editor stands above the menus.</summary>
    public const string MyLevelsTemplate = "MyLevels";

    public void MyLevelsButton()
    {
        AudioManager.Instance.playSFX("DefaultButtonSfx");
        Assets.ReleaseUnused();
        if (MenuChain.Open(Assets.LoadTemplate(MyLevelsTemplate), "list of the player's levels", this) == null) return;
        Objects.Destroy(Object);
    }

    public void SelectButton()
    {
        AudioManager.Instance.playSFX("PlayButtonSfx");
        if (!modeIsUnLocked)
        {
            Toast.ShowMessage("Mode Locked!", Toast.Position.bottom, Toast.Time.halfSecond);
            return;
        }
        Constants.scenetoload = Constants.CurrentMode + 1;
        Constants.modeSelectedCharacterName = modesArray[Constants.CurrentMode].ModeSelectedCharacter;
        Constants.CurrentLevel = SavegameManager.CurrentLevel;
        MoveOn();
    }
}
