using System.Numerics;
using System.Text.Json;
using PierPressure.Platform.Audio.Synthesis;
using PierPressure.Platform.Configuration;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Audio;

/// <summary>
/// The sound piece: every sounding play of every source, the mixer groups and the output. Plays advance on
/// the unscaled game clock whatever the output, so a run without a device behaves as one with it: a clip is
/// playing for exactly its length (divided by its pitch). Spatial sources are heard from the listener: the
/// pose a camera placed this frame, else the object tagged "MainCamera"; with neither, they sound as if at
/// the listener. Device copies of clips are made on first play and freed when the game releases unused
/// assets and no play needs them.
/// </summary>
public sealed class AudioSystem : RuntimeSystem
{
    public const string ListenerTag = "MainCamera";

    private readonly IAudioOutput output;
    private readonly List<SoundSource> sounding = [];
    private readonly Stack<Voice> spare = new();
    private readonly HashSet<SoundClip> loaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, IReadOnlyDictionary<string, SoundClip>> made = new(StringComparer.Ordinal);
    private SceneObject? listener;
    private bool listenerSought;
    private Vector3 placedAt;
    private Quaternion placedFacing = Quaternion.Identity;
    private long placedFrame = -2;

    private AudioSystem(IAudioOutput output) => this.output = output;

    /// <summary>
    /// Adds the piece: on the audio device (when there is one) in a window, silent in the headless host; the
    /// setting Audio:Device (true or false) decides instead when it is given.
    /// </summary>
    public static AudioSystem Install(Runtime runtime)
    {
        bool device = EngineSettings.Audio.Device.Read(runtime.Settings, !runtime.Headless);
        var output = device ? RaylibOutput.Open() : new SilentOutput();
        var audio = runtime.AddSystem(new AudioSystem(output));
        runtime.Assets.Releasing += audio.ReleaseUnused;
        runtime.Report.AddSection("audio", audio.WriteReport);
        return audio;
    }

    /// <summary>While true (an advert covers the window), every play goes on unheard, to be heard again where it has got to.</summary>
    public bool Muted { get; set; }

    public MixerGroup Music { get; } = new("Music");
    public MixerGroup Effects { get; } = new("Effects");

    public string OutputName => output.Name;
    /// <summary>Clips with a copy on the output.</summary>
    public int LoadedClipCount => loaded.Count;
    public int SoundingSourceCount => sounding.Count;

    public int VoiceCount
    {
        get
        {
            int n = 0;
            foreach (var s in sounding) n += s.voices.Count;
            return n;
        }
    }

    // ---- voices ----

    internal Voice Begin(SoundSource source, SoundClip clip, bool loop, float volumeScale)
    {
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.Source = source;
        v.Clip = clip;
        v.Looping = loop;
        v.VolumeScale = volumeScale;
        v.Position = 0;
        v.Handle = -1;
        if (source.voices.Count == 0) sounding.Add(source);
        source.voices.Add(v);
        return v;
    }

    internal void End(Voice v)
    {
        var source = v.Source;
        if (v.Started) output.Stop(v.Handle);
        source.voices.Remove(v);
        if (source.main == v) source.main = null;
        if (source.voices.Count == 0) sounding.Remove(source);
        v.Source = null!;
        v.Clip = null!;
        spare.Push(v);
    }

    internal void EndAll(SoundSource source)
    {
        for (int i = source.voices.Count - 1; i >= 0; i--) End(source.voices[i]);
    }

    protected internal override void OnLateFrame()
    {
        float dt = Runtime.Time.UnscaledFrameTime;
        listenerSought = false;
        for (int s = sounding.Count - 1; s >= 0; s--)
        {
            if (s >= sounding.Count) continue;
            var source = sounding[s];
            var voices = source.voices;
            for (int i = voices.Count - 1; i >= 0; i--) Advance(voices[i], dt);
        }
        output.Pump();
    }

    private void Advance(Voice v, float dt)
    {
        var source = v.Source;
        float pitch = float.IsFinite(source.Pitch) ? Math.Clamp(source.Pitch, 0.05f, 4f) : 1f;
        if (v.Started)
        {
            v.Position += dt * pitch;
            float length = v.Clip.Length;
            if (v.Position >= length)
            {
                if (!v.Looping) { End(v); return; }
                v.Position %= length;
            }
        }
        else if (output.NeedsSamples && !v.Clip.IsReady)
        {
            v.Clip.MakeInBackground();
            return;
        }

        Place(source, out float gain, out float pan);
        // A game in the background keeps quiet until it has the focus again, and so does one under an advert.
        float volume = (float.IsFinite(source.Volume) ? Math.Clamp(source.Volume, 0f, 1f) : 0f)
                       * v.VolumeScale * (source.Group?.Volume ?? 1f) * gain * (Runtime.HasFocus && !Muted ? 1f : 0f);
        v.HeardVolume = volume;
        v.HeardPan = pan;
        if (v.Started)
        {
            output.Set(v.Handle, volume, pitch, pan);
            return;
        }
        if (loaded.Add(v.Clip)) output.Load(v.Clip);
        v.Handle = output.Start(v.Clip, v.Looping, volume, pitch, pan);
    }

    /// <summary>Distance attenuation and left–right placement of a source, by its spatial blend.</summary>
    private void Place(SoundSource source, out float gain, out float pan)
    {
        gain = 1f;
        pan = 0f;
        float blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
        if (blend <= 0f || !Ear(out var earAt, out var earRight)) return;
        var offset = source.Object.Position - earAt;
        float distance = offset.Length();
        float near = Math.Max(0.01f, source.MinDistance);
        float far = Math.Max(near, source.MaxDistance);
        float attenuation = distance <= near ? 1f : near / Math.Min(distance, far);
        float side = distance > 1e-4f ? Vector3.Dot(offset / distance, earRight) : 0f;
        gain = 1f + (attenuation - 1f) * blend;
        pan = side * blend;
    }

    /// <summary>Hears the game from this pose for this frame; a camera calls it every frame it looks.</summary>
    public void PlaceListener(Vector3 position, Quaternion rotation)
    {
        placedAt = position;
        placedFacing = rotation;
        placedFrame = Runtime.FrameCount;
    }

    private bool Ear(out Vector3 position, out Vector3 right)
    {
        if (placedFrame >= Runtime.FrameCount - 1)
        {
            position = placedAt;
            right = Vector3.Transform(Rotations.Right, placedFacing);
            return true;
        }
        if (Listener() is { } tagged)
        {
            position = tagged.Position;
            right = tagged.Right;
            return true;
        }
        position = right = default;
        return false;
    }

    private SceneObject? Listener()
    {
        if (listener is { IsLive: true }) return listener;
        if (listenerSought) return null;
        listenerSought = true;
        listener = Runtime.Find.ByTag(ListenerTag);
        return listener;
    }

    protected internal override void OnSceneActivated() => listener = null;

    // ---- clips ----

    /// <summary>
    /// Clips from recipes, made once a run for each <paramref name="version"/> and kept between runs in the data folder's "sounds" cache under
    /// <paramref name="version"/> (which must change with the recipes). With a device their making starts
    /// now on worker threads; without one it waits until something reads the samples.
    /// </summary>
    public IReadOnlyDictionary<string, SoundClip> Make(IReadOnlyList<SoundRecipe> recipes, string version)
    {
        if (made.TryGetValue(version, out var earlier)) return earlier;
        var cache = Runtime.Data.IsWritable ? new SoundCache(Runtime.Data.File("sounds"), SoundMaker.Version + "/" + version) : null;
        var clips = SoundMaker.Make(recipes, cache);
        if (output.NeedsSamples)
            foreach (var clip in clips) clip.MakeInBackground();
        return made[version] = clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    // ---- clips on the output ----

    /// <summary>Frees the output's copies of clips that no play needs.</summary>
    public void ReleaseUnused()
    {
        if (loaded.Count == 0) return;
        var inUse = new HashSet<SoundClip>(ReferenceEqualityComparer.Instance);
        foreach (var s in sounding)
            foreach (var v in s.voices) inUse.Add(v.Clip);
        loaded.RemoveWhere(clip =>
        {
            if (inUse.Contains(clip)) return false;
            output.Unload(clip);
            return true;
        });
    }

    /// <summary>The output and every play sounding, with the level and side it is heard at.</summary>
    private void WriteReport(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("output", output.Name);
        w.WriteNumber("loadedClips", LoadedClipCount);
        w.WriteStartArray("plays");
        foreach (var s in sounding)
            foreach (var v in s.voices)
            {
                w.WriteStartObject();
                w.WriteString("source", s.Object.Path);
                w.WriteString("clip", v.Clip.Name);
                w.WriteBoolean("loop", v.Looping);
                w.WriteNumber("time", Math.Round(v.Position, 3));
                w.WriteNumber("volume", MathF.Round(v.HeardVolume, 3));
                w.WriteNumber("pan", MathF.Round(v.HeardPan, 3));
                w.WriteEndObject();
            }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    public override void Dispose()
    {
        for (int s = sounding.Count - 1; s >= 0; s--) EndAll(sounding[s]);
        foreach (var clip in loaded) output.Unload(clip);
        loaded.Clear();
        output.Dispose();
    }
}
