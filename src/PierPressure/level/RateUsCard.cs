using PierPressure.Platform.Core;
using PierPressure.State;

namespace PierPressure.Level;

/// <summary>The rate-us question beside a result: asked until the player has answered it once, like or not.</summary>
public class RateUsCard : Component
{
    // Hidden before anything on it starts, so its menu handler never runs for a question already answered.
    protected override void OnCreated()
    {
        if (SavegameManager.GetRateUsStatus()) Object.SetActive(false);
    }
}
