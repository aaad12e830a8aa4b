using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PierPressure.Platform.Storage;

/// <summary>
/// Reads a file the game keeps or ships only when it is a regular file (after following links), and only up to
/// a limit fitting its kind. Anything else in its place (a named pipe, a device such as /dev/zero, a socket, a
/// folder) would block the game for good or feed it without end, so it is refused without being read. The file
/// is opened without waiting (a named pipe opens at once that way) and its type is read from the open file, so
/// what is checked is what is read, through Linux's own calls. Elsewhere a folder is refused by its attributes
/// and the limit holds the same.
/// </summary>
public static partial class RegularFile
{
    // Linux's open(2) flags and statx(2) values; the same on every architecture the game runs on.
    private const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int NoSuchFile = 2, NotAFolder = 20, AccessDenied = 13, NoDevice = 6;
    private const int EmptyPath = 0x1000;
    private const uint TypeField = 0x1;
    private const int StatxSize = 256, ModeOffset = 28;

    /// <summary>
    /// The file's bytes; null when nothing is at <paramref name="path"/>. Throws <see cref="IOException"/> with
    /// the reason in words (no path) when it is no regular file or holds more than <paramref name="maxBytes"/>,
    /// and <see cref="UnauthorizedAccessException"/> when it may not be read.
    /// </summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        if (!OperatingSystem.IsLinux()) return ReadElsewhere(path, maxBytes);
        int fd = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is NoSuchFile or NotAFolder) return null;
            if (error == AccessDenied) throw new UnauthorizedAccessException("it may not be read");
            if (error == NoDevice) throw new IOException("it is a socket or a device, not a regular file");
            throw new IOException(Marshal.GetPInvokeErrorMessage(error));
        }
        using var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        if (KindOf(fd) is { } other) throw new IOException($"it is {other}, not a regular file");
        return ReadUpTo(handle, maxBytes);
    }

    private static byte[]? ReadElsewhere(string path, int maxBytes)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a regular file");
        if (!File.Exists(path)) return null;
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return ReadUpTo(handle, maxBytes);
    }

    /// <summary>What the open file is when it is no regular file, in words; null for a regular file.</summary>
    private static unsafe string? KindOf(int fd)
    {
        byte* status = stackalloc byte[StatxSize];
        if (Statx(fd, "", EmptyPath, TypeField, status) != 0) throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        return (*(ushort*)(status + ModeOffset) & 0xF000) switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "of an unknown kind",
        };
    }

    /// <summary>Reads to the end, whatever the file's length says, and refuses it once it runs past the limit.</summary>
    private static byte[] ReadUpTo(SafeFileHandle handle, int maxBytes)
    {
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        using var body = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            if (body.Length + n > maxBytes) throw new IOException($"it holds more than {maxBytes} bytes, more than such a file can");
            body.Write(chunk, 0, n);
        }
        return body.ToArray();
    }

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* status);
}
