using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace PierPressure.Platform.Web;

/// <summary>
/// The inflated size of a PNG's pixel data, checked against what its header allows before the decoder sees
/// it: the decoder grows its buffer to whatever the data inflates to, and a file of a megabyte can hold a
/// gigabyte of zeros behind a 16×16 header.
/// </summary>
internal static class PngInflation
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>False when the pixel data inflates past its header's size; anything else is left to the decoder.</summary>
    public static bool FitsHeader(byte[] file, out string? problem)
    {
        problem = null;
        if (!file.AsSpan().StartsWith(Signature)) return true;
        long limit = 0;
        using var data = new MemoryStream();
        for (int at = Signature.Length; at + 12 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            if (length < 0 || length > file.Length - at - 12) break;
            var type = file.AsSpan(at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type.SequenceEqual("IHDR"u8) && length >= 13) limit = Allowed(body);
            else if (type.SequenceEqual("IDAT"u8)) data.Write(body);
            at += 12 + length;
        }
        if (limit == 0) return true;
        data.Position = 0;
        long inflated = 0;
        var buffer = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            using var z = new ZLibStream(data, CompressionMode.Decompress);
            int n;
            while ((n = z.Read(buffer)) > 0)
                if ((inflated += n) > limit)
                {
                    problem = $"its pixel data inflates past the {limit} bytes its size allows";
                    return false;
                }
        }
        catch (InvalidDataException) { } // a broken stream: the decoder says so
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        return true;
    }

    /// <summary>
    /// An upper bound of the inflated data for the header: each row's bytes plus its filter byte, with room for
    /// the seven interlace passes, each of which may start a row of its own with a partial byte.
    /// </summary>
    private static long Allowed(ReadOnlySpan<byte> header)
    {
        long width = (uint)BinaryPrimitives.ReadInt32BigEndian(header);
        long height = (uint)BinaryPrimitives.ReadInt32BigEndian(header[4..]);
        int depth = header[8];
        int channels = header[9] switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        long rowBytes = (width * channels * depth + 7) / 8;
        return height * (rowBytes + 15) + 64;
    }
}
