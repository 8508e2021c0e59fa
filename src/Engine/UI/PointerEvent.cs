using System.Numerics;

namespace CastleFling.Engine.UI;

/// <summary>What a pointer handler is told: where the pointer is, on the screen and in the world.</summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, Vector2 WorldPosition);
