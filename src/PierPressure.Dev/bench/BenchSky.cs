using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;

namespace PierPressure.Dev.Bench;

/// <summary>
/// Holds a level under one sky for a benchmark, whichever of its mode's skies the level picks as it starts,
/// so that a measured level is measured under the sky it was chosen with. The menu scene keeps its own.
/// </summary>
internal sealed class BenchSky : RuntimeSystem
{
    public SkyMaterial? Wanted { get; set; }

    protected override void OnSceneActivated() => Hold();

    protected override void OnLateFrame() => Hold();

    private void Hold()
    {
        var scene = Runtime.Scenes.Active;
        if (Wanted != null && scene.BuildIndex > 0 && !ReferenceEquals(scene.Sky, Wanted)) scene.Sky = Wanted;
    }
}
