using PierPressure.Platform.Core;

namespace PierPressure.Platform.Ads;

/// <summary>The Kestrel network of the running game.</summary>
public static class Kestrel
{
    private static KestrelNetwork K => Runtime.Current.System<KestrelNetwork>();

    /// <summary>Starts the network; <paramref name="completed"/> runs on a worker thread.</summary>
    public static void Initialize(Action? completed) => K.Initialize(completed);
}
