using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;

namespace PierPressure.Menus.Options;

/// <summary>What a row of the options screen sets.</summary>
public enum OptionKind
{
    Music, Effects, Mode, Size, VSync, FrameCap, Quality, Msaa, RenderScale, Binding, Sensitivity, TouchButtons, Reset,
    Ghost, SpeedUnit, FrameCounter, FieldOfView, CameraDistance, InterfaceSize,
}

/// <summary>One row of the options screen as the template built it.</summary>
public sealed class OptionRow : ICopiedRecord<OptionRow>
{
    public int Page;
    public OptionKind Kind;
    /// <summary>The action a binding row binds.</summary>
    public string Action = "";
    /// <summary>Shown behind the row while it has the keys' focus.</summary>
    public SceneObject? Focus;
    public UiLabel? Value;
    public UiSlider? Slider;
    /// <summary>The sound switch of a volume row.</summary>
    public UiImage? Switch;
    public UiButton? Less, More;
    /// <summary>A binding row's two key cells and its pad cell.</summary>
    public UiButton[] Cells = [];

    public void ShowValue(string text)
    {
        if (Value != null) Value.Text = text;
    }
}
