using PierPressure.Platform.Core;

namespace PierPressure.Platform.Tween;

/// <summary>
/// The value-tween piece: running tweens move their objects after each frame's handlers, on the scaled
/// clock (a pause at time scale 0 holds them). A tween ends with its object.
/// </summary>
public sealed class TweenSystem : RuntimeSystem
{
    private readonly List<ValueTween> running = [];

    public int Count => running.Count;

    internal void Add(ValueTween tween) => running.Add(tween);

    protected internal override void OnLateFrame()
    {
        float dt = Runtime.Time.FrameTime;
        int write = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.Target.IsDestroyed || !t.Advance(dt)) continue;
            running[write++] = t;
        }
        if (write < running.Count) running.RemoveRange(write, running.Count - write);
    }
}
