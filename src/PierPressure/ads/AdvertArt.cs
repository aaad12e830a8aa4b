/*
 * Paints one frame of a seaside scene purely from the area's size and the time t, with no state
 * kept between calls. Painting order gives the depth: sun and rays, then the sea over whatever
 * dips below its top edge, then waves, pier and car. Round shapes and the car scale with the
 * shorter side, so they keep their proportions in wide and tall areas.
 */
using System.Numerics;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Ui;

namespace PierPressure.Ads;

/// <summary>The simulated adverts' picture: a sun that pulses, waves that roll, and a little car that drives back and forth along the pier.</summary>
public static class AdvertArt
{
    private static readonly Colour Sun = new(255, 200, 80, 255);
    private static readonly Colour SunRay = new(255, 220, 120, 200);
    private static readonly Colour Sea = new(20, 90, 150, 255);
    private static readonly Colour Wave = new(60, 150, 210, 255);
    private static readonly Colour Planks = new(120, 80, 50, 255);
    private static readonly Colour Bodywork = new(230, 60, 60, 255);
    private static readonly Colour Tyre = new(30, 30, 30, 255);

    public static void Paint(ISpritePen pen, float width, float height, float t)
    {
        var centre = new Vector2(width * 0.5f, height * 0.46f);
        float unit = MathF.Min(width, height);
        // The sine moves the radius between 0.145 and 0.175 of the shorter side.
        float sun = unit * (0.16f + 0.015f * MathF.Sin(t * 3f));
        var sunCentre = centre - new Vector2(0, unit * 0.08f);
        pen.Circle(sunCentre, sun, Sun);
        for (int i = 0; i < 12; i++)
        {
            float angle = t * 0.6f + i * MathF.Tau / 12;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var from = sunCentre + dir * (sun * 1.15f);
            pen.Line(from, from + dir * unit * 0.05f, 4f, SunRay);
        }

        float seaTop = MathF.Floor(height * 0.62f);
        pen.Rect(new RectF(0, seaTop, width, height - seaTop), Sea);
        // Tiles are as wide as the step, so the crest has no gaps; the last may pass the right
        // edge.
        for (int x = 0; x < width; x += 8)
        {
            float y = MathF.Floor(seaTop + 6f * MathF.Sin(x * 0.02f + t * 2.5f));
            pen.Rect(new RectF(x, y - 4, 8, 8), Wave);
        }

        float pier = seaTop - unit * 0.02f;
        pen.Rect(new RectF(MathF.Floor(width * 0.15f), MathF.Floor(pier), MathF.Floor(width * 0.7f), MathF.Floor(unit * 0.02f)), Planks);
        float swing = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
        // The swing runs from 0 to 1, so the car's left edge travels from 0.2 to 0.75 of the
        // width: 320 to 1200 at width 1600.
        float carX = width * (0.2f + 0.55f * swing);
        float carW = unit * 0.12f, carH = unit * 0.04f;
        pen.RoundedRect(new RectF(carX, pier - carH * 1.6f, carW, carH), 0.2f * carH, Bodywork);
        pen.RoundedRect(new RectF(carX + carW * 0.2f, pier - carH * 2.3f, carW * 0.55f, carH * 0.9f), 0.225f * carH, Bodywork);
        // The radius equals the centre's height above the pier, so the tyres just touch the
        // planks.
        pen.Circle(new Vector2(carX + carW * 0.22f, pier - carH * 0.45f), carH * 0.45f, Tyre);
        pen.Circle(new Vector2(carX + carW * 0.78f, pier - carH * 0.45f), carH * 0.45f, Tyre);
    }
}
