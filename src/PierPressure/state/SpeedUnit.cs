namespace PierPressure.State;

/// <summary>How the HUD gives the speed.</summary>
public enum SpeedUnit { Kmh, Mph }
