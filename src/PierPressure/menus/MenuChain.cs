using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;

namespace PierPressure.Menus;

/// <summary>Opens the screen or dialog a menu button leads to.</summary>
public static class MenuChain
{
    /// <summary>Creates an object from <paramref name="template"/>; a screen without one is logged and stays usable.</summary>
    public static SceneObject? Open(Template? template, string what, Component from)
    {
        if (template != null) return Objects.Create(template);
        Log.Error($"{from.GetType().Name} has no {what} to open.");
        return null;
    }
}
