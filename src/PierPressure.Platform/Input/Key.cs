namespace PierPressure.Platform.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    Escape, Enter, Space, Backspace, Tab,
    Up, Down, Left, Right,
    W, A, S, D, C, P, R,
    LeftShift, RightShift,
    F11, F12,
}
