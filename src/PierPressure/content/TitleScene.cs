using PierPressure.Platform.Core;
using PierPressure.State;

namespace PierPressure.Content;

/// <summary>The menu scene's place until the menus exist: the game-state object and nothing else.</summary>
public sealed class TitleScene : SceneBuilder
{
    public override string Name => "Title";

    public override void Build(Scene scene)
    {
        var state = new SceneObject("GameState");
        state.Add<Constants>();
        Objects.Add(state);
    }
}
