/*
 * Queues paths until the next draw, then reads the screen back once and exports that one image to
 * each path.
 */
using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting.Window;
using Raylib_cs;

namespace PierPressure.Platform.Ui.Drawing;

/// <summary>Saves the finished frame to a PNG file on request; drawn last, after every other layer.</summary>
internal sealed class ScreenCapture : RuntimeSystem, IWindowLayer
{
    private readonly List<string> requests = [];

    public int DrawOrder => int.MaxValue;

    public void Request(string path) => requests.Add(path);

    public void Draw(int width, int height)
    {
        if (requests.Count == 0) return;
        // Raylib batches draw calls; without this flush, shapes still queued would be missing from
        // the pixels read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in requests)
            {
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                if (Raylib.ExportImage(image, full)) Log.Info($"Screenshot saved to {full}.");
                else Log.Error($"The screenshot {full} cannot be written.");
            }
        }
        finally
        {
            // Runs even when a path throws, so a bad request is dropped rather than retried each
            // frame.
            requests.Clear();
            Raylib.UnloadImage(image);
        }
    }
}
