using System.Globalization;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Storage;

namespace PierPressure.Maps;

/// <summary>
/// The shipped level files, beside the program under <c>levels/mode{M}/level{LL}.txt</c>, found by mode and
/// level index (both from 0).
/// </summary>
public sealed class LevelLibrary(string root)
{
    public const int ModeCount = 3;
    /// <summary>A level file is a few KiB of text; one past this is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public static LevelLibrary Shipped { get; } = new(Path.Combine(AppContext.BaseDirectory, "levels"));

    public string Root { get; } = root;

    public string PathOf(int mode, int level) =>
        Path.Combine(Root, $"mode{mode}", string.Create(CultureInfo.InvariantCulture, $"level{level:00}.txt"));

    /// <summary>
    /// The levels of a mode: level00 up to the highest numbered file. A number with no file (a broken install)
    /// is logged by the file's name and still counts, so the levels after it keep their numbers, their saved
    /// progress and their place in the row; it fails to load as a broken level file does.
    /// </summary>
    public int LevelCount(int mode)
    {
        var folder = Path.GetDirectoryName(PathOf(mode, 0))!;
        if (!Directory.Exists(folder)) return 0;
        int count = 0;
        foreach (var file in Directory.EnumerateFileSystemEntries(folder, "level*.txt"))
        {
            var number = Path.GetFileName(file)["level".Length..^".txt".Length];
            if (int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && PathOf(mode, level) == file)
                count = Math.Max(count, level + 1);
        }
        for (int level = 0; level < count; level++)
            if (!Path.Exists(PathOf(mode, level)))
                Log.Error($"The level file {PathOf(mode, level)} is missing: level {level} of mode {mode} cannot be played until the game is installed again; the levels after it still can.");
        return count;
    }

    /// <summary>Reads and checks one level; a fault in the file throws <see cref="LevelMapException"/>, a missing or unreadable one <see cref="IOException"/>.</summary>
    public LevelMap Load(int mode, int level)
    {
        var path = PathOf(mode, level);
        var name = Path.GetRelativePath(Root, path);
        return LevelMapParser.Parse(ReadText(path, name), name);
    }

    /// <summary>
    /// The text of any level file, <paramref name="name"/> being how faults name it; a file past
    /// <see cref="MaxFileBytes"/>, anything but a regular file or a missing one throws <see cref="IOException"/>.
    /// </summary>
    public static string ReadText(string path, string name)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.Read(path, MaxFileBytes) ?? throw new FileNotFoundException("it is missing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{name} cannot be read: {e.Message}", e);
        }
        using var text = new StreamReader(new MemoryStream(bytes));
        return text.ReadToEnd();
    }
}
