using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ads;

/// <summary>The Kestrel network of the running game.</summary>
public static class Kestrel
{
    private static KestrelNetwork K => Runtime.Current.System<KestrelNetwork>();

    /// <summary>Starts the network; <paramref name="completed"/> runs on a worker thread.</summary>
    public static void Initialize(Action? completed) => K.Initialize(completed);
}

/// <summary>The Osprey network of the running game.</summary>
public static class Osprey
{
    private static OspreyNetwork O => Runtime.Current.System<OspreyNetwork>();

    public static void Initialize(string gameId, bool testMode) => O.Initialize(gameId, testMode);
    public static void AddListener(IOspreyListener listener) => O.AddListener(listener);
    public static void RemoveListener(IOspreyListener listener) => O.RemoveListener(listener);
    public static void Load(string placementId) => O.Load(placementId);
    public static bool IsReady(string placementId) => O.IsReady(placementId);
    public static void Show(string placementId) => O.Show(placementId);
}

/// <summary>Installs the advert screen and the two simulated networks.</summary>
public static class AdvertPieces
{
    public static void Install(Runtime runtime)
    {
        var screen = runtime.AddSystem(new AdvertScreen());
        var simulation = AdSimulation.From(runtime.Settings);
        runtime.AddSystem(new KestrelNetwork(screen, simulation, runtime.Setup.Seed));
        runtime.AddSystem(new OspreyNetwork(screen, simulation, runtime.Setup.Seed));
    }
}
