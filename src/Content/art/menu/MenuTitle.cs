using System.Numerics;
using CastleFling.Content.Art.Castle;
using CastleFling.Content.Art.Icons;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Menu;

/// <summary>
/// The game's name as a logo, in a <see cref="MenuArt.TitleWidth"/> × <see cref="MenuArt.TitleHeight"/>
/// box: raised sign-painted letters, a gold "CASTLE" arched over a big red "FLING", a little tower
/// on a mound at the left and a villager flung from its top, sailing over the words on a dotted
/// arc to the right.
/// </summary>
internal static class MenuTitle
{
    public static readonly Color CastleTop = Color.FromHex(0xFFE27A);
    public static readonly Color CastleBottom = Color.FromHex(0xE99A2E);
    public static readonly Color CastleSide = Color.FromHex(0xA8621E);
    public static readonly Color FlingTop = Color.FromHex(0xFF7A52);
    public static readonly Color FlingBottom = Color.FromHex(0xC22E2A);
    public static readonly Color FlingSide = Color.FromHex(0x7A1C1A);

    /// <summary>Draws the logo with its top left at the painter's origin, at its full size.</summary>
    public static void Draw(Painter p)
    {
        float w = MenuArt.TitleWidth;

        // "CASTLE" smaller and arched over a big straight "FLING", as on a shop sign.
        var castle = new MenuLettering("CASTLE", new Vector2(w * 0.5f, 104f), 108f, 0.86f, 22f);
        var fling = new MenuLettering("FLING", new Vector2(w * 0.5f, 282f), 160f, 0.92f, 0f);
        float flingLeft = (w - fling.Width) * 0.5f;
        float castleRight = (w + castle.Width) * 0.5f;

        // A villager flung from the tower's top, over the word, to the right.
        float towerX = flingLeft - 84f;
        var launch = new Vector2(towerX + 14f, 118f);
        var flier = new Vector2(castleRight + 150f, 92f);
        Trajectory(p, launch, flier);
        Tower(p, towerX, 352f);

        fling.Shadow(p, 16f);
        fling.Paint(p, 0, 4, 16f, FlingTop, FlingBottom, FlingSide);
        castle.Shadow(p, 12f);
        castle.Paint(p, 0, 5, 12f, CastleTop, CastleBottom, CastleSide);

        Flung(p, flier);
    }

    /// <summary>The flight so far: a dotted arc rising from behind the first letters.</summary>
    private static void Trajectory(Painter p, Vector2 from, Vector2 to)
    {
        var control = new Vector2((from.X + to.X) * 0.5f, -50f);
        const int Dots = 26;
        for (int i = 1; i < Dots; i++)
        {
            float t = i / (float)Dots;
            float a = (1f - t) * (1f - t);
            float b = 2f * (1f - t) * t;
            float c = t * t;
            Vector2 at = (from * a) + (control * b) + (to * c);
            float r = 3.5f + (5f * t);
            p.Circle(at, r + 3f, ArtStyle.Ink.WithAlpha(0.35f), outline: false, shading: false);
            p.Circle(at, r, Color.White.WithAlpha(0.85f), outline: false, shading: false);
        }
    }

    /// <summary>A small round tower between the words, its blue roof and banner above the letters.</summary>
    private static void Tower(Painter p, float cx, float bottom)
    {
        float outline = p.OutlineWidth;
        p.OutlineWidth = 4f;
        using (SKPath mound = Shapes.Ellipse(new Vector2(cx, bottom + 4f), 70f, 18f))
        {
            p.OutlineWidth = 6f;
            p.Shape(mound, Color.FromHex(0x79BD4C), shadow: true);
        }

        IconKit.At(p, new Vector2(cx, bottom), 1.5f, 0f, () =>
        {
            IconKit.Tower(p, 0f, 0f, 44f, 92f, CastleArt.Roof);
            IconKit.Flag(p, new Vector2(0f, -92f - 36f), 22f, CastleArt.Banner);
            p.RoundRect(-5f, -70f, 10f, 16f, 4f, CastleArt.WindowLight);
        });
        p.OutlineWidth = outline;
    }

    /// <summary>A villager tumbling through the air, arms flung wide, with speed lines behind.</summary>
    private static void Flung(Painter p, Vector2 at)
    {
        IconKit.Motion(p, at + new Vector2(-60f, 10f), Vector2.Normalize(new Vector2(1f, 0.25f)), 3, 56f);
        IconKit.Invader(p, "Villager", InvaderClip.Flail, 1, at + new Vector2(0f, 70f), 0.85f, turn: 24f);
    }
}
