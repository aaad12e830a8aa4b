using PierPressure.Editor.Model;
using PierPressure.Replays;
using PierPressure.State;

namespace PierPressure.Editor;

/// <summary>A level file that does not load, opened in the editor when the menus first open, its fault shown by the file's own line and column.</summary>
public static class CustomLevelEditing
{
    public static void OpenOnStart(string text, string file)
    {
        EditorSession.Current = EditorSession.Open(text, Path.GetFileName(file), null, SavegameManager.CurrentCharacter);
        ReplayRequest.MenuAfter = EditorTemplates.Editor;
    }
}
