using System.Numerics;
using PierPressure.Art;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Menus;

/// <summary>The menus' shared look: chunky labelled buttons, and dialogs on a dimmed screen under an orange banner.</summary>
public static class MenuLook
{
    /// <summary>Screens of the menu chain draw at this order; dialogs above them, toasts above both.</summary>
    public const int ScreenOrder = 10;
    public const int DialogOrder = 20;

    /// <summary>The keys' focus: a pale rim past the button's edge (the options rows' gold is lost beside an orange button).</summary>
    public static readonly FocusRing FocusRing = new(StockSprites.Rounded, Palette.Sand.WithAlpha(235), 12);

    /// <summary>A button with a caption, pivot at its centre.</summary>
    public static SceneObject TextButton(SceneObject parent, Component target, string operation, string text, Sprite sprite,
        Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 56)
    {
        var b = Button(parent, target, operation, sprite, anchor, position, size);
        b.Require<UiRect>().Pivot = Centre;
        Caption(b, text, fontSize);
        return b;
    }

    /// <summary>
    /// A dialog's body on <paramref name="root"/> (which gets the overlay): the screen dimmed so nothing
    /// under it can be pressed, a panel, and a banner with the title. Returns the panel.
    /// </summary>
    public static SceneObject Dialog(SceneObject root, string title, Vector2 size)
    {
        root.Add(new Overlay { Order = DialogOrder });
        var dim = Fill(root, "Dim");
        dim.Add(new UiImage { Sprite = StockSprites.Blank, Colour = Palette.Abyss.WithAlpha(150) });
        var panel = Image(root, "Panel", StockSprites.Panel, Centre, new(0, -20), size, shadow: true, catchesPointer: true);
        var banner = Image(panel, "Banner", StockSprites.ButtonOrange, Top, new(0, 10), new(MathF.Min(620, size.X - 120), 104), shadow: true);
        banner.Require<UiRect>().Pivot = Centre;
        Caption(banner, title, 54);
        return panel;
    }

    /// <summary>A promoted game's slot: a sand frame holding the icon, hidden until an icon arrives.</summary>
    public static SceneObject PromotedSlot(SceneObject parent, Component target, string operation, string name, Vector2 anchor, Vector2 position, float size,
        int slot = UiButton.NoSlot)
    {
        var button = Button(parent, target, operation, StockSprites.PanelSand, anchor, position, new(size, size), slot, name);
        var icon = Fill(button, "Icon", size * 0.08f);
        icon.Add(new UiTexture { CatchesPointer = false });
        Image(button, "Play", StockSprites.Play, BottomRight, new(-size * 0.12f, size * 0.12f), new(size * 0.3f, size * 0.3f), Colour.White.WithAlpha(230), shadow: true);
        button.SetActive(false);
        return button;
    }
}
