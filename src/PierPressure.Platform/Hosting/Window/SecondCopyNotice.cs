using System.Diagnostics;
using System.Numerics;
using PierPressure.Platform.Input;
using PierPressure.Platform.Ui.Drawing;
using Raylib_cs;

namespace PierPressure.Platform.Hosting.Window;

/// <summary>
/// The small window a second start in the window shows for a few seconds instead of playing: the game is
/// already running, carry on there. A click, a key or the window's close button closes it sooner.
/// </summary>
internal static class SecondCopyNotice
{
    private const double ShownSeconds = 6;
    private const int Width = 640, Height = 200, Margin = 32;

    private static readonly Color Background = new(18, 28, 40, 255);
    private static readonly Color Detail = new(190, 205, 220, 255);

    public static void Show(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, title);
        try
        {
            Raylib.SetTargetFPS(60);
            // The button's events one by one, so that a click quicker than a frame closes it too.
            ButtonEventHook.Install();
            var clicks = new InputFrame();
            using var fonts = new FontBook();
            var shown = Stopwatch.StartNew();
            while (!Raylib.WindowShouldClose() && shown.Elapsed.TotalSeconds < ShownSeconds && !Dismissed(clicks))
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Background);
                DrawCentred(fonts.Get(isBold: true), $"{title} is already running.", 34, 62, Color.White);
                DrawCentred(fonts.Get(isBold: false), "Carry on in its window: a second copy would lose progress.", 21, 118, Detail);
                DrawCentred(fonts.Get(isBold: false), "This window closes in a moment, or at a click or a key.", 21, 148, Detail);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            ButtonEventHook.Uninstall();
            Raylib.CloseWindow();
        }
    }

    private static bool Dismissed(InputFrame clicks)
    {
        ButtonEventHook.TakeInto(clicks);
        return clicks.ButtonEvents.Count > 0 || Raylib.GetKeyPressed() != 0 ||
            Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.IsMouseButtonPressed(MouseButton.Middle);
    }

    /// <summary>A line centred across the window at <paramref name="y"/>, drawn smaller where it would not fit.</summary>
    private static void DrawCentred(Font font, string text, float size, float y, Color colour)
    {
        var measured = Raylib.MeasureTextEx(font, text, size, FontBook.Spacing(size));
        if (measured.X > Width - 2 * Margin)
        {
            size *= (Width - 2 * Margin) / measured.X;
            measured = Raylib.MeasureTextEx(font, text, size, FontBook.Spacing(size));
        }
        Raylib.DrawTextEx(font, text, new Vector2((Width - measured.X) / 2, y - measured.Y / 2), size, FontBook.Spacing(size), colour);
    }
}
