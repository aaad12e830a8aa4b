using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Storage;

namespace PierPressure.Platform.Configuration;

/// <summary>
/// The player's own settings file: a JSON object of sections, read as settings keys ("Window:Width"). A file
/// broken part way keeps every value before the fault and names where it is. The game writes it back with
/// its changes in place, the player's other entries and sections untouched, through a temporary file that
/// replaces the old one, so a crash mid-write never leaves half a file (a file that is a link is written
/// where the link points, and stays a link); a file that could not be read is kept aside first
/// (<c>settings.json.bad-…</c>), so nothing the player wrote is lost.
/// </summary>
internal sealed class UserSettingsFile
{
    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private bool unreadable;

    public UserSettingsFile(string path) => Path = path;

    public string Path { get; }

    /// <summary>False for what is no settings file (a folder, a device, one that cannot be opened): the game never writes over it.</summary>
    public bool Writable { get; set; } = true;

    /// <summary>The file's settings, or none when it is absent; faults are logged.</summary>
    public List<KeyValuePair<string, string?>> Read(byte[] bytes)
    {
        var (values, fault, line) = Flatten(bytes);
        if (fault != null)
        {
            unreadable = true;
            if (values.Count == 0) Log.Error($"The settings file {Path} cannot be read ({fault}); it is ignored.");
            else Log.Error($"The settings file {Path} cannot be read past line {line} ({fault}); the {values.Count} settings before that are kept and the rest is dropped.");
        }
        var last = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < values.Count; i++)
        {
            if (last.TryGetValue(values[i].Key, out _)) Log.Warning($"The settings file {Path} gives {values[i].Key} more than once; the last one is used.");
            last[values[i].Key] = i;
        }
        return values;
    }

    /// <summary>
    /// Writes <paramref name="changes"/> into the file; <paramref name="everything"/> is what the file holds as
    /// read, for a file that cannot be read any more. False (and a log line) when it cannot be written.
    /// </summary>
    public bool Write(IReadOnlyList<KeyValuePair<string, string?>> changes, IEnumerable<KeyValuePair<string, string?>> everything)
    {
        if (!Writable)
        {
            Log.Error($"The options cannot be saved in {Path}, which is no settings file; they are kept for this run only.");
            return false;
        }
        try
        {
            var root = unreadable ? null : Current();
            if (root == null)
            {
                if (File.Exists(Path)) KeepAside();
                root = [];
                foreach (var (key, value) in everything) Set(root, key, value);
            }
            foreach (var (key, value) in changes) Set(root, key, value);
            Replace(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
            unreadable = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings could not be saved in {Path} ({e.Message}); they are kept for this run only.");
            return false;
        }
    }

    /// <summary>The file as it is now on disk (the player may have edited it meanwhile); null when it is not a readable object.</summary>
    private JsonObject? Current()
    {
        if (RegularFile.Read(Path, SettingsStore.MaxFileBytes) is not { } bytes) return [];
        try
        {
            using var document = JsonDocument.Parse(WithoutByteOrderMark(bytes), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var root = new JsonObject();
            Fill(root, document.RootElement);
            return root;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Copies a JSON object into the tree as the settings read it: a name given twice (case aside) takes the later value, and two sections of one name are one.</summary>
    private static void Fill(JsonObject into, JsonElement source)
    {
        foreach (var property in source.EnumerateObject())
        {
            var name = NameIn(into, property.Name);
            if (property.Value.ValueKind == JsonValueKind.Object && into[name] is JsonObject earlier)
            {
                Fill(earlier, property.Value);
                continue;
            }
            into.Remove(name);
            into[name] = Node(property.Value);
        }
    }

    private static JsonNode? Node(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var node = new JsonObject();
                Fill(node, element);
                return node;
            case JsonValueKind.Array:
                return new JsonArray([.. element.EnumerateArray().Select(Node)]);
            case JsonValueKind.Null:
                return null;
            default:
                return JsonValue.Create(element.Clone());
        }
    }

    /// <summary>Many editors on Windows begin a UTF-8 file with a byte order mark, which the JSON reader takes for a fault.</summary>
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsMemory(Encoding.UTF8.Preamble.Length) : bytes;

    /// <summary>Once a run, before the file is used: the temporary files of writes that a kill cut short (their process is gone).</summary>
    public void SweepLeftovers()
    {
        try
        {
            var target = Target;
            var folder = System.IO.Path.GetDirectoryName(target);
            if (folder == null || !Directory.Exists(folder)) return;
            var prefix = System.IO.Path.GetFileName(target) + ".";
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*.tmp"))
            {
                var middle = System.IO.Path.GetFileName(file)[prefix.Length..^".tmp".Length];
                if (!int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || IsRunning(pid)) continue;
                File.Delete(file);
                Log.Info($"Removed {file}, left by a settings write that did not finish.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The leftovers of earlier settings writes beside {Path} could not be removed ({e.Message}).");
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The file written: the one a link names (the link stays a link), else the file itself.</summary>
    private string Target => new FileInfo(Path).LinkTarget == null ? Path : File.ResolveLinkTarget(Path, returnFinalTarget: true)!.FullName;

    private void KeepAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.bad-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{Path}.bad-{stamp}-{n}";
        File.Copy(Path, target);
        Log.Warning($"The settings file {Path} could not be read, so it is kept as {target} before the game writes a new one.");
    }

    private void Replace(string text)
    {
        var target = Target;
        WholeFile.Replace(target, $"{target}.{Environment.ProcessId}.tmp", Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Sets a settings key in the tree, finding its sections whatever their case; a null value removes it.</summary>
    private static void Set(JsonObject root, string key, string? value)
    {
        var parts = key.Split(':');
        var node = root;
        for (int i = 0; i < parts.Length - 1; i++)
        {
            var name = NameIn(node, parts[i]);
            if (node[name] is not JsonObject child)
            {
                if (value == null) return;
                node[name] = child = [];
            }
            node = child;
        }
        var leaf = NameIn(node, parts[^1]);
        if (value == null) node.Remove(leaf);
        else node[leaf] = AsJson(value);
    }

    /// <summary>Numbers and switches are written as JSON's own, so the file reads as the player would write it.</summary>
    private static JsonValue AsJson(string value)
    {
        if (bool.TryParse(value, out var b)) return JsonValue.Create(b);
        if (long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return JsonValue.Create(n);
        return JsonValue.Create(value);
    }

    private static string NameIn(JsonObject node, string name)
    {
        foreach (var (existing, _) in node)
            if (string.Equals(existing, name, StringComparison.OrdinalIgnoreCase)) return existing;
        return name;
    }

    /// <summary>A section of nested names as "A:B" keys and their values as text; on a fault, what came before it.</summary>
    internal static (List<KeyValuePair<string, string?>> Values, string? Fault, long Line) Flatten(byte[] bytes)
    {
        var values = new List<KeyValuePair<string, string?>>();
        var reader = new Utf8JsonReader(WithoutByteOrderMark(bytes).Span, ReaderOptions);
        var open = new Stack<Container>();
        string? name = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return (values, "it holds no JSON object", 1);
            open.Push(new Container("", IsArray: false));
            while (open.Count > 0 && reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        name = reader.GetString();
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        open.Push(new Container(KeyOf(open.Peek(), name), reader.TokenType == JsonTokenType.StartArray));
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        open.Pop();
                        break;
                    default:
                        values.Add(new(KeyOf(open.Peek(), name), Text(ref reader)));
                        break;
                }
            }
            // Anything but blanks after the object is a fault too: reading on throws for it.
            reader.Read();
            return (values, null, 0);
        }
        catch (JsonException e)
        {
            return (values, e.Message, (e.LineNumber ?? 0) + 1);
        }
    }

    private sealed record Container(string Key, bool IsArray)
    {
        public int Next;
    }

    private static string KeyOf(Container c, string? name)
    {
        var own = c.IsArray ? (c.Next++).ToString(CultureInfo.InvariantCulture) : name ?? "";
        return c.Key.Length == 0 ? own : c.Key + ":" + own;
    }

    private static string? Text(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => null,
        _ => Encoding.UTF8.GetString(reader.ValueSpan),
    };
}
