using System.Numerics;

namespace CastleFling.Engine.Input;

/// <summary>One finger this frame: its id, phase and position in screen pixels (origin bottom left, y up).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position)
{
    public bool IsDown => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
