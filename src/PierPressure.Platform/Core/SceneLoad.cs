
namespace PierPressure.Platform.Core;

/// <summary>A scene load under way; a routine can wait for it.</summary>
public sealed class SceneLoad : IWait
{
    internal SceneLoad(int buildIndex, SceneBuilder builder)
    {
        BuildIndex = buildIndex;
        Builder = builder;
    }

    public int BuildIndex { get; }
    internal SceneBuilder Builder { get; }
    internal Task? Preparation { get; set; }
    internal int FramesWaited { get; set; }

    /// <summary>From 0 to 1; it reaches 1 when the new scene is active.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
}
