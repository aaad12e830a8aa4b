using PierPressure.Art;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;

namespace PierPressure.Messages;

/// <summary>
/// The toast's template, "Message": its own overlay above every menu; the message panel (a deep-blue pill
/// with an orange rim) as the first child; the text on the first child of the panel's first child.
/// </summary>
public static class MessageTemplate
{
    /// <summary>Above the menus, below an advert.</summary>
    public const int OverlayOrder = 500;

    public static Template Build() => Template.Of("Message", root =>
    {
        root.Add(new Overlay { Order = OverlayOrder });
        var panel = new SceneObject("MessagePanel");
        root.AddChild(panel);
        // Narrow and low enough to stay clear of the buttons along the bottom edge, which the messages answer.
        panel.Add(new UiRect { Size = new(760, 100) });
        panel.Add(new UiImage { Sprite = StockSprites.Pill, Shadow = true, CatchesPointer = false });
        var holder = new SceneObject("Content");
        panel.AddChild(holder);
        holder.Add<UiRect>().Stretch(margin: 18);
        var text = new SceneObject("MessageText");
        holder.AddChild(text);
        text.Add<UiRect>().Stretch();
        text.Add(new UiLabel { FontSize = 40, Bold = true, Colour = Palette.Sand, Align = TextAlign.Centre });
    });
}
