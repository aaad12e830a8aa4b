using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Core;

/// <summary>Templates loaded by resource path, kept once loaded; pieces with costly assets listen for releases.</summary>
public sealed class AssetCatalog
{
    private readonly GameContent content;
    private readonly Dictionary<string, Template?> templates = new(StringComparer.Ordinal);

    internal AssetCatalog(GameContent content) => this.content = content;

    /// <summary>Raised when the game asks to free what no live object uses (textures, meshes, sounds).</summary>
    public event Action? Releasing;

    public int ReleaseRequests { get; private set; }

    public int LoadedTemplateCount => templates.Count;

    public Template? LoadTemplate(string path)
    {
        if (templates.TryGetValue(path, out var t)) return t;
        t = content.FindTemplate(path);
        if (t == null) Log.Error($"There is no template at the resource path '{path}'.");
        templates[path] = t;
        return t;
    }

    public void ReleaseUnused()
    {
        ReleaseRequests++;
        Releasing?.Invoke();
    }
}
