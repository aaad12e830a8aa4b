using System.Text;
using PierPressure.Audio;
using PierPressure.Platform.Core;
using PierPressure.Platform.Input;
using PierPressure.Platform.Ui;

namespace PierPressure.Editor.Screen;

/// <summary>
/// The editor's save question: the level's name typed on the keys (letters, digits, space, '-' and '_'; Backspace
/// takes the last back), SAVE or Enter to save, CANCEL or Escape to go back to the map. A refused save says why
/// and stays open, so nothing typed is lost.
/// </summary>
public sealed class SaveDialog : Component
{
    public UiLabel? NameText;
    public UiLabel? Problem;

    private LevelEditor? editor;
    private readonly StringBuilder name = new();
    private bool opening;

    public string Name => name.ToString();

    public void Open(LevelEditor from, string suggested)
    {
        editor = from;
        name.Clear().Append(suggested);
        if (Problem != null) Problem.Text = "";
        opening = true;
        Object.SetActive(true);
        Show();
    }

    protected override void OnFrame()
    {
        // The key that opened the question is not its first letter.
        if (opening)
        {
            opening = false;
            return;
        }
        if (Controls.BackPressed)
        {
            CancelButton();
            return;
        }
        if (Controls.WasPressed(Key.Enter) || Controls.WasPressed(Key.KeypadEnter))
        {
            SaveButton();
            return;
        }
        Type();
    }

    private void Type()
    {
        bool shift = Controls.WasDownThisFrame(Key.LeftShift) || Controls.WasDownThisFrame(Key.RightShift);
        int before = name.Length;
        if (Controls.WasPressed(Key.Backspace) && name.Length > 0) name.Length--;
        for (var k = Key.A; k <= Key.Z; k++)
            if (Controls.WasPressed(k)) name.Append((char)((shift ? 'A' : 'a') + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            if (Controls.WasPressed(k)) name.Append((char)('0' + (k - Key.Digit0)));
        if (Controls.WasPressed(Key.Space)) name.Append(' ');
        if (Controls.WasPressed(Key.Minus)) name.Append(shift ? '_' : '-');
        if (name.Length != before) Show();
    }

    public void SaveButton()
    {
        AudioManager.Instance?.playSFX("DefaultButtonSfx");
        if (editor == null) return;
        if (editor.Save(Name) is { } refusal)
        {
            if (Problem != null) Problem.Text = refusal;
            return;
        }
        Object.SetActive(false);
    }

    public void CancelButton()
    {
        AudioManager.Instance?.playSFX("DefaultButtonSfx");
        Object.SetActive(false);
    }

    private void Show()
    {
        if (NameText != null) NameText.Text = name + "_";
    }
}
