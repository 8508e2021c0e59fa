using System.Numerics;
using CastleFling.Content.Art.Screens;
using CastleFling.Engine.Rendering;
using SkiaSharp;

namespace CastleFling.Content.Art.Menu;

/// <summary>
/// The main menu's pictures, all screen pictures (one pixel a screen pixel): the title logo
/// ("Menu_Title", transparent), the start-up splash ("Menu_Splash", the whole screen, opaque), the
/// signboard behind the button column ("Menu_Board") and the menu's labelled buttons
/// ("Button_NewGame", "Button_Load", "Button_Achievements", "Button_Credits", "Button_HowToPlay",
/// "Button_Exit", "Button_Normal", "Button_Heroic", "Button_BackWide"), the size of the pause
/// menu's wide buttons. The back button is "Button_BackWide" because the gallery's smaller
/// "Button_Back" already has that name.
/// </summary>
public static class MenuArt
{
    public const int TitleWidth = 1300;
    public const int TitleHeight = 420;
    public const int SplashWidth = 1920;
    public const int SplashHeight = 1080;
    public const int BoardWidth = 620;
    public const int BoardHeight = 860;
    public const int ButtonWidth = ScreenArt.WideButtonWidth;
    public const int ButtonHeight = ScreenArt.ButtonHeight;

    /// <summary>The board's parchment face, from the picture's top left: the buttons go inside it.</summary>
    public static readonly SKRect BoardFace = new(50f, 112f, BoardWidth - 50f, BoardHeight - 46f);

    public static readonly Color Green = ScreenArt.Green;
    public static readonly Color Blue = ScreenArt.Blue;
    public static readonly Color Gold = ScreenArt.Gold;
    public static readonly Color Red = ScreenArt.Red;
    public static readonly Color Plum = Color.FromHex(0x7A4BB3);
    public static readonly Color Amber = Color.FromHex(0xD9822B);
    public static readonly Color Heroic = Color.FromHex(0x7E2448);
    public static readonly Color Walnut = Color.FromHex(0x8A5A30);

    private static readonly Color Wood = Color.FromHex(0xA8733F);
    private static readonly Color WoodDark = Color.FromHex(0x74502B);
    private static readonly Color Parchment = Color.FromHex(0xF4E6C6);
    private static readonly Color Rope = Color.FromHex(0xC9A56A);

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        var centre = new Vector2(0.5f, 0.5f);
        sheet.Add("Menu_Title", TitleWidth, TitleHeight, MenuTitle.Draw, centre, 1f);
        sheet.Add("Menu_Splash", SplashWidth, SplashHeight, MenuSplash.Draw, centre, 1f);
        sheet.Add("Menu_Board", BoardWidth, BoardHeight, DrawBoard, centre, 1f);

        MenuButton.Add(sheet, "Button_NewGame", "NEW GAME", Green, MenuGlyph.Play);
        MenuButton.Add(sheet, "Button_Load", "LOAD GAME", Blue, MenuGlyph.Scroll);
        MenuButton.Add(sheet, "Button_Achievements", "AWARDS", Gold, MenuGlyph.Trophy);
        MenuButton.Add(sheet, "Button_Credits", "CREDITS", Plum, MenuGlyph.Quill);
        MenuButton.Add(sheet, "Button_HowToPlay", "HOW TO PLAY", Amber, MenuGlyph.Question);
        MenuButton.Add(sheet, "Button_Exit", "QUIT", Red, MenuGlyph.Door);
        MenuButton.Add(sheet, "Button_Normal", "NORMAL", Green, MenuGlyph.Shield);
        MenuButton.Add(sheet, "Button_Heroic", "HEROIC", Heroic, MenuGlyph.Skull);
        MenuButton.Add(sheet, "Button_BackWide", "BACK", Walnut, MenuGlyph.Back);
    }

    /// <summary>A tall wooden sign hung on two ropes, a parchment face nailed to it, as the pause menu's.</summary>
    private static void DrawBoard(Painter p)
    {
        p.OutlineWidth = 6f;
        float w = p.Width;
        foreach ((float top, float bottom) in new[] { (120f, 170f), (w - 120f, w - 170f) })
        {
            p.Line(new Vector2(top, 0f), new Vector2(bottom, 66f), ArtStyle.Ink, 9f);
            p.Line(new Vector2(top, 0f), new Vector2(bottom, 66f), Rope, 5f);
        }

        Planks(p, new SKRect(10f, 56f, w - 10f, p.Height - 12f), 34f);
        using (SKPath face = Shapes.RoundRect(BoardFace.Left, BoardFace.Top, BoardFace.Width, BoardFace.Height, 22f))
        {
            p.FillRadialGradient(face, new Vector2(w * 0.45f, p.Height * 0.35f), p.Height * 0.6f, Color.FromHex(0xFCF3DE), Parchment);
            p.Outline(face, ArtStyle.Ink, 5f);
        }

        foreach (Vector2 nail in new[] { new Vector2(30f, 80f), new Vector2(w - 30f, 80f), new Vector2(30f, p.Height - 34f), new Vector2(w - 30f, p.Height - 34f) })
        {
            p.Circle(nail, 7f, Color.FromHex(0xB9C3CC));
        }
    }

    /// <summary>A board of four planks with rounded ends and the grain drawn on.</summary>
    private static void Planks(Painter p, SKRect r, float radius)
    {
        using SKPath board = Shapes.RoundRect(r.Left, r.Top, r.Width, r.Height, radius);
        p.Shape(board, Wood, shadow: true);
        p.Canvas.Save();
        p.Canvas.ClipPath(board, SKClipOperation.Intersect, true);
        const int Count = 4;
        float plank = r.Height / Count;
        for (int i = 1; i < Count; i++)
        {
            float y = r.Top + (i * plank);
            p.Line(new Vector2(r.Left, y), new Vector2(r.Right, y), WoodDark, 4f);
        }

        for (float y = r.Top + 22f; y < r.Bottom - 10f; y += 29f)
        {
            p.Line(new Vector2(r.Left + 16f, y), new Vector2(r.Right - 16f, y + 4f), WoodDark.WithAlpha(0.25f), 2f);
        }

        p.Canvas.Restore();
        p.Outline(board, ArtStyle.Ink, 6f);
    }
}
