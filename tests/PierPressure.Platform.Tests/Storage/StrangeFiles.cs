/*
 * Makes things that are not regular files at a path of the caller's choosing, so tests can check
 * that readers refuse them. A theory takes its cases from All and passes each kind to Make, which
 * must handle every entry in Kinds.
 */
using System.Diagnostics;

namespace PierPressure.Platform.Tests.Storage;

/// <summary>What a hostile file system puts where the game expects one of its files.</summary>
public static class StrangeFiles
{
    public const string Pipe = "a named pipe";
    public const string EndlessDevice = "a link to /dev/zero";
    public const string Folder = "a folder";

    public static readonly string[] Kinds = [Pipe, EndlessDevice, Folder];

    public static TheoryData<string> All => [.. Kinds];

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>.</summary>
    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Pipe:
                // The program must have exited before the path is checked, or the pipe might not
                // be there yet.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                Assert.True(File.Exists(path), $"mkfifo made no {path}");
                break;
            case EndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            // An unknown kind throws, so a test cannot go on with nothing at the path.
            default:
                throw new ArgumentException(kind, nameof(kind));
        }
    }
}
