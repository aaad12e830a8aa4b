using System.Globalization;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Configuration.Memory;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Storage;

namespace PierPressure.Platform.Configuration;

/// <summary>
/// Settings, each layer over the one before: appsettings.json beside the program, the user's settings file,
/// environment variables named with the game's prefix (GAME_…, __ between sections), then --set KEY=VALUE on
/// the command line.
/// A file that cannot be read is reported and skipped (the user's file keeps what comes before a fault); a value
/// of the wrong kind is reported once and the built-in default is used. The same key given twice in one layer
/// takes the later value. <see cref="Save"/> writes the player's choices into the user's file.
/// </summary>
public sealed class SettingsStore
{
    private readonly IConfiguration config;
    private readonly HashSet<string> reported = new(StringComparer.OrdinalIgnoreCase);
    // The user file's layer: what the file held when read, with what was saved since.
    private readonly Dictionary<string, string?> user;
    private readonly UserSettingsFile? userFile;
    private bool noFileReported;

    private SettingsStore(IConfigurationBuilder builder, Dictionary<string, string?> user, UserSettingsFile? userFile, int userLayer)
    {
        this.user = user;
        this.userFile = userFile;
        builder.Sources.Insert(userLayer, new MemoryConfigurationSource { InitialData = user });
        var root = builder.Build();
        userProvider = root.Providers.ElementAt(userLayer);
        config = root;
    }

    private readonly IConfigurationProvider userProvider;

    /// <summary>The user's settings file that <see cref="Save"/> writes; null when there is none (tests and tools).</summary>
    public string? UserFile => userFile?.Path;

    /// <summary>The environment variables' prefix of the game named <paramref name="gameName"/>: its name in capitals and an underscore.</summary>
    public static string EnvironmentPrefix(string gameName) => gameName.ToUpperInvariant() + "_";

    /// <summary>A settings file larger than this is not one: a device or a stray file named by mistake.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <param name="userSettingsNamed">The user's file was named on the command line, so its absence is worth a word.</param>
    public static SettingsStore Load(string programSettings, string? userSettings, bool userSettingsNamed, string environmentPrefix,
        IEnumerable<KeyValuePair<string, string?>> overrides)
    {
        var builder = new ConfigurationBuilder();
        AddFile(builder, programSettings, missing: LogLevel.Error);
        var file = userSettings == null ? null : new UserSettingsFile(userSettings);
        var user = file == null ? new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase) : ReadUserFile(file, missing: userSettingsNamed ? LogLevel.Warning : null);
        int userLayer = builder.Sources.Count;
        builder.AddEnvironmentVariables(environmentPrefix);
        builder.AddInMemoryCollection(LastOfEach(overrides));
        return new SettingsStore(builder, user, file, userLayer);
    }

    /// <summary>Settings from values alone (tests and tools).</summary>
    public static SettingsStore FromValues(IEnumerable<KeyValuePair<string, string?>> values) =>
        new(new ConfigurationBuilder().AddInMemoryCollection(LastOfEach(values)), new(StringComparer.OrdinalIgnoreCase), null, 0);

    /// <summary>
    /// Keeps the player's choices: in the user's settings file, and in its layer here, under the environment's and
    /// the command line's, which still win for this run. False when they could not be written (and the log says why);
    /// they still count for this run.
    /// </summary>
    public bool Save(IReadOnlyList<KeyValuePair<string, string?>> values)
    {
        foreach (var (key, value) in values)
        {
            user[key] = value;
            userProvider.Set(key, value);
        }
        if (userFile != null) return userFile.Write(values, user);
        if (!noFileReported) Log.Info("There is no settings file to save the options in; they are kept for this run.");
        noFileReported = true;
        return false;
    }

    // Keys are compared as the settings compare them, without regard to case.
    private static Dictionary<string, string?> LastOfEach(IEnumerable<KeyValuePair<string, string?>> values)
    {
        var last = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in values) last[key] = value;
        return last;
    }

    /// <param name="missing">How a missing file is logged; null when it may well be absent.</param>
    private static Dictionary<string, string?> ReadUserFile(UserSettingsFile file, LogLevel? missing)
    {
        var values = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        file.SweepLeftovers();
        if (ReadFile(file.Path, missing, out bool refused) is { } bytes)
        {
            foreach (var (key, value) in file.Read(bytes)) values[key] = value;
            Log.Info($"Settings read from {file.Path}.");
        }
        if (refused) file.Writable = false;
        return values;
    }

    /// <param name="missing">How a missing file is logged; null when it may well be absent.</param>
    private static void AddFile(ConfigurationBuilder builder, string path, LogLevel? missing)
    {
        if (ReadFile(path, missing, out _) is not { } bytes) return;
        try
        {
            // Read it alone first, so that one broken file names itself and the others still count.
            new ConfigurationBuilder().AddJsonStream(new MemoryStream(bytes)).Build();
            builder.AddJsonStream(new MemoryStream(bytes));
            Log.Info($"Settings read from {path}.");
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or System.Text.Json.JsonException)
        {
            Log.Error($"The settings file {path} cannot be read ({e.GetBaseException().Message}); it is ignored.");
        }
    }

    /// <summary>
    /// The file's bytes; null when it is absent, or when it is no settings file (a folder, a pipe, a device, one
    /// past <see cref="MaxFileBytes"/>) or cannot be read, which <paramref name="refused"/> tells and the log names.
    /// </summary>
    private static byte[]? ReadFile(string path, LogLevel? missing, out bool refused)
    {
        refused = false;
        try
        {
            if (RegularFile.Read(path, MaxFileBytes) is { } bytes) return bytes;
            if (missing == LogLevel.Error) Log.Error($"The settings file {path} is missing; built-in defaults are used.");
            else if (missing == LogLevel.Warning) Log.Warning($"The settings file {path} does not exist; the game goes on without it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refused = true;
            Log.Error($"The settings file {path} cannot be read ({e.Message}); it is ignored and the game goes on without it.");
        }
        return null;
    }

    public string? Raw(string key) => config[key];

    public string GetString(string key, string fallback) => config[key] is { } v ? v : fallback;

    public int GetInt(string key, int fallback) =>
        Get(key, fallback, static s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null);

    public float GetFloat(string key, float fallback) =>
        Get(key, fallback, static s => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null);

    public bool GetBool(string key, bool fallback) =>
        Get(key, fallback, static s => bool.TryParse(s, out var v) ? v : null);

    /// <summary>A number that must lie in [min, max]; one outside is reported once and the default is used.</summary>
    public int GetInt(string key, int fallback, int min, int max) => InRange(key, GetInt(key, fallback), fallback, min, max);

    /// <inheritdoc cref="GetInt(string, int, int, int)"/>
    public float GetFloat(string key, float fallback, float min, float max) => InRange(key, GetFloat(key, fallback), fallback, min, max);

    /// <summary>One of the enumeration's names (case aside); anything else is reported once and the default is used.</summary>
    public T GetEnum<T>(string key, T fallback) where T : struct, Enum =>
        Get(key, fallback, static s => char.IsAsciiLetter(s.FirstOrDefault()) && Enum.TryParse<T>(s, ignoreCase: true, out var v) && Enum.IsDefined(v) ? v : null);

    /// <summary>A number that must be one of <paramref name="allowed"/>; another is reported once and the default is used.</summary>
    public int GetOneOf(string key, int fallback, IReadOnlyList<int> allowed)
    {
        int value = GetInt(key, fallback);
        if (allowed.Contains(value)) return value;
        Report(key, $"The setting {key} = {value} is none of {string.Join(", ", allowed)}; {fallback} is used.");
        return fallback;
    }

    private T InRange<T>(string key, T value, T fallback, T min, T max) where T : struct, IComparable<T>
    {
        if (value.CompareTo(min) >= 0 && value.CompareTo(max) <= 0) return value;
        Report(key, $"The setting {key} = {value} is outside {min}…{max}; {fallback} is used.");
        return fallback;
    }

    private T Get<T>(string key, T fallback, Func<string, T?> parse) where T : struct
    {
        // An object or array where a value belongs would let a lower layer's value through unnoticed.
        if (config.GetSection(key).GetChildren().Any())
        {
            Report(key, $"The setting {key} is a group of settings, not a value; {fallback} is used.");
            return fallback;
        }
        var raw = config[key];
        if (raw == null) return fallback;
        if (parse(raw.Trim()) is { } value) return value;
        Report(key, $"The setting {key} = '{raw}' is not a valid {typeof(T).Name}; {fallback} is used.");
        return fallback;
    }

    private void Report(string key, string message)
    {
        lock (reported)
            if (reported.Add(key)) Log.Error(message);
    }
}
