namespace PierPressure.Platform.Core;

/// <summary>
/// Makes one scene of the build. <see cref="Prepare"/> runs on a worker thread while the loading screen
/// shows progress (work that touches no object: parsing, mesh building); <see cref="Build"/> then creates
/// the scene's objects on the main thread, with the new scene already active.
/// </summary>
public abstract class SceneBuilder
{
    public abstract string Name { get; }

    public virtual void Prepare() { }

    public abstract void Build(Scene scene);
}
