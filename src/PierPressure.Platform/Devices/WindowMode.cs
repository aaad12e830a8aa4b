namespace PierPressure.Platform.Devices;

/// <summary>How the game's window sits on the monitor.</summary>
public enum WindowMode
{
    /// <summary>A window of its own size, with the desktop's frame.</summary>
    Windowed,
    /// <summary>The monitor switched to the window's size, for the game alone.</summary>
    Fullscreen,
    /// <summary>A frameless window covering the whole monitor at its own resolution.</summary>
    Borderless,
}
