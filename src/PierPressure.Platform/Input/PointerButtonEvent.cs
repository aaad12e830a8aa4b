using System.Numerics;

namespace PierPressure.Platform.Input;

/// <summary>The pointer's button went down or up, at a point in window pixels, as the window system reported it.</summary>
public readonly record struct PointerButtonEvent(bool Down, Vector2 At);
