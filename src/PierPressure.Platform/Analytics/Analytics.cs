using PierPressure.Platform.Core;

namespace PierPressure.Platform.Analytics;

/// <summary>The game's analytics: custom events with a name and integer parameters.</summary>
public static class Analytics
{
    private static AnalyticsLog A => Runtime.Current.System<AnalyticsLog>();

    /// <summary>Sends a custom event, for example <c>Analytics.Send("GameWin", ("Level", 3))</c>.</summary>
    public static void Send(string name, params ReadOnlySpan<(string Name, int Value)> parameters) => A.Send(name, parameters);
}
