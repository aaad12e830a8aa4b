using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace PierPressure.Platform.Tests.Web;

/// <summary>PNG files that lie: a small header over pixel data that inflates far past it, or a huge header over nothing.</summary>
public static class HostilePng
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>A <paramref name="width"/>×<paramref name="height"/> RGBA header whose IDAT inflates to <paramref name="inflatedBytes"/> zeros.</summary>
    public static byte[] Bomb(int width, int height, long inflatedBytes)
    {
        using var idat = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionLevel.Optimal, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (long left = inflatedBytes; left > 0; left -= zeros.Length)
                z.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }
        return File(width, height, idat.ToArray());
    }

    /// <summary>A header of the given size with a token of pixel data: enough to read the size, not to decode.</summary>
    public static byte[] HeaderOnly(int width, int height) => File(width, height, [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);

    private static byte[] File(int width, int height, byte[] idat)
    {
        using var png = new MemoryStream();
        png.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        s.Write(word);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
