/*
 * Forwards to the AudioSystem of the current runtime, so game code need not hold a reference to
 * it. Nothing is kept here: each access looks the system up again and so follows whichever runtime
 * is current.
 */
using System.Numerics;
using PierPressure.Platform.Audio.Synthesis;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Audio;

/// <summary>The running game's sound: its mixer groups.</summary>
public static class Sounds
{
    private static AudioSystem A => Runtime.Current.System<AudioSystem>();

    public static MixerGroup Music => A.Music;
    public static MixerGroup Effects => A.Effects;

    /// <inheritdoc cref="AudioSystem.Make"/>
    public static IReadOnlyDictionary<string, SoundClip> Make(IReadOnlyList<SoundRecipe> recipes, string version) => A.Make(recipes, version);

    /// <inheritdoc cref="AudioSystem.PlaceListener"/>
    public static void PlaceListener(Vector3 position, Quaternion rotation) => A.PlaceListener(position, rotation);
}
