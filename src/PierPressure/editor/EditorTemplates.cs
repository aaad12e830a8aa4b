using PierPressure.Editor.List;
using PierPressure.Editor.Screen;
using PierPressure.Menus;
using PierPressure.Platform.Core;

namespace PierPressure.Editor;

/// <summary>The editor's screens, each built on first use: the list of the player's levels and the editor.</summary>
public static class EditorTemplates
{
    private static Template? editor, myLevels;

    public static Template Editor => MenuTemplates.Built(ref editor, "LevelEditor", root => LevelEditorTemplate.Describe(root, MyLevels));

    public static Template MyLevels => MenuTemplates.Built(ref myLevels, ModeSelection.MyLevelsTemplate, root => MyLevelsTemplate.Describe(root, MenuTemplates.ModeSelection));
}
