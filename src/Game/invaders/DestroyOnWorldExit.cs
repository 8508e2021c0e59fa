using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Invaders;

/// <summary>Removes a main-menu runner once it has left the world on the right. Nothing is scored.</summary>
public class DestroyOnWorldExit : Component
{
    protected override void Update()
    {
        WorldBounds? bounds = WorldBounds.instance;
        if (bounds == null)
        {
            return;
        }

        // Wait until the whole sprite is past the edge, not just its pivot.
        SpriteRenderer? renderer = FindRenderer();
        float width = renderer != null && renderer.Sprite != null ? renderer.Bounds.Size.X : 0f;
        if (Transform.Position.X > bounds.RightBound + width)
        {
            SceneObject.Destroy();
        }
    }

    private SpriteRenderer? FindRenderer()
    {
        SpriteRenderer? own = GetComponent<SpriteRenderer>();
        if (own != null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SpriteRenderer? child = Transform.GetChild(i).SceneObject.GetComponent<SpriteRenderer>();
            if (child != null)
            {
                return child;
            }
        }

        return null;
    }
}
