using System.Diagnostics;
using PierPressure.Platform.Rendering.Drawing;

namespace PierPressure.Platform.Rendering;

/// <summary>The parts of a window frame, in the order they are drawn.</summary>
public enum FramePass
{
    /// <summary>The game's frame: input, logic, physics, layout.</summary>
    Update,
    /// <summary>Clearing the picture, and the shapes drawn one by one with their transforms.</summary>
    Moving,
    /// <summary>The static geometry.</summary>
    Static,
    Sky,
    /// <summary>Everything see-through (glass), farthest first; water is drawn opaque, among the static pieces.</summary>
    Water,
    /// <summary>Bringing a scene drawn at a lower render scale up to the window's size.</summary>
    Upscale,
    /// <summary>The overlays above the scene: the interface, toasts, adverts.</summary>
    Interface,
    /// <summary>Showing the finished picture: the buffer swap.</summary>
    Present,
}

/// <summary>
/// Where a window frame's time goes, pass by pass. While <see cref="Timing"/> is on, each pass waits for the
/// driver to finish drawing it before its clock stops: a software rasteriser otherwise shades one pass while
/// the next is given, so the split costs the overlap and is measured in frames of its own.
/// </summary>
public static class FramePasses
{
    private static readonly long[] ticks = new long[Enum.GetValues<FramePass>().Length];
    private static long lapStart;
    private static int frames;

    public static bool Timing { get; set; }

    internal static void StartFrame()
    {
        if (!Timing) return;
        frames++;
        lapStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends <paramref name="pass"/>: when timing, waits for the driver, then books the time since the last lap.</summary>
    internal static void Lap(FramePass pass)
    {
        if (!Timing) return;
        if (pass != FramePass.Update && pass != FramePass.Present) GraphicsDriver.Finish();
        long now = Stopwatch.GetTimestamp();
        ticks[(int)pass] += now - lapStart;
        lapStart = now;
    }

    /// <summary>The mean milliseconds a frame of each pass since the last call, and starts counting again.</summary>
    public static IReadOnlyDictionary<FramePass, double> Take()
    {
        var means = new Dictionary<FramePass, double>();
        foreach (var pass in Enum.GetValues<FramePass>())
        {
            means[pass] = frames == 0 ? 0 : ticks[(int)pass] * 1000.0 / Stopwatch.Frequency / frames;
            ticks[(int)pass] = 0;
        }
        frames = 0;
        return means;
    }
}
