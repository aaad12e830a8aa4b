using System.Text;
using PierPressure.Platform.Core;
using PierPressure.Platform.Storage;

namespace PierPressure.Maps;

/// <summary>
/// The player's own levels: one text file each, <c>levels/custom/NAME.txt</c> in the data folder, in the shipped
/// levels' format. The name is the player's, so it is held to what stays a plain file name on every desktop: it
/// cannot reach outside the folder. A save goes to a temporary file beside its place, is flushed to the disk and
/// then renamed over it, so a kill while saving leaves the old level or the new one, never half of one.
/// </summary>
public static class CustomLevels
{
    /// <summary>The custom levels play as a mode of their own after the shipped ones: their best times, stars and runs are kept under it.</summary>
    public const int Mode = LevelLibrary.ModeCount;

    public const int MaxNameLength = 32;
    private const string Extension = ".txt";
    private const string TemporaryExtension = ".saving";

    private static readonly HashSet<string> ReservedNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>The folder under the data folder; null when the data folder cannot be written.</summary>
    public static string? Folder => Runtime.Current.Data.WritableDirectory is { } data ? Path.Combine(data, "levels", "custom") : null;

    /// <summary>Why <paramref name="name"/> cannot be a level's name, or null when it can: letters, digits, spaces, '-' and '_', not a device's name.</summary>
    public static string? NameProblem(string name)
    {
        if (name.Length == 0) return "the level needs a name";
        if (name.Length > MaxNameLength) return $"a name is at most {MaxNameLength} characters long";
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c is not (' ' or '-' or '_'))
                return $"a name holds only letters, digits, spaces, '-' and '_', not '{c}'";
        if (name[0] == ' ' || name[^1] == ' ') return "a name does not start or end with a space";
        if (ReservedNames.Contains(name)) return $"'{name}' is a name the system keeps for a device";
        return null;
    }

    public static string PathOf(string folder, string name) => Path.Combine(folder, name + Extension);

    /// <summary>The saved levels' names, in order; files whose names could not be saved are left out.</summary>
    public static IReadOnlyList<string> Names(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "*" + Extension)
            .Select(f => Path.GetFileName(f)[..^Extension.Length])
            .Where(n => NameProblem(n) == null)
            .Order(StringComparer.OrdinalIgnoreCase)
            .ToArray();
    }

    /// <summary>Writes the level under <paramref name="name"/>, through a flushed temporary file renamed over the old one.</summary>
    public static void Save(string folder, string name, string text)
    {
        if (NameProblem(name) is { } problem) throw new ArgumentException(problem, nameof(name));
        Directory.CreateDirectory(folder);
        var target = PathOf(folder, name);
        WholeFile.Replace(target, target + "." + Environment.ProcessId + TemporaryExtension, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Temporary files a killed save left behind; their levels are whole under their own names.</summary>
    public static void RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var leftover in Directory.EnumerateFiles(folder, "*" + TemporaryExtension)) File.Delete(leftover);
    }
}
