/*
 * Builds three hidden icon buttons in a column and stores them in the handler, which passes them
 * to PromotedIcons when its menu starts.
 */
using PierPressure.Art;
using PierPressure.Platform.Core;
using PierPressure.Platform.Ui;
using static PierPressure.Platform.Ui.UiBuild;

namespace PierPressure.Level;

/// <summary>The promoted-game slots down the right edge of a level menu, hidden until an icon fills them.</summary>
public static class PromotedIconColumn
{
    public static void Add(SceneObject root, SubMenuHandler handler)
    {
        var column = Rect(root, "MoreGames", Right, new(-60, 30), new(200, 640));
        column.Require<UiRect>().Pivot = new(1, 0.5f);
        var slots = new SceneObject[3];
        for (int k = 1; k <= 3; k++)
        {
            // Slots count from 1, the number OnIconClick receives, while the array counts from 0.
            // The tops lie at 0, -220 and -440, so the third slot, 200 tall, ends exactly at the
            // column's 640.
            var slot = Button(column, handler, nameof(SubMenuHandler.OnIconClick), StockSprites.PanelSand, Top, new(0, -(k - 1) * 220), new(200, 200), slot: k, name: $"iconAdsButton{k}");
            slot.Require<UiRect>().Pivot = Top;
            var icon = Fill(slot, "Icon", 14);
            // The icon lies over the button and must let presses through to it.
            icon.Add(new UiTexture { CatchesPointer = false });
            slot.SetActive(false);
            slots[k - 1] = slot;
        }
        handler.iconAdsButton1 = slots[0];
        handler.iconAdsButton2 = slots[1];
        handler.iconAdsButton3 = slots[2];
    }
}
