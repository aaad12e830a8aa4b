using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Core;

/// <summary>
/// The active scene, the objects kept across scene changes, and loading. A load prepares over several
/// frames (at least three, so a loading screen is seen to move) and activates at the end of a frame:
/// every object of the old scene goes, except those kept, and the new scene is built. Headless, the
/// preparation is waited for at the third frame.
/// </summary>
public sealed class SceneDirector
{
    private const int MinimumFrames = 3;
    private const float PreparedProgress = 0.9f;
    private readonly Runtime runtime;
    private SceneLoad? pending;

    internal SceneDirector(Runtime runtime)
    {
        this.runtime = runtime;
        Active = new Scene(-1, "(none)");
        AllSets = [Active.Objects, Kept];
    }

    public Scene Active { get; private set; }
    public ObjectSet Kept { get; } = new();
    internal ObjectSet[] AllSets { get; private set; }
    public SceneLoad? Pending => pending;

    public SceneLoad LoadAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= runtime.Content.SceneCount)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"There is no scene with build index {buildIndex}; the build has {runtime.Content.SceneCount}.");
        if (pending is { IsDone: false } && pending.BuildIndex == buildIndex) return pending;
        var builder = runtime.Content.CreateScene(buildIndex);
        var load = new SceneLoad(buildIndex, builder);
        load.Preparation = Task.Run(builder.Prepare);
        pending = load;
        return load;
    }

    /// <summary>Builds a scene at once (start-up, benchmarks).</summary>
    internal void LoadNow(int buildIndex)
    {
        var builder = runtime.Content.CreateScene(buildIndex);
        builder.Prepare();
        Activate(buildIndex, builder);
    }

    /// <summary>End of frame: moves the pending load on, and activates it once it is prepared.</summary>
    internal void Advance()
    {
        var load = pending;
        if (load == null) return;
        load.FramesWaited++;
        // Headless, a load takes the same frames however busy the machine is, so a scripted run repeats.
        if (runtime.Headless && load.FramesWaited >= MinimumFrames) Task.WaitAny(load.Preparation!);
        bool prepared = load.Preparation!.IsCompleted;
        if (load.FramesWaited < MinimumFrames || !prepared)
        {
            load.Progress = Math.Min(PreparedProgress, load.FramesWaited * (PreparedProgress / MinimumFrames));
            return;
        }
        pending = null;
        if (load.Preparation.IsFaulted)
            Log.Error($"Preparing scene {load.BuildIndex} ({load.Builder.Name}) failed: {load.Preparation.Exception!.GetBaseException()}");
        Activate(load.BuildIndex, load.Builder);
        load.Progress = 1f;
        load.IsDone = true;
    }

    private void Activate(int buildIndex, SceneBuilder builder)
    {
        foreach (var s in runtime.Systems) s.OnSceneUnloading();
        var old = Active.Objects.Roots.ToArray();
        foreach (var o in old) runtime.DestroyNow(o);
        runtime.Scheduler.DropDestroyed();

        Active = new Scene(buildIndex, builder.Name);
        AllSets = [Active.Objects, Kept];
        runtime.Time.SceneLoadedAt = runtime.Time.ScaledTime;
        try
        {
            builder.Build(Active);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene {buildIndex} ({builder.Name}) failed: {e}");
        }
        foreach (var s in runtime.Systems) s.OnSceneActivated();
        Log.Info($"Scene {buildIndex} ({builder.Name}) is active.");
    }
}
