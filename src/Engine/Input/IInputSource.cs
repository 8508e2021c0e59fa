namespace CastleFling.Engine.Input;

/// <summary>Fills the frame's input state: the desktop reads devices, tests follow a script.</summary>
public interface IInputSource
{
    void Poll(InputState state, int frame);
}
