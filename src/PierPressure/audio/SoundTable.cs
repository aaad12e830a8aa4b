/*
 * Builds the sound manager's template: the recipes are made into clips first, then each row of the
 * table is joined to its clip by name and handed to an AudioManager that sits beside a sound
 * source in the effects group.
 */
using PierPressure.Audio.Recipes;
using PierPressure.Platform.Audio;
using PierPressure.Platform.Core;

namespace PierPressure.Audio;

/// <summary>The "AudioManager" template: the manager, its effects source and the table of named sounds.</summary>
public static class SoundTable
{
    public const string TemplateName = "AudioManager";

    /// <summary>
    /// Clip has to be a recipe name from GameSounds.Recipes, since it is the key the clips are
    /// looked up by; Name is independent of it, so "Music" plays "MenuTheme".
    /// </summary>
    private static readonly (string Name, float Volume, bool Loop, string Clip)[] Rows =
    [
        ("DefaultButtonSfx", 0.7f, false, "Click"),
        ("PlayButtonSfx", 0.8f, false, "Chime"),
        ("CoinCollectedSound", 0.8f, false, "Coin"),
        ("coinCollected", 0.9f, false, "CoinShower"),
        ("LevelClearSfx", 1f, false, "Fanfare"),
        ("LevelFailedSfx", 1f, false, "SadTrombone"),
        ("Music", 0.55f, true, "MenuTheme"),
        ("GamePlay0", 0.5f, true, "DrivingTheme"),
        ("GamePlay1", 0.5f, true, "CruisingTheme"),
    ];

    public static Template Template()
    {
        var clips = Sounds.Make(GameSounds.Recipes, GameSounds.Version);
        return Platform.Core.Template.Of(TemplateName, root =>
        {
            root.Tag = TemplateName;
            root.Add(new SoundSource { Group = Sounds.Effects });
            root.Add(new AudioManager
            {
                AudioList = Rows.Select(r => new AudioItem { name = r.Name, volume = r.Volume, loop = r.Loop, clip = [clips[r.Clip]] }).ToArray(),
            });
        });
    }
}
