using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Content.Scenes;

/// <summary>
/// Keeps some renderers in the colour of another, late in every frame: the castle's front takes
/// the tint and the damage that the castle manager gives the keep it stands before.
/// </summary>
public sealed class ColorFollower : Component
{
    internal SpriteRenderer? _source;
    internal SpriteRenderer[] _followers = Array.Empty<SpriteRenderer>();

    /// <summary>After everything that sets the source's colour in the frame.</summary>
    public override int ExecutionOrder => 1000;

    protected override void Update()
    {
        if (_source == null)
        {
            return;
        }

        Color c = _source.Color;
        foreach (SpriteRenderer follower in _followers)
        {
            follower.Color = c;
        }
    }
}
