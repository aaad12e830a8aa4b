namespace PierPressure.Platform.Core;

/// <summary>Loaded assets: templates by resource path, and their release.</summary>
public static class Assets
{
    public static Template? LoadTemplate(string path) => Runtime.Current.Assets.LoadTemplate(path);

    /// <summary>Frees loaded assets that no live object uses any more.</summary>
    public static void ReleaseUnused() => Runtime.Current.Assets.ReleaseUnused();
}
