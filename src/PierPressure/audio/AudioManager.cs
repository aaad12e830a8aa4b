using System.Numerics;
using PierPressure.Platform.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.State;

namespace PierPressure.Audio;

/// <summary>
/// The game's one owner of sound: effects and music by name from <see cref="AudioList"/>, under the saved
/// music and effects switches, at the player's volumes. A switch that is off plays at volume 0 rather than not at all. It survives
/// scene changes; placed effects live under it (or a given parent) until their <see cref="TimeToLive"/> ends.
/// </summary>
public sealed class AudioManager : Component
{
    public static AudioManager Instance = null!;

    public AudioItem[] AudioList = [];
    public float musicVolume = 1f;
    public float sfxVolume = 1f;

    private SoundSource source = null!;
    private SceneObject? music;

    protected override void OnCreated()
    {
        Objects.KeepAcrossScenes(Object);
        Instance = this;
        source = Object.Require<SoundSource>();
        UpdateAudioStatus();
    }

    public void UpdateAudioStatus()
    {
        bool musicLive = music is { IsDestroyed: false };
        if (SavegameManager.GetMusicStatus())
        {
            musicVolume = 1f;
            if (musicLive)
                foreach (var item in AudioList)
                    if (item.name == "Music") music!.Require<SoundSource>().Volume = item.volume;
        }
        else
        {
            musicVolume = 0f;
            if (musicLive) music!.Require<SoundSource>().Volume = 0f;
        }
        sfxVolume = SavegameManager.GetSfxStatus() ? 1f : 0f;
        // The player's volumes, under the switches, through the mixer groups: these also carry the sounds the
        // manager does not play itself (the vehicle's engine and tyres).
        Sounds.Music.Volume = musicVolume * PlayerOptions.MusicVolume / PlayerOptions.FullVolume;
        Sounds.Effects.Volume = sfxVolume * PlayerOptions.EffectsVolume / PlayerOptions.FullVolume;
    }

    public void playSFX(string name)
    {
        bool found = false;
        foreach (var item in AudioList)
        {
            if (item.name != name) continue;
            found = true;
            if (!HasClips(item)) continue;
            source.PlayOnce(item.clip[Rng.Range(0, item.clip.Length)]);
            source.Volume = item.volume * sfxVolume;
            source.Loop = item.loop;
        }
        if (!found) Log.Info("no sfx found with name: " + name);
    }

    public void playSFXAtPosition(string name, Vector3 worldPosition) => playSFXAtPosition(name, worldPosition, Object.Root);

    public void playSFXAtPosition(string name, Vector3 worldPosition, SceneObject parent)
    {
        bool found = false;
        foreach (var item in AudioList)
        {
            if (item.name != name) continue;
            found = true;
            if (!HasClips(item)) continue;
            float now = Clock.SinceStartup;
            if (now - item.lastTimePlayed < item.MinTimeBetweenCall) return;
            item.lastTimePlayed = now;
            var clip = item.clip[Rng.Range(0, item.clip.Length)];

            var placed = Objects.CreateEmpty(name, parent);
            placed.Position = worldPosition;
            var placedSource = placed.Add<SoundSource>();
            placedSource.Clip = clip;
            placedSource.SpatialBlend = 1f;
            placedSource.MinDistance = 4f;
            placedSource.Volume = item.volume * sfxVolume;
            placedSource.Group = source.Group;
            placedSource.Loop = item.loop;
            placedSource.Play();
            if (!item.loop && placedSource.Clip != null)
                placed.Add(new TimeToLive { LifeTime = clip.Length });
        }
        if (!found) Log.Info("no sfx found with name: " + name);
    }

    public void playMusic(string name)
    {
        music = Objects.CreateEmpty("Music");
        var musicSource = music.Add<SoundSource>();
        musicSource.Group = Sounds.Music;
        foreach (var item in AudioList)
        {
            if (item.name != name || !HasClips(item)) continue;
            musicSource.Clip = item.clip[0];
            musicSource.Loop = true;
            musicSource.Volume = item.volume * musicVolume;
            musicSource.Play();
        }
    }

    /// <summary>An item without a clip is a fault in the table: it is reported and skipped, never played.</summary>
    private static bool HasClips(AudioItem item)
    {
        if (item.clip is { Length: > 0 } && Array.TrueForAll(item.clip, c => c != null)) return true;
        Log.Error($"The sound item '{item.name}' has no clip to play.");
        return false;
    }
}
