using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ui;

/// <summary>
/// A screen that moves and draws its keys' focus itself, in place of a <see cref="KeyFocus"/>: while it is the
/// newest, <see cref="UiSystem.Focused"/> is the object it names, and the interface draws no ring for it.
/// It joins with <see cref="UiSystem.Hold{T}"/> when it starts and leaves with <see cref="UiSystem.Release"/>.
/// </summary>
public interface IFocusHolder
{
    /// <summary>The object that shows the focus, once it shows; null before.</summary>
    SceneObject? Held { get; }
}
