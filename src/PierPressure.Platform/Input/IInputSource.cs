namespace PierPressure.Platform.Input;

/// <summary>Fills one frame's input: the window's devices, or a script.</summary>
public interface IInputSource
{
    void Read(InputFrame frame);
}
