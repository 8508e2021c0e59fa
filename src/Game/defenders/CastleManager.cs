using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Defenders;

/// <summary>
/// Draws the castle's state: it stands higher the more its maximum health has grown, a damage
/// overlay shows through as its health falls, and the sun's light tints it. Other parts read
/// where its top and its x are. It only reads the current game, never changes it.
/// </summary>
public sealed class CastleManager : Component
{
    // The maximum health the castle starts with, and how many e-fold growths raise it to the top.
    private const float HeightDivisor = 5f;

    /// <summary>The body that is raised and lowered; its x is the castle's x.</summary>
    public SceneObject? castle;

    /// <summary>Its y is the castle's y at the starting maximum health.</summary>
    public SceneObject? lowestPosition;

    /// <summary>Its y is the castle's y at full height.</summary>
    public SceneObject? highestPosition;

    /// <summary>Its world y is the castle's height that the catapults aim at.</summary>
    public SceneObject? castleTop;

    public SpriteRenderer? castleSpriteRenderer;
    public SpriteRenderer? castleShadowRenderer;
    public SpriteRenderer? _castleDamagedRenderer;

    public static CastleManager? instance
    {
        get => WorldRegistry.Current.Get<CastleManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>Tints the castle and its shadow; the overlay takes the tint and keeps showing the damage.</summary>
    public Color CastleColor
    {
        set
        {
            if (castleSpriteRenderer != null)
            {
                castleSpriteRenderer.Color = value;
            }

            if (castleShadowRenderer != null)
            {
                castleShadowRenderer.Color = value;
            }

            if (_castleDamagedRenderer != null)
            {
                _castleDamagedRenderer.Color = new Color(value.R, value.G, value.B, DamageAlpha());
            }
        }
    }

    /// <summary>Places the castle for the current maximum health.</summary>
    public void UpdateCastleHeight()
    {
        if (castle == null || lowestPosition == null || highestPosition == null)
        {
            return;
        }

        float low = lowestPosition.Transform.Position.Y;
        float high = highestPosition.Transform.Position.Y;
        float y = low + ((high - low) * HeightShare(GameData.instance.CastleMaxHealth));
        castle.Transform.Position = new Vector3(castle.Transform.Position.X, y, 0f);
    }

    public float GetCastleHeight() => castleTop != null ? castleTop.Transform.Position.Y : Transform.Position.Y;

    public float GetCastleX() => castle != null ? castle.Transform.Position.X : Transform.Position.X;

    /// <summary>Shows the damage taken: the overlay keeps its colour and fades in as health falls.</summary>
    public void UpdatedCastleDamageSprite()
    {
        if (_castleDamagedRenderer != null)
        {
            _castleDamagedRenderer.Color = _castleDamagedRenderer.Color.WithAlpha(DamageAlpha());
        }
    }

    /// <summary>
    /// How far up between the markers: each doubling of the maximum raises the castle by ln 2 / 5
    /// of the span, up to the top. A maximum of zero or less (never in play) stands at the bottom
    /// rather than reaching the logarithm.
    /// </summary>
    internal static float HeightShare(int maxHealth)
    {
        if (maxHealth <= 0)
        {
            return 0f;
        }

        return MathF.Min(1f, MathF.Log(maxHealth / (float)Lookups.Castle.StartingHealth) / HeightDivisor);
    }

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        UpdateCastleHeight();

        // The overlay's picture starts fully drawn; show only the damage there is.
        UpdatedCastleDamageSprite();
    }

    private static float DamageAlpha()
    {
        GameData data = GameData.instance;
        return 1f - CastleHealth.Share(data.CastleCurrentHealth, data.CastleMaxHealth);
    }
}
