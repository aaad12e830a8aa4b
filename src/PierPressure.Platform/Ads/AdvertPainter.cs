using System.Drawing;
using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace PierPressure.Platform.Ads;

/// <summary>Draws a full-window advert: the network's name, an animated picture, the countdown and the button.</summary>
internal static class AdvertPainter
{
    private static readonly Color Ink = new(250, 250, 250, 255);
    private static readonly Color Shadow = new(0, 0, 0, 140);

    public static void Draw(AdvertShowing a, float elapsed, float secondsLeft, string? button, RectangleF buttonRect, int width, int height)
    {
        var (top, bottom) = Palette(a.Network);
        Raylib.DrawRectangleGradientV(0, 0, width, height, top, bottom);
        DrawPicture(elapsed, width, height);

        int nameSize = Math.Max(24, height / 14);
        Raylib.DrawText(a.Network, 32, 28, nameSize, Ink);
        Raylib.DrawText(KindLabel(a.Kind), 34, 32 + nameSize, nameSize / 2, Ink);

        string countdown = secondsLeft > 0f
            ? (a.Kind == AdvertKind.Rewarded ? $"Reward in {MathF.Ceiling(secondsLeft):0}" : $"{MathF.Ceiling(secondsLeft):0}")
            : a.Kind == AdvertKind.Rewarded ? "Reward earned" : "";
        int countSize = Math.Max(20, height / 20);
        int countWidth = Raylib.MeasureText(countdown, countSize);
        Raylib.DrawText(countdown, (int)(buttonRect.X - countWidth - 24), (int)(buttonRect.Y + (buttonRect.Height - countSize) / 2), countSize, Ink);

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

    /// <summary>A sun that pulses, waves that roll, and a little car that drives back and forth along the pier.</summary>
    private static void DrawPicture(float t, int width, int height)
    {
        var centre = new Vector2(width * 0.5f, height * 0.46f);
        float unit = MathF.Min(width, height);
        float sun = unit * (0.16f + 0.015f * MathF.Sin(t * 3f));
        Raylib.DrawCircleV(centre - new Vector2(0, unit * 0.08f), sun, new Color(255, 200, 80, 255));
        for (int i = 0; i < 12; i++)
        {
            float angle = t * 0.6f + i * MathF.Tau / 12;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var from = centre - new Vector2(0, unit * 0.08f) + dir * (sun * 1.15f);
            Raylib.DrawLineEx(from, from + dir * unit * 0.05f, 4f, new Color(255, 220, 120, 200));
        }

        float seaTop = height * 0.62f;
        Raylib.DrawRectangle(0, (int)seaTop, width, height - (int)seaTop, new Color(20, 90, 150, 255));
        for (int x = 0; x < width; x += 8)
        {
            float y = seaTop + 6f * MathF.Sin(x * 0.02f + t * 2.5f);
            Raylib.DrawRectangle(x, (int)y - 4, 8, 8, new Color(60, 150, 210, 255));
        }

        float pier = seaTop - unit * 0.02f;
        Raylib.DrawRectangle((int)(width * 0.15f), (int)pier, (int)(width * 0.7f), (int)(unit * 0.02f), new Color(120, 80, 50, 255));
        float swing = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
        float carX = width * (0.2f + 0.55f * swing);
        float carW = unit * 0.12f, carH = unit * 0.04f;
        Raylib.DrawRectangleRounded(new Rectangle(carX, pier - carH * 1.6f, carW, carH), 0.4f, 6, new Color(230, 60, 60, 255));
        Raylib.DrawRectangleRounded(new Rectangle(carX + carW * 0.2f, pier - carH * 2.3f, carW * 0.55f, carH * 0.9f), 0.5f, 6, new Color(230, 60, 60, 255));
        Raylib.DrawCircleV(new Vector2(carX + carW * 0.22f, pier - carH * 0.45f), carH * 0.45f, new Color(30, 30, 30, 255));
        Raylib.DrawCircleV(new Vector2(carX + carW * 0.78f, pier - carH * 0.45f), carH * 0.45f, new Color(30, 30, 30, 255));
    }
}
