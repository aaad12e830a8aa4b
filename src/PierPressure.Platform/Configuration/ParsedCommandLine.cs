using System.Globalization;

namespace PierPressure.Platform.Configuration;

/// <summary>A parsed command line: the command named first, if any, its arguments, and the flags with their values.</summary>
public sealed class ParsedCommandLine
{
    private readonly Dictionary<string, List<string[]>> values = new(StringComparer.Ordinal);

    public string? CommandName { get; internal set; }
    public List<string> CommandArguments { get; } = [];

    internal void Add(string name, string[] v)
    {
        if (!values.TryGetValue(name, out var list)) values[name] = list = [];
        list.Add(v);
    }

    public bool Has(string name) => values.ContainsKey(name);

    /// <summary>The values of the option's last occurrence, or null when it is absent.</summary>
    public string[]? Get(string name) => values.TryGetValue(name, out var l) ? l[^1] : null;

    public IReadOnlyList<string[]> GetAll(string name) => values.TryGetValue(name, out var l) ? l : [];

    public string? Text(string name) => Get(name)?[0];

    /// <summary>A number the parser has already checked.</summary>
    public int? Int(string name, int index = 0) => Get(name) is { } v ? int.Parse(v[index], CultureInfo.InvariantCulture) : null;
}
