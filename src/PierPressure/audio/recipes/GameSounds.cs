using PierPressure.Platform.Audio.Synthesis;

namespace PierPressure.Audio.Recipes;

/// <summary>Every clip the game's sound table uses, by the name the table refers to it by.</summary>
public static class GameSounds
{
    /// <summary>Change it whenever a recipe here changes, so that kept copies are made again.</summary>
    public const string Version = "game-sounds-1";

    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        SoundRecipe.Effect("Click", 0.09f, EffectSounds.ButtonClick) with { Peak = 0.7f },
        SoundRecipe.Effect("Chime", 1f, EffectSounds.PlayButton) with { Peak = 0.8f },
        SoundRecipe.Effect("Coin", 0.7f, EffectSounds.Coin) with { Peak = 0.7f },
        SoundRecipe.Effect("CoinShower", 1.6f, EffectSounds.CoinShower) with { Peak = 0.75f },
        SoundRecipe.Effect("Fanfare", 3.2f, b => EffectSounds.Fanfare().Render(b)),
        SoundRecipe.Effect("SadTrombone", 3.1f, b => EffectSounds.SadTrombone().Render(b)),
        SoundRecipe.Music("MenuTheme", MusicScores.Menu()),
        SoundRecipe.Music("DrivingTheme", MusicScores.Driving()),
        SoundRecipe.Music("CruisingTheme", MusicScores.Cruising()),
    ];
}
