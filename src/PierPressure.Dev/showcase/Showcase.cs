/*
 * Runs the showcase screen on three loops, started in OnStart, each of which does its work and
 * then schedules itself again by name. The button methods are bound by name to the controls that
 * ShowcaseScene builds, and that class also fills the public fields before it adds the screen. The
 * loops and the buttons share the two sound flags, so a press and a timed flip act on the same
 * state.
 */
using System.Numerics;
using PierPressure.Art;
using PierPressure.Effects;
using PierPressure.Messages;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Ui;

namespace PierPressure.Dev.Showcase;

/// <summary>The showcase screen's component: its buttons say what they did, and it keeps the toasts and the reward popup coming.</summary>
public sealed class Showcase : Component
{
    public UiSnapList? vehicles;
    public UiImage? music, effects;
    public SceneObject? prize;

    /// <summary>
    /// Both start true to match the MusicOn and EffectsOn sprites that the top bar's buttons are
    /// built with.
    /// </summary>
    private bool musicOn = true, effectsOn = true;

    protected override void OnStart()
    {
        ShowToasts();
        SpawnReward();
        Schedule(nameof(FlipSwitches), 2f);
    }

    /// <summary>Shows both looks of the sound switches in turn, one a second apart.</summary>
    public void FlipSwitches()
    {
        // The clock picks the switch: at 5 s the remainder is 1, so music flips; at 7 s it is 3,
        // so effects flip. With a call each second, a switch usually flips twice before the
        // other's turn, ending as it began.
        if (Clock.Time % 4f < 2f) ToggleMusic();
        else ToggleEffects();
        Schedule(nameof(FlipSwitches), 1f);
    }

    public void ShowToasts()
    {
        Toast.ShowMessage("Welcome to Pier Pressure!", Toast.Position.top, Toast.Time.threeSecond);
        Toast.ShowMessage("Not Enough Credit!!", Toast.Position.bottom, Toast.Time.threeSecond);
        // The wait equals the toasts' three seconds, so a new pair is asked for as the last one
        // runs out.
        Schedule(nameof(ShowToasts), 3f);
    }

    /// <summary>A "+100" that rises over the prize and destroys itself.</summary>
    public void SpawnReward()
    {
        if (prize != null)
        {
            var popup = new SceneObject("RewardPopup");
            popup.Add(new UiRect { AnchoredPosition = new Vector2(-10, 140), Size = new Vector2(160, 60) });
            popup.Add(new UiLabel { Text = "+100", FontSize = 46, Colour = Palette.Gold, Bold = true, Shadow = true });
            popup.Add(new floating { amplitude = 20f, frequency = 0.5f });
            popup.Add<AutoDestruction>();
            Objects.Add(popup, prize);
        }
        // Stands outside the null check, so the loop goes on even while there is no prize.
        Schedule(nameof(SpawnReward), 2.5f);
    }

    private static void Did(string what) => Log.Info($"Showcase: {what}.");

    public void PlayButton()
    {
        Did("PlayButton pressed");
        Toast.ShowMessage("Let's drive!", Toast.Position.bottom, Toast.Time.oneSecond);
    }

    public void LevelButton(int slot)
    {
        Did($"level {slot + 1} pressed");
        // Slots count from zero and the first six are open: slot 5 only logs "level 6", slot 6
        // also shows the toast. The limit must agree with the one in ShowcaseScene.LevelPanel.
        if (slot >= 6) Toast.ShowMessage("Level Locked!", Toast.Position.bottom, Toast.Time.halfSecond);
    }

    public void PreviousButton()
    {
        vehicles?.Previous();
        Did("PreviousButton pressed");
    }

    public void NextButton()
    {
        vehicles?.Next();
        Did("NextButton pressed");
    }

    public void MusicButton()
    {
        ToggleMusic();
        Did($"music switched {(musicOn ? "on" : "off")}");
    }

    public void EffectsButton()
    {
        ToggleEffects();
        Did($"effects switched {(effectsOn ? "on" : "off")}");
    }

    private void ToggleMusic()
    {
        musicOn = !musicOn;
        if (music != null) music.Sprite = musicOn ? StockSprites.MusicOn : StockSprites.MusicOff;
    }

    private void ToggleEffects()
    {
        effectsOn = !effectsOn;
        if (effects != null) effects.Sprite = effectsOn ? StockSprites.EffectsOn : StockSprites.EffectsOff;
    }

    public void SettingsButton() => Did("SettingsButton pressed");
    public void PauseButton() => Did("PauseButton pressed");
    public void CloseButton() => Did("CloseButton pressed");

    public void WatchVideoButton()
    {
        Did("WatchVideoButton pressed");
        Toast.ShowMessage("Video Not Loaded", Toast.Position.bottom, Toast.Time.threeSecond);
    }
}
