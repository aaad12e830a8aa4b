namespace PierPressure.Platform.Audio;

/// <summary>
/// Where plays become sound. The audio system keeps the playing state itself, on the game's clock; an
/// output only turns it into sound (or, the silent one, into nothing).
/// </summary>
internal interface IAudioOutput : IDisposable
{
    /// <summary>"raylib" or "silent", for the log and the report.</summary>
    string Name { get; }

    /// <summary>Whether plays must wait for a clip's samples; the silent output needs none.</summary>
    bool NeedsSamples { get; }

    /// <summary>Takes a ready clip on (device buffers are made on its first play).</summary>
    void Load(SoundClip clip);

    /// <summary>Frees what the clip holds on the output; no play of it is sounding.</summary>
    void Unload(SoundClip clip);

    /// <summary>Starts a clip; <paramref name="pan"/> runs from −1 (left) to 1 (right). Returns a handle of 0 or more.</summary>
    int Start(SoundClip clip, bool loop, float volume, float pitch, float pan);

    void Set(int handle, float volume, float pitch, float pan);

    void Stop(int handle);

    /// <summary>Once a frame, after the plays were updated: keeps streamed plays fed.</summary>
    void Pump();
}
