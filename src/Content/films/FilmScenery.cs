using System.Numerics;
using CastleFling.Content.Art.Castle;
using CastleFling.Content.Art.Defenders;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Content.Films;

/// <summary>
/// The field and the castle laid out as a round shows them on a 1080-high screen, in film pixels:
/// the gate a little in from the right edge, the towers on the walls above it.
/// </summary>
internal static class FilmScenery
{
    /// <summary>The gate's middle at the foot of its arch, where invaders stop to attack.</summary>
    public static readonly Vector2 Gate = new(1553f, 189f);

    /// <summary>Where the castle's walls stand on the field.</summary>
    public const float Foot = 113f;

    private const float PerPixel = FilmKit.Unit / CastleArt.PixelsPerUnit;

    /// <summary>The foot of the tower of a kind ("Archer", "Mage", "Mason", "Demo").</summary>
    public static Vector2 TowerFoot(int index) => new(Gate.X + ((-0.6f + (index * 1.15f)) * FilmKit.Unit), Gate.Y + (1.6f * FilmKit.Unit));

    /// <summary>The sky stretched over the picture and the ground along its bottom.</summary>
    public static (UIImage Sky, UIImage Ground) Field(FilmKit kit, Color sky, Color ground, SceneObject? parent = null)
    {
        Sprite? skyArt = kit.Picture("Sky");
        UIImage skyImage = kit.Stage.AddImage("Sky", skyArt, parent == null ? new Vector2(960f, 540f) : Vector2.Zero, new Vector2(FilmKit.Width, FilmKit.Height), sky, parent);
        UIImage groundImage = kit.Put("Ground", "Ground", new Vector2(960f, 0f), 1f, ground, parent);
        return (skyImage, groundImage);
    }

    /// <summary>The keep behind the walls, the front with its gate, the banner and the shadow; every part tinted alike.</summary>
    public static UIImage[] Castle(FilmKit kit, Color tint, SceneObject? parent = null)
    {
        float frontLeft = Gate.X - (CastleArt.FrontGateX * PerPixel);
        return new[]
        {
            kit.Put("CastleShadow", "Castle_Shadow", new Vector2(Gate.X + 140f, Foot + 9f), 1f, Color.White.WithAlpha(0.8f), parent),
            kit.Put("Keep", "Castle_Keep", new Vector2(Gate.X + (1.6f * FilmKit.Unit), Foot + 100f), 1f, tint, parent),
            kit.Put("Front", "Castle_Front", new Vector2(frontLeft, Foot), 1f, tint, parent),
            kit.Put("Gate", "Castle_Gate", new Vector2(Gate.X, Foot + (CastleArt.FrontGateSill * PerPixel)), 1f, tint, parent),
            kit.Put("Banner", "Castle_Flag", new Vector2(frontLeft + (0.78f * FilmKit.Unit), Foot + (3.3f * FilmKit.Unit)), 1f, tint, parent),
        };
    }

    /// <summary>The four towers on the walls, unbuilt (no flag).</summary>
    public static UIImage[] Towers(FilmKit kit, Color tint, SceneObject? parent = null)
    {
        var towers = new UIImage[TowerArt.Kinds.Length];
        for (int i = 0; i < towers.Length; i++)
        {
            string kind = TowerArt.Kinds[i];
            towers[i] = kit.Put(kind + "Tower", TowerArt.TowerName(kind), TowerFoot(i), 1f, tint, parent);
        }

        return towers;
    }
}
