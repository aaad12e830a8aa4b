using System.Runtime.InteropServices;
using ELFSharp.ELF;
using ELFSharp.ELF.Sections;
using PierPressure.Platform.Logging;
using Raylib_cs;

namespace PierPressure.Platform.Hosting.Window;

/// <summary>
/// Calls of the window library built into the Raylib library that Raylib does not export. The library file still
/// names them in its symbol table, so their addresses are found from there and from an exported call's address.
/// </summary>
internal static class WindowLibrary
{
    // Reading the symbol table takes some milliseconds; a worker begins it while the window opens.
    private static readonly Lazy<Dictionary<string, nint>> found = new(Load);

    /// <summary>Begins reading the library's symbols on a worker, the library loaded first if it is not yet.</summary>
    public static void Prepare() => _ = Task.Run(() =>
    {
        if (OperatingSystem.IsLinux()) Raylib.IsWindowReady();
        return found.Value;
    });

    /// <summary>The address of the named call in the loaded library; null where it cannot be found (another build, another system).</summary>
    public static nint? Find(string name) => found.Value.TryGetValue(name, out var address) ? address : null;

    private static Dictionary<string, nint> Load()
    {
        var calls = new Dictionary<string, nint>(StringComparer.Ordinal);
        try
        {
            Read(calls);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException or InvalidOperationException)
        {
            Log.Info($"The window library's own calls cannot be reached ({e.Message}).");
            calls.Clear();
        }
        return calls;
    }

    private static void Read(Dictionary<string, nint> calls)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = File.ReadLines("/proc/self/maps").Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(f => f.Length >= 6 && Path.GetFileName(f[5]).StartsWith("libraylib.so", StringComparison.Ordinal))
            .Select(f => f[5]).FirstOrDefault();
        if (path == null || !ELFReader.TryLoad(path, out var elf)) return;
        using (elf)
        {
            if (elf.Class != Class.Bit64 || !elf.TryGetSection(".symtab", out var section) || section is not ISymbolTable table) return;
            var offsets = new Dictionary<string, ulong>(StringComparer.Ordinal);
            foreach (var entry in table.Entries)
                if (entry is SymbolEntry<ulong> symbol && (symbol.Name == "GetWindowHandle" || symbol.Name.StartsWith("glfw", StringComparison.Ordinal)))
                    offsets[symbol.Name] = symbol.Value;
            if (!offsets.TryGetValue("GetWindowHandle", out var exported)) return;
            // Every call lives in the same loaded image: the exported one's address gives its base.
            var library = NativeLibrary.Load(path);
            var baseAddress = NativeLibrary.GetExport(library, "GetWindowHandle") - (nint)exported;
            foreach (var (name, offset) in offsets) calls[name] = baseAddress + (nint)offset;
        }
    }
}
