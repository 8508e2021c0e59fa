using CastleFling.Engine.Rendering;

namespace CastleFling.Engine.Animation;

/// <summary>From <see cref="Time"/> seconds into the clip on, the object shows <see cref="Sprite"/>.</summary>
public readonly record struct SpriteKeyframe(float Time, Sprite Sprite);
