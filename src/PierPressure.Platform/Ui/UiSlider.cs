using System.Numerics;
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ui;

/// <summary>
/// A horizontal slider over its object's rectangle (its object's image, the track, catches the pointer): a press
/// puts <see cref="Value"/> where the pointer is, and it follows the pointer until the button comes up. <see cref="Bar"/> is filled to the value and
/// <see cref="Knob"/> stands at it. Whoever owns it reads the value; <see cref="IsSliding"/> tells a drag
/// still going from a settled value.
/// </summary>
public sealed class UiSlider : Component
{
    [Copied] private float value;

    /// <summary>From 0 (left) to 1 (right).</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Show();
        }
    }

    [field: Copied] public UiImage? Bar { get; set; }
    [field: Copied] public UiRect? Knob { get; set; }
    [field: Copied] public bool Interactable { get; set; } = true;

    /// <summary>The pointer holds it.</summary>
    public bool IsSliding { get; private set; }

    protected internal override void OnStart() => Show();

    internal void SlideTo(float fraction)
    {
        IsSliding = true;
        Value = fraction;
    }

    internal void LetGo() => IsSliding = false;

    private void Show()
    {
        if (Bar is { IsLive: true }) Bar.Fill = value;
        if (Knob is { IsLive: true })
        {
            Knob.AnchorAt(new Vector2(value, 0.5f));
            Knob.AnchoredPosition = Vector2.Zero;
        }
    }
}
