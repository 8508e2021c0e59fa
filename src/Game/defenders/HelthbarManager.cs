using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Defenders;

/// <summary>
/// The in-round health bar: the red bar sits on its marker at full health and slides left, under
/// its frame, as the castle's health falls.
/// </summary>
public sealed class HelthbarManager : Component
{
    // A hair short of the bar's full width, so an empty castle leaves no sliver showing.
    private const float SlideShare = 0.97f;

    /// <summary>The red bar that slides left as health is lost.</summary>
    public SceneObject? RedHealthImage;

    /// <summary>Only its x is used: where the bar sits at full health.</summary>
    public SceneObject? DefaultPosition;

    public SpriteRenderer? spriteRenderer;

    /// <summary>How far the bar slides between full and empty, world units.</summary>
    public float width;

    public static HelthbarManager? instance
    {
        get => WorldRegistry.Current.Get<HelthbarManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>Moves the red bar for the current health.</summary>
    public void UpdateHealthbar()
    {
        if (RedHealthImage == null || DefaultPosition == null)
        {
            return;
        }

        GameData data = GameData.instance;
        float lost = 1f - CastleHealth.Share(data.CastleCurrentHealth, data.CastleMaxHealth);
        Transform bar = RedHealthImage.Transform;
        bar.Position = new Vector3(DefaultPosition.Transform.Position.X - (lost * width), bar.Position.Y, 0f);
    }

    protected override void Awake()
    {
        spriteRenderer = RedHealthImage?.GetComponent<SpriteRenderer>();
        if (spriteRenderer?.Sprite != null)
        {
            width = spriteRenderer.Sprite.Size.X * RedHealthImage!.Transform.LossyScale.X * SlideShare;
        }

        instance = this;
    }
}
