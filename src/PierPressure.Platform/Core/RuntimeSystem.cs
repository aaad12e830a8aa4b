namespace PierPressure.Platform.Core;

/// <summary>
/// A platform piece with per-runtime state that takes part in the frame loop (physics, interface, audio,
/// adverts). Its hooks run at fixed places of the frame; see <see cref="Runtime.Frame"/>.
/// </summary>
public abstract class RuntimeSystem : IDisposable
{
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>First in a frame, before input: what a piece changed for the last frame's drawing goes back.</summary>
    protected internal virtual void OnFrameStart() { }

    /// <summary>Right after input is read: the pointer's hits and presses.</summary>
    protected internal virtual void OnInput() { }

    /// <summary>One fixed step, after the components' physics-step handlers.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>After the after-frame handlers.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>The old scene is about to go; its objects still exist.</summary>
    protected internal virtual void OnSceneUnloading() { }

    /// <summary>A new scene was built and is active.</summary>
    protected internal virtual void OnSceneActivated() { }

    public virtual void Dispose() { }
}
