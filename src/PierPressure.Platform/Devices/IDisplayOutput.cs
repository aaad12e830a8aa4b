namespace PierPressure.Platform.Devices;

/// <summary>What shows the game: the window, or the headless host's stand-in for one.</summary>
internal interface IDisplayOutput
{
    /// <summary>
    /// Puts <paramref name="wanted"/> into effect as far as it can at once, coming from <paramref name="current"/>;
    /// the full-screen sizes are those of each, the monitor's own where none was chosen.
    /// </summary>
    void Apply(DisplaySettings wanted, DisplaySettings current, ScreenSize fullscreen, ScreenSize wasFullscreen);

    /// <summary>The monitor's own modes, smallest first.</summary>
    IReadOnlyList<ScreenSize> MonitorModes();

    /// <summary>The monitor's size as it is now.</summary>
    ScreenSize Monitor { get; }
}
