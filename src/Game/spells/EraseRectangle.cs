namespace CastleFling.Game.Spells;

/// <summary>The area an eraser sweeps, in world units; <see cref="Y"/> is its top edge.</summary>
public readonly record struct EraseRectangle(float X, float Y, float Width, float Height);
