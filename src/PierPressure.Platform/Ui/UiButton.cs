using System.Reflection;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Ui;

/// <summary>How a button looks at this moment.</summary>
public enum ButtonLook { Normal, Hovered, Pressed, Disabled }

/// <summary>
/// A button: a click (press and release over it) calls <see cref="Operation"/> on <see cref="Target"/>,
/// with no argument, or with <see cref="Slot"/> when it is 0 or more. The object's image and what is under
/// it brighten under the pointer and darken and shrink a little while pressed.
/// </summary>
public sealed class UiButton : Component
{
    public const int NoSlot = -1;

    [field: Copied] public Component? Target { get; set; }
    [field: Copied] public string Operation { get; set; } = "";
    [field: Copied] public int Slot { get; set; } = NoSlot;
    [field: Copied] public bool Interactable { get; set; } = true;
    /// <summary>Looks disabled but still takes clicks, so that pressing it can say why it is not available.</summary>
    [field: Copied] public bool LooksUnavailable { get; set; }
    /// <summary>Read while held (an on-screen pedal) and bound to nothing: letting go over it calls nothing.</summary>
    [field: Copied] public bool HeldOnly { get; set; }

    public ButtonLook Look { get; internal set; }

    /// <summary>Held down with the pointer over it (what an on-screen pedal reads every frame).</summary>
    public bool IsHeld => Look == ButtonLook.Pressed;

    /// <summary>Calls the bound operation; a missing or failing one is logged and the game goes on.</summary>
    public void Click()
    {
        if (HeldOnly) return;
        if (Target == null || Operation.Length == 0)
        {
            Log.Error($"The button '{Object.Path}' is bound to no operation.");
            return;
        }
        bool withSlot = Slot != NoSlot;
        var m = BoundMethod();
        if (m == null)
        {
            Log.Error($"The button '{Object.Path}' is bound to {Target.GetType().Name}.{Operation}({(withSlot ? "int" : "")}), which does not exist.");
            return;
        }
        try { m.Invoke(Target, withSlot ? [Slot] : null); }
        catch (TargetInvocationException e) when (e.InnerException != null) { Invocation.Report(Target, Operation, e.InnerException); }
    }

    /// <summary>Whether a click finds the bound operation on its target, as <see cref="Click"/> looks it up.</summary>
    public bool Resolves => Target != null && BoundMethod() != null;

    private MethodInfo? BoundMethod() => MethodLookup.Find(Target!.GetType(), Operation, Slot != NoSlot);
}
