using System.Text.RegularExpressions;

namespace PierPressure.Tests;

/// <summary>
/// What the files of a source tree name of other namespaces: their using directives, and the qualified names in
/// their code, written in full or from an ancestor of the file's namespace (the only namespaces visible without
/// a using). A loop is a circle of namespaces that stand side by side, children of one parent; a namespace and
/// those under it count as one there, and may use each other.
/// </summary>
public static partial class NamespaceLoops
{
    /// <summary>A file's name for another namespace, as written: a using directive or a qualified name.</summary>
    public sealed record Use(string File, string Name);

    public sealed record Edge(string From, string To, IReadOnlyList<Use> Uses);

    public sealed record Loop(string Parent, IReadOnlyList<string> Members, IReadOnlyList<Edge> Edges)
    {
        public override string ToString()
        {
            var lines = new List<string> { $"Under {Parent}, {string.Join(", ", Members)} use each other in a circle:" };
            foreach (var e in Edges)
                lines.Add($"  {e.From} -> {e.To}: " + string.Join("; ", e.Uses.Select(u => $"{u.File} ({u.Name})")));
            return string.Join(Environment.NewLine, lines);
        }
    }

    private sealed record Source(string File, string Namespace, string Code);

    /// <summary>The loops among the C# files under <paramref name="folders"/>; files are named relative to <paramref name="root"/>.</summary>
    public static IReadOnlyList<Loop> In(string root, IEnumerable<string> folders)
    {
        var sources = folders
            .SelectMany(f => Directory.EnumerateFiles(f, "*.cs", SearchOption.AllDirectories))
            .Where(f => !IsBuildOutput(Path.GetRelativePath(root, f)))
            .Select(f => Read(root, f))
            .Where(s => s != null)
            .Select(s => s!)
            .ToList();
        var types = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var s in sources)
        {
            if (!types.TryGetValue(s.Namespace, out var set)) types[s.Namespace] = set = new HashSet<string>(StringComparer.Ordinal);
            foreach (Match m in TypeDeclaration().Matches(s.Code)) set.Add(m.Groups["name"].Value);
        }

        // Parent -> (child, child) -> the uses that make the child use the other.
        var levels = new Dictionary<string, Dictionary<(string From, string To), List<Use>>>(StringComparer.Ordinal);
        foreach (var s in sources)
            foreach (var (target, use) in Uses(s, types))
            {
                if (Sides(s.Namespace, target) is not var (parent, from, to)) continue;
                if (!levels.TryGetValue(parent, out var edges)) levels[parent] = edges = [];
                if (!edges.TryGetValue((from, to), out var list)) edges[(from, to)] = list = [];
                if (!list.Contains(use)) list.Add(use);
            }

        var loops = new List<Loop>();
        foreach (var (parent, edges) in levels.OrderBy(l => l.Key, StringComparer.Ordinal))
            foreach (var members in Circles(edges.Keys))
            {
                var inside = edges.Where(e => members.Contains(e.Key.From) && members.Contains(e.Key.To))
                    .OrderBy(e => e.Key.From, StringComparer.Ordinal).ThenBy(e => e.Key.To, StringComparer.Ordinal)
                    .Select(e => new Edge(Short(parent, e.Key.From), Short(parent, e.Key.To),
                        e.Value.OrderBy(u => u.File, StringComparer.Ordinal).ThenBy(u => u.Name, StringComparer.Ordinal).ToList()))
                    .ToList();
                loops.Add(new Loop(parent, members.Select(m => Short(parent, m)).Order(StringComparer.Ordinal).ToList(), inside));
            }
        return loops;
    }

    private static bool IsBuildOutput(string relative) =>
        relative.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj");

    private static Source? Read(string root, string path)
    {
        var code = CommentOrText().Replace(File.ReadAllText(path), m => m.Value.StartsWith('/') ? " " : "\"\"");
        var declared = NamespaceDeclaration().Match(code);
        if (!declared.Success) return null;
        return new Source(Path.GetRelativePath(root, path), declared.Groups["name"].Value, NamespaceDeclaration().Replace(code, ""));
    }

    private static IEnumerable<(string Target, Use Use)> Uses(Source s, Dictionary<string, HashSet<string>> types)
    {
        foreach (Match m in UsingDirective().Matches(s.Code))
            if (LongestNamespace(m.Groups["name"].Value, types) is { } target)
                yield return (target, new Use(s.File, m.Value.Trim()));
        var code = UsingDirective().Replace(s.Code, "");
        foreach (Match m in QualifiedName().Matches(code))
        {
            var name = m.Value;
            // In full first, then from the file's own namespace outwards, as the compiler looks names up.
            var candidates = new List<string> { name };
            for (var ns = s.Namespace; ns.Length > 0; ns = ns.Contains('.') ? ns[..ns.LastIndexOf('.')] : "")
                candidates.Add(ns + "." + name);
            foreach (var candidate in candidates)
                if (NamespaceOfType(candidate, types) is { } target)
                {
                    yield return (target, new Use(s.File, name));
                    break;
                }
        }
    }

    private static string? LongestNamespace(string name, Dictionary<string, HashSet<string>> types)
    {
        for (var n = name; n.Length > 0; n = n.Contains('.') ? n[..n.LastIndexOf('.')] : "")
            if (types.ContainsKey(n)) return n;
        return null;
    }

    /// <summary>The namespace a qualified name reaches into: a declared namespace followed by one of its types.</summary>
    private static string? NamespaceOfType(string name, Dictionary<string, HashSet<string>> types)
    {
        var parts = name.Split('.');
        for (int i = parts.Length - 1; i >= 1; i--)
        {
            var ns = string.Join('.', parts[..i]);
            if (types.TryGetValue(ns, out var declared) && declared.Contains(parts[i])) return ns;
        }
        return null;
    }

    /// <summary>For a use across folders that stand side by side: their parent and the two children under it.</summary>
    private static (string Parent, string From, string To)? Sides(string from, string to)
    {
        var a = from.Split('.');
        var b = to.Split('.');
        int common = 0;
        while (common < a.Length && common < b.Length && a[common] == b[common]) common++;
        if (common == a.Length || common == b.Length) return null; // the same namespace, or one inside the other
        return (string.Join('.', a[..common]), string.Join('.', a[..(common + 1)]), string.Join('.', b[..(common + 1)]));
    }

    private static string Short(string parent, string child) => parent.Length == 0 ? child : child[(parent.Length + 1)..];

    /// <summary>The strongly connected sets of more than one node (Tarjan's algorithm).</summary>
    private static List<HashSet<string>> Circles(IEnumerable<(string From, string To)> edges)
    {
        var next = edges.GroupBy(e => e.From).ToDictionary(g => g.Key, g => g.Select(e => e.To).Order(StringComparer.Ordinal).ToList());
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var found = new List<HashSet<string>>();

        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in next.GetValueOrDefault(v, []))
            {
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var set = new HashSet<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); set.Add(x); } while (x != v);
            if (set.Count > 1) found.Add(set);
        }

        foreach (var v in next.Keys.Order(StringComparer.Ordinal))
            if (!index.ContainsKey(v)) Visit(v);
        return found;
    }

    // Comments, and string and character literals (raw, verbatim, plain), which name nothing.
    [GeneratedRegex("""//[^\n]*|/\*.*?\*/|\"\"\"[\s\S]*?\"\"\"|@"(?:""|[^"])*"|"(?:\\.|[^"\\\n])*"|'(?:\\.|[^'\\\n])+'""", RegexOptions.Singleline)]
    private static partial Regex CommentOrText();

    [GeneratedRegex(@"^\s*namespace\s+(?<name>[\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?<name>[\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(?<name>[A-Za-z_]\w*)|\bdelegate\s+[\w<>\[\]?,. ]+?\s+(?<name>[A-Za-z_]\w*)\s*[<(]")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"(?<![\w.])[A-Za-z_]\w*(?:\.[A-Za-z_]\w*)+")]
    private static partial Regex QualifiedName();
}
