/*
 * Steps and switches a volume row, keeping no state here: the switch is held by SavegameManager
 * and the volume is reached through OptionSliders, so a row shows a change once Show reads both
 * again.
 */
using PierPressure.Art;
using PierPressure.Audio;
using PierPressure.State;

namespace PierPressure.Menus.Options;

/// <summary>The sound page: the music's and the effects' switch (the main menu's own) and volume.</summary>
internal sealed class SoundRows : OptionsPageRows
{
    public override string Hint => "Up / Down: choose    Left / Right: volume    Enter: switch on or off    Esc: back";

    public override bool Change(OptionRow row, int by)
    {
        // Each step is 5 points and is saved at once: by = -2 at 40 asks for 30.
        OptionSliders.Step(row.Kind, by);
        return true;
    }

    public override bool Toggle(OptionRow row)
    {
        // Every kind other than Music counts as the effects, here and in Show.
        if (row.Kind == OptionKind.Music) SavegameManager.SetMusicStatus(!SavegameManager.GetMusicStatus());
        else SavegameManager.SetSfxStatus(!SavegameManager.GetSfxStatus());
        AudioManager.Instance?.UpdateAudioStatus();
        return true;
    }

    public override void Show(OptionRow row, int index)
    {
        bool music = row.Kind == OptionKind.Music;
        bool on = music ? SavegameManager.GetMusicStatus() : SavegameManager.GetSfxStatus();
        if (row.Switch != null)
            row.Switch.Sprite = music ? on ? StockSprites.MusicOn : StockSprites.MusicOff : on ? StockSprites.EffectsOn : StockSprites.EffectsOff;
        OptionSliders.Show(row);
    }
}
