/*
 * Paints one frame of an advert from the values AdvertScreen passes in, and keeps no advert state
 * of its own. Layers go down back to front: gradient, the game's picture, network name and kind,
 * countdown, progress bar, button. Text sizes follow the window height with a lower limit, so they
 * stay readable in small windows.
 */
using System.Drawing;
using PierPressure.Platform.Ui.Drawing;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace PierPressure.Platform.Ads;

/// <summary>Draws a full-window advert: the network's colours and name, the game's moving picture, the countdown and the button.</summary>
internal static class AdvertPainter
{
    private static readonly Color Ink = new(250, 250, 250, 255);
    private static readonly Color Shadow = new(0, 0, 0, 140);

    private static readonly RaylibSpritePen Pen = new();

    public static void Draw(AdvertShowing a, float elapsed, float secondsLeft, string? button, RectangleF buttonRect, int width, int height,
        AdvertPicture? picture)
    {
        var (top, bottom) = Palette(a.Network);
        Raylib.DrawRectangleGradientV(0, 0, width, height, top, bottom);
        // Drawn after the gradient and before the text, so whatever the picture covers, the name,
        // countdown and button stay on top.
        picture?.Invoke(Pen, width, height, elapsed);

        int nameSize = Math.Max(24, height / 14);
        Raylib.DrawText(a.Network, 32, 28, nameSize, Ink);
        Raylib.DrawText(KindLabel(a.Kind), 34, 32 + nameSize, nameSize / 2, Ink);

        // Rounding up keeps the number above zero until time is out: 9.2 seconds left reads 10,
        // and 0.3 reads 1. At zero a rewarded advert says its reward is earned, and the other
        // kinds show an empty string.
        string countdown = secondsLeft > 0f
            ? (a.Kind == AdvertKind.Rewarded ? $"Reward in {MathF.Ceiling(secondsLeft):0}" : $"{MathF.Ceiling(secondsLeft):0}")
            : a.Kind == AdvertKind.Rewarded ? "Reward earned" : "";
        int countSize = Math.Max(20, height / 20);
        int countWidth = Raylib.MeasureText(countdown, countSize);
        // Ends 24 pixels left of the button's place, which is passed in even while no button is
        // offered, so the countdown doesn't jump when one appears.
        Raylib.DrawText(countdown, (int)(buttonRect.X - countWidth - 24), (int)(buttonRect.Y + (buttonRect.Height - countSize) / 2), countSize, Ink);

        // An advert with no length counts as complete, which avoids dividing by zero; the clamp
        // stops the bar at full width while the advert waits to be closed.
        float progress = a.Seconds <= 0f ? 1f : Math.Clamp(elapsed / a.Seconds, 0f, 1f);
        Raylib.DrawRectangle(0, height - 10, width, 10, Shadow);
        Raylib.DrawRectangle(0, height - 10, (int)(width * progress), 10, Ink);

        if (button != null)
        {
            var r = new Rectangle(buttonRect.X, buttonRect.Y, buttonRect.Width, buttonRect.Height);
            Raylib.DrawRectangleRounded(r, 0.4f, 8, Shadow);
            Raylib.DrawRectangleRoundedLinesEx(r, 0.4f, 8, 2f, Ink);
            int size = (int)(buttonRect.Height * 0.5f);
            int w = Raylib.MeasureText(button, size);
            Raylib.DrawText(button, (int)(buttonRect.X + (buttonRect.Width - w) / 2), (int)(buttonRect.Y + (buttonRect.Height - size) / 2), size, Ink);
        }
    }

    private static string KindLabel(AdvertKind kind) => kind switch
    {
        AdvertKind.Rewarded => "Rewarded video",
        AdvertKind.Video => "Video advert",
        _ => "Advert",
    };

    private static (Color Top, Color Bottom) Palette(string network) => network == KestrelNetwork.Name
        ? (new Color(32, 60, 110, 255), new Color(12, 20, 40, 255))
        : (new Color(110, 40, 70, 255), new Color(30, 10, 30, 255));
}
