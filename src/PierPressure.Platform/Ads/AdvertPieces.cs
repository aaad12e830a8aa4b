/*
 * Registers the advert systems with a runtime, the screen first because both networks take it in
 * their constructors.
 */
using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ads;

/// <summary>Installs the advert screen and the two simulated networks.</summary>
public static class AdvertPieces
{
    public static void Install(Runtime runtime)
    {
        var screen = runtime.AddSystem(new AdvertScreen());
        var simulation = AdSimulation.From(runtime.Settings);
        // Both networks get the same seed, but each mixes in its own salt, so their random draws
        // differ.
        runtime.AddSystem(new KestrelNetwork(screen, simulation, runtime.Setup.Seed));
        runtime.AddSystem(new OspreyNetwork(screen, simulation, runtime.Setup.Seed));
    }
}
