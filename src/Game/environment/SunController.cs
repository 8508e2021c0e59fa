using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;

namespace CastleFling.Game.Environment;

/// <summary>
/// The sun that shows the round's kill quota. It heads for the share of the quota met (counted
/// from a head start, so a round opens with the sun part-way up), a fixed step a frame along an
/// arc from straight above its origin to just under the origin's height on the left, and ends the
/// round on arrival. As it sinks past 0.6 of the way the sky, the ground and the castle darken
/// toward dusk; the sky and ground also take their season's tint.
/// </summary>
public sealed class SunController : Component
{
    private const float StartAngle = 4.712389f;
    private const float ArcDivisor = 1.8f;
    private const float DuskStart = 0.6f;
    private const float DuskRate = 2.25f / 0.9f;
    private const float SkyFloor = 0.25f;
    private const float GroundFloor = 0.5f;
    private const float SkyTintAlpha = 0.5f;

    public float currentProgress;
    public float targetProgress;

    /// <summary>The sky backdrop; its material's tint takes the season's sky colour.</summary>
    public SpriteRenderer? Sky;

    /// <summary>The ground; its material's tint takes the season's ground colour, its colour the dusk.</summary>
    public SpriteRenderer? Ground;

    public Sprite? GroundSpriteOne;

    /// <summary>The ground picture of seasons 2 to 5.</summary>
    public Sprite? GroundSpriteTwo;

    /// <summary>Progress added per frame while moving.</summary>
    public float sunSpeed = 0.01f;

    /// <summary>The path's radius as a share of the world's width (across) and height (up).</summary>
    public float sunPathRadius = 0.2f;

    /// <summary>The centre of the sun's path.</summary>
    public SceneObject? origin;

    public static SunController? instance
    {
        get => WorldRegistry.Current.Get<SunController>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>True once the sun has arrived, until the next round resets it.</summary>
    public bool IsSunDone => currentProgress >= 1f;

    public void NotifyNewKills()
    {
        GameData data = GameData.instance;
        float adjustment = Lookups.Constants.ProgressAdjustment;
        targetProgress = Math.Min(1f, (data.kills + adjustment) / (data.killLimit + adjustment));
    }

    /// <summary>Jumps the sun to where it is heading.</summary>
    public void ResetPosition()
    {
        currentProgress = targetProgress;
        PlaceAndRecolour();
    }

    public void UpdateEnvironmentColors()
    {
        float d = Math.Max(0f, currentProgress - DuskStart);
        float f = 1f - (d * DuskRate);
        float sky = Math.Min(1f, f + SkyFloor);
        float ground = Math.Min(1f, f + GroundFloor);
        int season = GameData.instance.season;

        if (Sky != null)
        {
            Color c = SkyColor.Colors[season];
            Sky.Material.SetColor(Material.TintColorProperty, new Color(sky * c.R, sky * c.G, sky * c.B, SkyTintAlpha));
        }

        if (Ground != null)
        {
            Sprite? picture = GroundColor.IsSecondSpriteRequired(season) ? GroundSpriteTwo : GroundSpriteOne;
            if (picture != null)
            {
                Ground.Sprite = picture;
            }

            Ground.Material.SetColor(Material.TintColorProperty, GroundColor.Colors[season]);
            Ground.Color = new Color(ground, ground, ground, 1f);
        }

        if (CloudSpawningLogic.instance is { } clouds)
        {
            clouds.CloudColor = new Color(ground, ground, ground, 1f);
        }

        // The castle keeps its colour outside a round (menu, summary, shop).
        if (RoundManager.instance is { IsRoundActive: true } && CastleManager.instance is { } castle)
        {
            castle.CastleColor = new Color(ground, ground, ground, 1f);
        }
    }

    protected override void Start()
    {
        currentProgress = 0f;
        targetProgress = 0f;
        instance = this;
        PlaceAndRecolour();
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f || currentProgress == targetProgress)
        {
            return;
        }

        UpdatePosition();
    }

    private void UpdatePosition()
    {
        // A target behind the sun is reached in one step.
        currentProgress = Math.Min(targetProgress, currentProgress + sunSpeed);
        PlaceAndRecolour();
    }

    private void PlaceAndRecolour()
    {
        float theta = (currentProgress * -MathF.PI / ArcDivisor) + StartAngle;
        WorldBounds? bounds = WorldBounds.instance;
        if (bounds != null)
        {
            Vector3 centre = origin?.Transform.Position ?? Vector3.Zero;
            float x = (MathF.Cos(theta) * sunPathRadius * bounds.Width) + centre.X;
            float y = centre.Y - (MathF.Sin(theta) * sunPathRadius * bounds.Height);
            Transform.LocalPosition = new Vector3(x, y, 0f);
        }

        UpdateEnvironmentColors();
    }
}
