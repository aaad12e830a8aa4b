using System.Globalization;

namespace PierPressure.Maps;

/// <summary>
/// The shipped level files, beside the program under <c>levels/mode{M}/level{LL}.txt</c>, found by mode and
/// level index (both from 0).
/// </summary>
public sealed class LevelLibrary(string root)
{
    public const int ModeCount = 3;

    public static LevelLibrary Shipped { get; } = new(Path.Combine(AppContext.BaseDirectory, "levels"));

    public string Root { get; } = root;

    public string PathOf(int mode, int level) =>
        Path.Combine(Root, $"mode{mode}", string.Create(CultureInfo.InvariantCulture, $"level{level:00}.txt"));

    /// <summary>The levels of a mode: level00, level01, … up to the first number with no file.</summary>
    public int LevelCount(int mode)
    {
        int n = 0;
        while (File.Exists(PathOf(mode, n))) n++;
        return n;
    }

    /// <summary>Reads and checks one level; a fault in the file throws <see cref="LevelMapException"/>.</summary>
    public LevelMap Load(int mode, int level)
    {
        var path = PathOf(mode, level);
        return LevelMapParser.Parse(File.ReadAllText(path), Path.GetRelativePath(Root, path));
    }
}
