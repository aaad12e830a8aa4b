namespace PierPressure.Platform.Audio.Synthesis;

/// <summary>
/// A piece of music: a tempo, a number of bars, pitched parts written as <see cref="NoteLine"/> text and
/// drum lines written one character a sixteenth (<c>x</c> accented, <c>o</c> soft, <c>.</c> silent).
/// Parts render in parallel, each into its own track, and are mixed with their pan and echo send. A
/// looping piece wraps: what overhangs its end (release tails, echoes) sounds at its start.
/// </summary>
public sealed class Score
{
    private sealed record Part(Instrument Instrument, List<Note> Notes);
    private sealed record DrumLine(Drum Drum, string Steps, float Gain, float Pan);

    private readonly List<Part> parts = [];
    private readonly List<DrumLine> drums = [];
    private float echoBeats, echoFeedback, echoLevel;

    public Score(float tempo, int bars, int beatsPerBar = 4)
    {
        if (tempo <= 0f || bars <= 0 || beatsPerBar <= 0) throw new ArgumentOutOfRangeException(nameof(tempo), "A score needs a tempo, bars and beats.");
        Tempo = tempo;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
    }

    public float Tempo { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public float BeatSeconds => 60f / Tempo;
    public int Beats => Bars * BeatsPerBar;
    public double Seconds => Beats * (double)BeatSeconds;

    /// <summary>Adds a part; its lines follow one another from <paramref name="fromBeat"/>.</summary>
    public Score Play(Instrument instrument, float fromBeat, params string[] lines)
    {
        var notes = new List<Note>();
        float beat = fromBeat;
        foreach (var line in lines) beat = NoteLine.Read(line, beat, notes);
        parts.Add(new Part(instrument, notes));
        return this;
    }

    public Score Play(Instrument instrument, params string[] lines) => Play(instrument, 0f, lines);

    /// <summary>Adds a part of notes made by code (a <see cref="Progression"/>'s bass or chords).</summary>
    public Score Play(Instrument instrument, IEnumerable<Note> notes)
    {
        parts.Add(new Part(instrument, notes.ToList()));
        return this;
    }

    /// <summary>A drum line, repeated to fill the piece.</summary>
    public Score Beat(Drum drum, string steps, float gain = 1f, float pan = 0f)
    {
        if (steps.Length == 0 || steps.Any(c => c is not ('x' or 'o' or '.' or ' ' or '|')))
            throw new FormatException($"The drum line '{steps}' may hold only x, o, '.', '|' and spaces.");
        drums.Add(new DrumLine(drum, steps.Replace(" ", "").Replace("|", ""), gain, pan));
        return this;
    }

    /// <summary>A stereo echo that bounces between the sides, fed by each instrument's echo send.</summary>
    public Score Echo(float delayBeats, float feedback, float level)
    {
        echoBeats = delayBeats;
        echoFeedback = Math.Clamp(feedback, 0f, 0.95f);
        echoLevel = level;
        return this;
    }

    /// <summary>Frames of the piece at a sample rate (no tail: a looping piece is exactly this long).</summary>
    public int FramesAt(int sampleRate) => (int)Math.Round(Seconds * sampleRate);

    public void Render(SoundBuffer into)
    {
        var work = Plan(into);
        var tracks = new float[work.Count][];
        Parallel.For(0, work.Count, i =>
        {
            var w = work[i];
            int step = w.Halved ? 2 : 1;
            var track = new SoundBuffer(into.SampleRate / step, 1, w.Length / step + 2, wraps: false);
            if (w.Part != null) RenderNotes(w.Part, w.From, w.To, w.Offset / step, track);
            else RenderDrums(w.Drums!, track, (uint)i);
            tracks[i] = track.Data;
        });

        // Mix in slices on every core: each slice sums the parts of all tracks that fall in it, with their
        // pan and echo send; a track that runs past the end of a looping piece comes round to its start.
        bool stereo = into.Channels == 2;
        float[]? echo = echoLevel > 0f && stereo ? new float[into.Frames] : null;
        const int Slice = 16_384;
        Parallel.For(0, (into.Frames + Slice - 1) / Slice, slice =>
        {
            int from = slice * Slice, to = Math.Min(into.Frames, from + Slice);
            for (int i = 0; i < work.Count; i++)
            {
                var w = work[i];
                Mix(tracks[i], w, w.Offset, from, to, into, echo);
                if (into.Wraps && w.Offset + w.Length > into.Frames) Mix(tracks[i], w, w.Offset - into.Frames, from, to, into, echo);
            }
        });
        if (echo != null) AddEcho(echo, into);
    }

    /// <summary>
    /// One track to render: a run of a part's notes, or a drum line, over a window of the piece. A voice
    /// whose filter keeps it under a sixth of the sample rate is rendered at half the rate and
    /// interpolated back: it has nothing up there to lose.
    /// </summary>
    private sealed record Work(Part? Part, int From, int To, DrumLine? Drums, int Offset, int Length, float Pan, float Send, bool Halved);

    /// <summary>
    /// Busy parts are cut into runs of notes of about the same sounding time, so that no single track holds
    /// up the rest; each run gets a track only as long as the time it sounds in.
    /// </summary>
    private List<Work> Plan(SoundBuffer into)
    {
        const float SecondsPerTrack = 30f;
        var work = new List<Work>();
        float beat = BeatSeconds;
        foreach (var p in parts)
        {
            int from = 0, first = int.MaxValue, last = 0;
            float sounding = 0f;
            for (int i = 0; i < p.Notes.Count; i++)
            {
                var n = p.Notes[i];
                float seconds = n.Beats * beat * p.Instrument.Gate + p.Instrument.Envelope.Tail;
                int start = into.FramesOf(n.Beat * beat);
                first = Math.Min(first, start);
                last = Math.Max(last, start + into.FramesOf(seconds) + 2);
                sounding += seconds;
                if (sounding < SecondsPerTrack && i < p.Notes.Count - 1) continue;
                bool halved = p.Instrument.Cutoff + p.Instrument.CutoffSweep <= into.SampleRate / 6f;
                if (halved) first &= ~1;
                work.Add(new Work(p, from, i + 1, null, first, last - first, p.Instrument.Pan, p.Instrument.Echo, halved));
                from = i + 1;
                first = int.MaxValue;
                last = 0;
                sounding = 0f;
            }
        }
        foreach (var d in drums) work.Add(new Work(null, 0, 0, d, 0, into.Frames + into.FramesOf(0.5), d.Pan, 0f, false));
        return work;
    }

    /// <summary>Adds the part of a track (placed at <paramref name="at"/>) that falls between two frames of the piece.</summary>
    private static void Mix(float[] track, Work w, int at, int from, int to, SoundBuffer into, float[]? echo)
    {
        int lo = Math.Max(from, at), hi = Math.Min(to, at + w.Length);
        if (lo >= hi) return;
        var d = into.Data;
        bool stereo = into.Channels == 2;
        float l = stereo ? (1f - w.Pan) * 0.70710677f : 1f, r = (1f + w.Pan) * 0.70710677f;
        bool send = echo != null && w.Send > 0f;
        for (int f = lo; f < hi; f++)
        {
            int x = f - at;
            float v = !w.Halved ? track[x] : (x & 1) == 0 ? track[x >> 1] : 0.5f * (track[x >> 1] + track[(x >> 1) + 1]);
            if (stereo)
            {
                d[2 * f] += v * l;
                d[2 * f + 1] += v * r;
            }
            else d[f] += v;
            if (send) echo![f] += v * w.Send;
        }
    }

    private void RenderNotes(Part part, int from, int to, int offset, SoundBuffer track)
    {
        float beat = BeatSeconds;
        for (int i = from; i < to; i++)
        {
            var n = part.Notes[i];
            part.Instrument.Play(track, track.FramesOf(n.Beat * beat) - offset, n.Beats * beat, n.Pitch, n.Velocity);
        }
    }

    /// <summary>
    /// A drum line reuses a few takes of its hit (they differ in their noise), scaled by each step's
    /// strength: it sounds as if struck afresh every time, for a fraction of the work.
    /// </summary>
    private void RenderDrums(DrumLine line, SoundBuffer track, uint seed)
    {
        const int Takes = 4;
        var takes = new float[Takes][];
        for (int k = 0; k < Takes; k++)
        {
            var take = new SoundBuffer(track.SampleRate, 1, track.FramesOf(0.5), wraps: false);
            DrumKit.Hit(take, 0, line.Drum, 1f, seed * 7919u + (uint)k);
            takes[k] = take.Data;
        }
        int steps = Beats * 4;
        float sixteenth = BeatSeconds / 4f;
        int hits = 0;
        var d = track.Data;
        for (int s = 0; s < steps; s++)
        {
            char c = line.Steps[s % line.Steps.Length];
            if (c == '.') continue;
            float velocity = (c == 'x' ? 1f : 0.55f) * line.Gain;
            var take = takes[hits++ % Takes];
            int at = track.FramesOf(s * sixteenth);
            int n = Math.Min(take.Length, d.Length - at);
            for (int i = 0; i < n; i++) d[at + i] += take[i] * velocity;
        }
    }

    /// <summary>
    /// Ping-pong echo of the send into the stereo mix. A looping piece first runs the delay over its last
    /// seconds, so the echoes of its last bars are already sounding when it starts again.
    /// </summary>
    private void AddEcho(float[] send, SoundBuffer into)
    {
        int delay = Math.Max(1, into.FramesOf(echoBeats * BeatSeconds));
        var left = new float[delay];
        var right = new float[delay];
        var tone = new ResonantFilter(into.SampleRate, 5000f, 0.7f);
        int w = 0;
        int preRoll = into.Wraps ? Math.Min(into.Frames, into.FramesOf(4.0)) : 0;
        var d = into.Data;
        for (int f = into.Frames - preRoll; f < into.Frames; f++) Step(f, write: false);
        for (int f = 0; f < into.Frames; f++) Step(f, write: true);

        void Step(int f, bool write)
        {
            float l = left[w], r = right[w];
            left[w] = tone.Process(send[f] + r * echoFeedback);
            right[w] = l * echoFeedback;
            if (++w == delay) w = 0;
            if (!write) return;
            d[2 * f] += l * echoLevel;
            d[2 * f + 1] += r * echoLevel;
        }
    }
}
