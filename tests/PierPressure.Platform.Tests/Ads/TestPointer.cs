using System.Drawing;
using System.Numerics;
using PierPressure.Platform.Input;

namespace PierPressure.Platform.Tests.Ads;

/// <summary>A pointer a test clicks with, read by the runtime as its input source.</summary>
public sealed class TestPointer(Action<int> runFrames) : IInputSource
{
    private Vector2 position;
    private bool down;

    void IInputSource.Read(InputFrame frame)
    {
        frame.Pointer = position;
        frame.PointerDown = down;
    }

    /// <summary>Presses in the middle of <paramref name="button"/> for a frame, releases, and lets the answers arrive.</summary>
    public void Click(RectangleF? button)
    {
        Assert.NotNull(button);
        var b = button.Value;
        position = new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
        down = true;
        runFrames(1);
        down = false;
        runFrames(2);
    }
}
