using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using PierPressure.Maps;
using PierPressure.Platform.Storage;

namespace PierPressure.Replays;

/// <summary>A replay file that cannot be played, with the reason in words for the player.</summary>
public sealed class ReplayFileException(string message) : Exception(message);

/// <summary>
/// The replay file: a short header (what was driven, how it ended, a checksum of the rest) and the samples,
/// packed small and deflated. docs/replays.md describes it byte by byte.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".ppreplay";
    public const ushort FormatVersion = 1;
    public const int HeaderSize = 40;
    public const int SampleSize = 29;
    /// <summary>
    /// The most a replay can take (about 870 KB): the header and the longest run's samples, even were Deflate to
    /// find nothing to pack, which costs zlib under 1 byte in 1000 and a few bytes more.
    /// </summary>
    public const int MaxFileBytes = HeaderSize + RunRecording.MaxSamples * SampleSize * 1001 / 1000 + 64;
    private static ReadOnlySpan<byte> Magic => "PPREPLAY"u8;

    public static byte[] Write(RunRecording run)
    {
        var samples = new byte[run.Samples.Count * SampleSize];
        for (int i = 0; i < run.Samples.Count; i++) Pack(run.Samples[i], samples.AsSpan(i * SampleSize, SampleSize));
        var payload = new MemoryStream();
        // The deflate stream must be closed before the payload's length is read, because closing
        // writes its last block; leaveOpen keeps the memory stream usable afterwards.
        using (var deflate = new DeflateStream(payload, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(samples);

        var file = new byte[HeaderSize + payload.Length];
        var h = file.AsSpan();
        Magic.CopyTo(h);
        BinaryPrimitives.WriteUInt16LittleEndian(h[8..], FormatVersion);
        h[10] = (byte)run.Mode;
        h[11] = (byte)run.Vehicle;
        BinaryPrimitives.WriteUInt16LittleEndian(h[12..], (ushort)run.Level);
        h[14] = (byte)run.Outcome;
        h[15] = RunRecording.SamplesPerSecond;
        BinaryPrimitives.WriteUInt64LittleEndian(h[16..], run.Map);
        BinaryPrimitives.WriteSingleLittleEndian(h[24..], run.Time);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], run.Samples.Count);
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // it is cut to Length.
        payload.GetBuffer().AsSpan(0, (int)payload.Length).CopyTo(h[HeaderSize..]);
        // Computed last, since it covers the deflated bytes just copied in; the header is not part
        // of it.
        BinaryPrimitives.WriteUInt64LittleEndian(h[32..], Checksum(h[HeaderSize..]));
        return file;
    }

    /// <summary>Reads a replay; anything not written by this version of the game, or damaged, throws <see cref="ReplayFileException"/>.</summary>
    public static RunRecording Read(ReadOnlySpan<byte> file)
    {
        // The length test comes first, so the header reads at fixed offsets below stay within the
        // data.
        if (file.Length < HeaderSize || !file[..8].SequenceEqual(Magic)) throw new ReplayFileException("it is not a replay of this game");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(file[8..]);
        if (version != FormatVersion) throw new ReplayFileException($"it was written in replay format {version}, and this version of the game reads format {FormatVersion}");
        if (file[15] != RunRecording.SamplesPerSecond) throw new ReplayFileException($"it holds {file[15]} samples a second, not {RunRecording.SamplesPerSecond}");
        if (Checksum(file[HeaderSize..]) != BinaryPrimitives.ReadUInt64LittleEndian(file[32..])) throw new ReplayFileException("it is damaged (its checksum does not match)");
        int count = BinaryPrimitives.ReadInt32LittleEndian(file[28..]);
        // Checked before the count sizes the sample buffer; a run with no samples is refused too.
        if (count < 1 || count > RunRecording.MaxSamples) throw new ReplayFileException($"it claims {count} samples");
        var outcome = (RunOutcome)file[14];
        if (!Enum.IsDefined(outcome)) throw new ReplayFileException($"it ends in an unknown way ({file[14]})");
        float time = BinaryPrimitives.ReadSingleLittleEndian(file[24..]);
        if (!float.IsFinite(time) || time < 0) throw new ReplayFileException("its end time is not a time");

        var samples = new byte[count * SampleSize];
        using (var inflate = new DeflateStream(new MemoryStream(file[HeaderSize..].ToArray()), CompressionMode.Decompress))
        {
            try
            {
                inflate.ReadExactly(samples);
                // The stream must end exactly after the counted samples. ReadExactly throws
                // EndOfStreamException when there are too few, while this exception for too many
                // passes the filter below unchanged.
                if (inflate.ReadByte() != -1) throw new ReplayFileException("it holds more samples than it says");
            }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
            {
                throw new ReplayFileException("it is damaged (its samples do not unpack)");
            }
        }
        var list = new List<RunSample>(count);
        for (int i = 0; i < count; i++) list.Add(Unpack(samples.AsSpan(i * SampleSize, SampleSize)));
        return new RunRecording
        {
            Mode = file[10], Vehicle = file[11], Level = BinaryPrimitives.ReadUInt16LittleEndian(file[12..]),
            Outcome = outcome, Map = BinaryPrimitives.ReadUInt64LittleEndian(file[16..]), Time = time, Samples = list,
        };
    }

    /// <summary>
    /// Reads a replay file and checks that it can be played here: a level and vehicle this game has, on the map
    /// it was recorded on. The message of the <see cref="ReplayFileException"/> says why not.
    /// </summary>
    public static RunRecording Load(string path, int vehicleCount)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.Read(path, MaxFileBytes) ?? throw new ReplayFileException("there is no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"it cannot be read ({e.Message})");
        }
        var run = Read(bytes);
        if (run.Mode > CustomLevels.Mode || run.Level >= LevelMaps.LevelCount(run.Mode))
            throw new ReplayFileException($"it is a run of level {run.Level + 1} of mode {run.Mode + 1}, which this game does not have");
        if (run.Vehicle >= vehicleCount) throw new ReplayFileException($"it was driven with vehicle {run.Vehicle}, which this game does not have");
        if (run.Map != LevelFingerprint.Of(run.Mode, run.Level))
            throw new ReplayFileException($"it was recorded on another version of level {run.Level + 1} of mode {run.Mode + 1}");
        return run;
    }

    /// <summary>
    /// The first eight bytes of the SHA-256 hash, read as a little-endian number.
    /// </summary>
    private static ulong Checksum(ReadOnlySpan<byte> data) => BinaryPrimitives.ReadUInt64LittleEndian(SHA256.HashData(data));

    // Position as three floats; the rotation as four shorts of its unit quaternion; the wheel's roll (−π to π)
    // and the steering (hundredths of a degree) as shorts; the inputs as bytes.
    private static void Pack(in RunSample s, Span<byte> b)
    {
        BinaryPrimitives.WriteSingleLittleEndian(b, s.Position.X);
        BinaryPrimitives.WriteSingleLittleEndian(b[4..], s.Position.Y);
        BinaryPrimitives.WriteSingleLittleEndian(b[8..], s.Position.Z);
        // A unit quaternion has each component within -1 to 1, the range Short can hold.
        var q = Quaternion.Normalize(s.Rotation);
        BinaryPrimitives.WriteInt16LittleEndian(b[12..], Short(q.X));
        BinaryPrimitives.WriteInt16LittleEndian(b[14..], Short(q.Y));
        BinaryPrimitives.WriteInt16LittleEndian(b[16..], Short(q.Z));
        BinaryPrimitives.WriteInt16LittleEndian(b[18..], Short(q.W));
        // Whole turns are dropped, as they do not change how the wheel looks: 7 radians becomes
        // about 0.717, which is 0.228 of π and is stored as 7476.
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], Short(MathF.IEEERemainder(s.WheelTurn, 2f * MathF.PI) / MathF.PI));
        // 12.34 degrees is stored as 1234; the clamp keeps extreme angles from wrapping, at about
        // ±327.67 degrees.
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)Math.Clamp(MathF.Round(s.SteerDegrees * 100f), short.MinValue, short.MaxValue));
        var i = s.Inputs;
        b[24] = Byte(i.Gas);
        b[25] = Byte(i.Brake);
        // The signed value is kept in an unsigned byte: full steer of -1 becomes -127, stored as
        // 129, and Unpack's cast to sbyte gives -127 again.
        b[26] = (byte)(sbyte)MathF.Round(Math.Clamp(i.Steer, -1f, 1f) * 127f);
        b[27] = Byte(i.Handbrake);
        // Bit 0 is nitrous and bit 1 is reverse, so both together give 3.
        b[28] = (byte)((i.Nitrous ? 1 : 0) | (i.Reverse ? 2 : 0));
    }

    private static RunSample Unpack(ReadOnlySpan<byte> b)
    {
        var position = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(b), BinaryPrimitives.ReadSingleLittleEndian(b[4..]), BinaryPrimitives.ReadSingleLittleEndian(b[8..]));
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) throw new ReplayFileException("it is damaged (a position is not a number)");
        var q = new Quaternion(Real(b[12..]), Real(b[14..]), Real(b[16..]), Real(b[18..]));
        // A stored unit quaternion comes back with a squared length near 1. Values far below that,
        // such as four zeros, have no direction for Normalize to recover.
        if (q.LengthSquared() < 0.5f) throw new ReplayFileException("it is damaged (a rotation is not a rotation)");
        var inputs = new DriveInputs(b[24] / 255f, b[25] / 255f, (sbyte)b[26] / 127f, b[27] / 255f, (b[28] & 1) != 0, (b[28] & 2) != 0);
        return new RunSample(position, Quaternion.Normalize(q), Real(b[20..]) * MathF.PI, BinaryPrimitives.ReadInt16LittleEndian(b[22..]) / 100f, inputs);
    }

    /// <summary>
    /// Maps -1 to 1 onto -32767 to 32767, clamping anything outside; 0.5 gives 16383.5, which
    /// rounds to the even 16384. Real divides by the same 32767, so both ends return exactly.
    /// </summary>
    private static short Short(float unit) => (short)MathF.Round(Math.Clamp(unit, -1f, 1f) * short.MaxValue);

    private static float Real(ReadOnlySpan<byte> b) => BinaryPrimitives.ReadInt16LittleEndian(b) / (float)short.MaxValue;

    /// <summary>
    /// Maps 0 to 1 onto 0 to 255: 0.5 becomes 128 and is read back as about 0.502.
    /// </summary>
    private static byte Byte(float unit) => (byte)MathF.Round(Math.Clamp(unit, 0f, 1f) * 255f);
}
