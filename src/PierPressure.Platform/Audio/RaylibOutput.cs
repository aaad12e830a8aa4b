/*
 * Turns numbered plays into Raylib calls. Start finds or makes the clip's DeviceCopy, opens a
 * sound alias or a music stream on it, and files the play in a slot whose index is the handle that
 * Set and Stop take. Pump refills the streams between those calls. Plays of a clip share its
 * copy's memory, so they must be stopped before Unload frees it.
 */
using System.Runtime.InteropServices;
using PierPressure.Platform.Logging;
using Raylib_cs;

namespace PierPressure.Platform.Audio;

/// <summary>
/// The audio device through Raylib. A one-off play is an alias of the clip's device sound, so plays of
/// one clip overlap; a looping play streams the clip as an in-memory WAV, which Raylib loops without a gap.
/// </summary>
internal sealed unsafe class RaylibOutput : IAudioOutput
{
    /// <summary>
    /// Start fills each form on first need, so a clip played both one-off and looping holds both
    /// until Unload.
    /// </summary>
    private sealed class DeviceCopy
    {
        public Sound? Sound;
        public byte* Wav;
        public int WavLength;
    }

    /// <summary>
    /// Being a struct, a play read from the list is a copy; a change lasts only when written back
    /// to its slot, as Stop does.
    /// </summary>
    private struct Play
    {
        public bool InUse;
        public bool Streamed;
        public Sound Alias;
        public Music Stream;
    }

    /// <summary>
    /// Raylib picks the decoder by this file extension. The native string is made once and shared
    /// by every stream.
    /// </summary>
    private static readonly sbyte* WavType = (sbyte*)Marshal.StringToHGlobalAnsi(".wav");

    private readonly Dictionary<SoundClip, DeviceCopy> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Play> plays = [];
    /// <summary>
    /// Indexes of stopped slots, reused so that the list grows only to the largest number of plays
    /// held at once.
    /// </summary>
    private readonly Stack<int> free = new();

    private RaylibOutput() { }

    /// <summary>Opens the default device; without one, the silent output.</summary>
    public static IAudioOutput Open()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            Log.Info("Sound plays on the audio device.");
            return new RaylibOutput();
        }
        Log.Info("No audio device could be opened; the game runs without sound.");
        return new SilentOutput();
    }

    public string Name => "raylib";
    public bool NeedsSamples => true;

    public void Load(SoundClip clip) => copies.TryAdd(clip, new DeviceCopy());

    public void Unload(SoundClip clip)
    {
        if (!copies.Remove(clip, out var copy)) return;
        if (copy.Sound is { } s) Raylib.UnloadSound(s);
        if (copy.Wav != null) NativeMemory.Free(copy.Wav);
    }

    public int Start(SoundClip clip, bool loop, float volume, float pitch, float pan)
    {
        // A clip that never went through Load still gets its copy here.
        if (!copies.TryGetValue(clip, out var copy)) copies[clip] = copy = new DeviceCopy();
        var play = new Play { InUse = true, Streamed = loop };
        if (loop)
        {
            if (copy.Wav == null) copy.Wav = WavOf(clip, out copy.WavLength);
            play.Stream = Raylib.LoadMusicStreamFromMemory(WavType, copy.Wav, copy.WavLength);
            play.Stream.Looping = true;
            Raylib.PlayMusicStream(play.Stream);
        }
        else
        {
            copy.Sound ??= SoundOf(clip);
            play.Alias = Raylib.LoadSoundAlias(copy.Sound.Value);
            Raylib.PlaySound(play.Alias);
        }
        // Freed slots are below plays.Count, so equality means a new slot. With slots 0 to 2
        // filled and 1 stopped, the next play gets 1 and the one after it gets 3, which is
        // appended.
        int handle = free.Count > 0 ? free.Pop() : plays.Count;
        if (handle == plays.Count) plays.Add(play);
        else plays[handle] = play;
        // Set reads the slot, so the play must be stored first.
        Set(handle, volume, pitch, pan);
        return handle;
    }

    /// <summary>
    /// A pan of −1 becomes 1, 0 becomes 0.5 and 1 becomes 0.
    /// </summary>
    public void Set(int handle, float volume, float pitch, float pan)
    {
        var p = plays[handle];
        // Raylib's pan runs from 1 (left) to 0 (right).
        float side = 0.5f - 0.5f * pan;
        if (p.Streamed)
        {
            Raylib.SetMusicVolume(p.Stream, volume);
            Raylib.SetMusicPitch(p.Stream, pitch);
            Raylib.SetMusicPan(p.Stream, side);
        }
        else
        {
            Raylib.SetSoundVolume(p.Alias, volume);
            Raylib.SetSoundPitch(p.Alias, pitch);
            Raylib.SetSoundPan(p.Alias, side);
        }
    }

    public void Stop(int handle)
    {
        var p = plays[handle];
        // A second Stop of a free slot does nothing, which keeps its index from entering the free
        // stack twice and lets Dispose run over every slot.
        if (!p.InUse) return;
        if (p.Streamed)
        {
            Raylib.StopMusicStream(p.Stream);
            Raylib.UnloadMusicStream(p.Stream);
        }
        else
        {
            Raylib.StopSound(p.Alias);
            Raylib.UnloadSoundAlias(p.Alias);
        }
        plays[handle] = default;
        free.Push(handle);
    }

    public void Pump()
    {
        // A stream holds only a short buffer of decoded sound, which runs dry unless it is
        // refilled regularly. Aliases need no feeding.
        foreach (var p in plays)
            if (p.InUse && p.Streamed) Raylib.UpdateMusicStream(p.Stream);
    }

    private static Sound SoundOf(SoundClip clip)
    {
        // Pinned so that the garbage collector cannot move the array while native code reads it;
        // the pointer is valid only inside this block.
        fixed (short* data = clip.SampleArray)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // frames per channel
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave); // copies the samples
        }
    }

    /// <summary>The clip as a WAV file in native memory; the stream reads it in place, so it lives as long as the copy.</summary>
    private static byte* WavOf(SoundClip clip, out int length)
    {
        var samples = clip.SampleArray;
        int dataBytes = samples.Length * sizeof(short);
        // One second of mono at 44100 Hz has 88200 data bytes, making 88244 in all.
        length = 44 + dataBytes;
        var wav = (byte*)NativeMemory.Alloc((nuint)length);
        var header = new Span<byte>(wav, 44);
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes, hence 44 − 8 = 36 plus the data.
        BitConverter.TryWriteBytes(header[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BitConverter.TryWriteBytes(header[16..], 16);
        BitConverter.TryWriteBytes(header[20..], (short)1);
        BitConverter.TryWriteBytes(header[22..], (short)clip.Channels);
        BitConverter.TryWriteBytes(header[24..], clip.SampleRate);
        // Bytes per second, then bytes per frame: stereo at 44100 Hz gives 176400 and 4.
        BitConverter.TryWriteBytes(header[28..], clip.SampleRate * clip.Channels * sizeof(short));
        BitConverter.TryWriteBytes(header[32..], (short)(clip.Channels * sizeof(short)));
        BitConverter.TryWriteBytes(header[34..], (short)16);
        "data"u8.CopyTo(header[36..]);
        BitConverter.TryWriteBytes(header[40..], dataBytes);
        MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(new Span<byte>(wav + 44, dataBytes));
        return wav;
    }

    public void Dispose()
    {
        // Plays end before the copies they read are freed, and the device closes last. The keys
        // are copied because Unload removes entries from the dictionary.
        for (int i = 0; i < plays.Count; i++) Stop(i);
        foreach (var clip in copies.Keys.ToArray()) Unload(clip);
        Raylib.CloseAudioDevice();
    }
}
