/*
 * Turns each handler call into a \"label:moment\" entry, so that recorders sharing one list show
 * the order of calls across objects.
 */
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Tests.Core;

/// <summary>A component that writes down every moment it sees, into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Starts as a private list; assign the shared one before creation, or the first entry is lost
    /// to it.
    /// </summary>
    public List<string> Journal = [];
    public string Label = "";

    private void Note(string what) => Journal.Add($"{Label}:{what}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnDestroyed() => Note("destroyed");

    public void Ping() => Note("ping");
}
