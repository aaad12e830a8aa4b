using System.Numerics;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Ui;

namespace PierPressure.Messages;

/// <summary>A short message over whatever screen is active, gone by itself after its lifetime.</summary>
public static class Toast
{
    /// <summary>Along the top or the foot of the screen, or across its middle, where a screen's controls leave room.</summary>
    public enum Position { top = 0, bottom = 1, middle = 2 }

    /// <summary>Lifetimes from longest to shortest; the values are not the seconds.</summary>
    public enum Time { threeSecond = 0, twoSecond = 1, oneSecond = 2, halfSecond = 3 }

    public static void ShowMessage(string msg, Position position, Time time)
    {
        var template = Assets.LoadTemplate("Message");
        if (template == null) return; // the catalog has logged it
        var root = template.Root;
        var panel = root.ChildCount > 0 ? root.Child(0) : null;
        var holder = panel is { ChildCount: > 0 } ? panel.Child(0) : null;
        var text = holder is { ChildCount: > 0 } ? holder.Child(0).Get<UiLabel>() : null;
        if (panel?.Get<UiRect>() is not { } rect || text == null)
        {
            Log.Error($"The template 'Message' lacks its message panel or text; the message \"{msg}\" is not shown.");
            return;
        }
        // Both are written to the template itself, so they must be set before Create and on each
        // call; otherwise the previous toast's values would show.
        text.Text = msg;
        SetPosition(rect, position);
        var clone = Objects.Create(template);
        RemoveClone(clone, time);
    }

    private static void SetPosition(UiRect rectTransform, Position position)
    {
        if (position == Position.top)
        {
            rectTransform.AnchorAt(new Vector2(0.5f, 1f));
            rectTransform.AnchoredPosition = new Vector2(0.5f, -100f);
        }
        else if (position == Position.middle)
        {
            rectTransform.AnchorAt(new Vector2(0.5f, 0.5f));
            rectTransform.AnchoredPosition = new Vector2(0.5f, 0f);
        }
        else
        {
            rectTransform.AnchorAt(new Vector2(0.5f, 0f));
            rectTransform.AnchoredPosition = new Vector2(0.5f, 100f);
        }
    }

    private static void RemoveClone(SceneObject clone, Time time) => Objects.Destroy(clone, time switch
    {
        Time.oneSecond => 1.0f,
        Time.halfSecond => 0.5f,
        Time.twoSecond => 2.0f,
        _ => 3.0f,
    });
}
