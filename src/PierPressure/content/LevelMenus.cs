using PierPressure.Level;
using PierPressure.Platform.Core;

namespace PierPressure.Content;

/// <summary>The templates of the level scene's interface: the HUD and the clear, fail and pause menus.</summary>
public static class LevelMenus
{
    public static readonly Template ClearMenu = Template.Of("LevelClearMenu", root => root.Tag = "LevelClearMenu");
    public static readonly Template FailMenu = Template.Of("LevelFailMenu", root => root.Tag = "LevelFailMenu");
    public static readonly Template PauseMenu = Template.Of("PauseMenu", root => root.Tag = "PauseMenu");

    public static readonly Template Hud = Template.Of("HudMenu", root =>
    {
        root.Tag = "HudMenu";
        root.Add(new HudMenuHandler { PauseMenu = PauseMenu });
    });
}
