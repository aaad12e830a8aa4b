using System.Runtime.InteropServices;
using System.Text;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Storage;

namespace PierPressure.Platform.Audio.Synthesis;

/// <summary>
/// Made sounds kept in a folder between runs, one file a clip. A file written by other synthesis code (its
/// version differs) or for another shape is made again quietly; a damaged file is logged and made again.
/// </summary>
public sealed class SoundCache
{
    private static ReadOnlySpan<byte> Magic => "PPSOUND1"u8;

    private readonly string folder;
    private readonly string version;

    /// <param name="version">Names the synthesis code and the recipes together.</param>
    public SoundCache(string folder, string version)
    {
        this.folder = folder;
        this.version = version;
    }

    public string FileOf(string clipName)
    {
        var safe = new StringBuilder(clipName.Length);
        foreach (char c in clipName) safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        // Two names that differ only in unsafe characters must not share a file.
        return Path.Combine(folder, $"{safe}-{Fnv(Encoding.UTF8.GetBytes(clipName)):x8}.pcm");
    }

    /// <summary>The kept samples of the recipe's clip, or null when there is no good copy.</summary>
    public short[]? Load(SoundRecipe recipe)
    {
        var path = FileOf(recipe.Name);
        byte[] bytes;
        try
        {
            // The clip's samples and a short header; a file past that, or no regular file, is no kept sound.
            int most = recipe.Frames * recipe.Channels * sizeof(short) + 256 + Encoding.UTF8.GetByteCount(version);
            if (RegularFile.Read(path, most) is not { } kept) return null;
            bytes = kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The kept sound {path} cannot be read ({e.Message}); it is made again.");
            return null;
        }
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes));
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("it is not a kept sound");
            if (reader.ReadString() != version) return null;
            int rate = reader.ReadInt32(), channels = reader.ReadInt32(), frames = reader.ReadInt32();
            if (rate != recipe.SampleRate || channels != recipe.Channels || frames != recipe.Frames) return null;
            uint sum = reader.ReadUInt32();
            int offset = (int)reader.BaseStream.Position;
            int length = frames * channels * sizeof(short);
            if (bytes.Length - offset != length) throw new InvalidDataException($"it holds {bytes.Length - offset} bytes of samples, not {length}");
            var data = bytes.AsSpan(offset, length);
            if (Fnv(data) != sum) throw new InvalidDataException("its samples do not match their checksum");
            return MemoryMarshal.Cast<byte, short>(data).ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            Log.Warning($"The kept sound {path} is damaged ({e.Message}); it is made again.");
            return null;
        }
    }

    /// <summary>Keeps the samples; a folder that cannot be written only costs the next run the time to make them.</summary>
    public void Store(SoundRecipe recipe, short[] samples)
    {
        var path = FileOf(recipe.Name);
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            var data = MemoryMarshal.AsBytes(samples.AsSpan());
            using (var stream = File.Create(temp))
            using (var writer = new BinaryWriter(stream))
            {
                writer.Write(Magic);
                writer.Write(version);
                writer.Write(recipe.SampleRate);
                writer.Write(recipe.Channels);
                writer.Write(recipe.Frames);
                writer.Write(Fnv(data));
                writer.Write(data);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The sound '{recipe.Name}' cannot be kept in {folder}: {e.Message}");
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>32-bit FNV-1a, taken over whole words for speed.</summary>
    private static uint Fnv(ReadOnlySpan<byte> data)
    {
        uint h = 2166136261;
        var words = MemoryMarshal.Cast<byte, uint>(data);
        foreach (uint w in words) h = (h ^ w) * 16777619;
        for (int i = words.Length * 4; i < data.Length; i++) h = (h ^ data[i]) * 16777619;
        return h;
    }
}
