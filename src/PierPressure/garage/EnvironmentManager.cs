using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.State;

namespace PierPressure.Garage;

/// <summary>The display models of the vehicles, one per vehicle in vehicle order; shows the saved one.</summary>
public class EnvironmentManager : Component
{
    public static EnvironmentManager instance = null!;

    public SceneObject[] CharacterArray = [];

    protected override void OnStart()
    {
        instance = this;
        int saved = SavegameManager.CurrentCharacter;
        if (saved >= 0 && saved < CharacterArray.Length) CharacterArray[saved].SetActive(true);
        else Log.Error($"The saved vehicle {saved} has no display model; there are {CharacterArray.Length}.");
    }
}
