using System.Globalization;
using System.Numerics;
using CastleFling.Content.Art.Glyphs;
using CastleFling.Content.Art.Icons;
using CastleFling.Content.Art.Screens;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;
using SkiaSharp;

namespace CastleFling.Content.Art.Settings;

/// <summary>
/// The settings panel's pictures, all screen pictures (one pixel a screen pixel): the board
/// ("Settings_Board"), the row labels ("Settings_Label_Music", "Settings_Label_Effects",
/// "Settings_Label_FullScreen"), the minus and plus ("Settings_Minus", "Settings_Plus"), the ten
/// volume bars lit and unlit, growing from left to right ("Settings_Bar_On_0" … "Settings_Bar_Off_9"),
/// the full-screen switch ("Settings_Switch_On", "Settings_Switch_Off"), the main menu's button
/// ("Button_Settings", the size of the other menu buttons) and the round gear the pause menu shows
/// ("Settings_Gear").
/// </summary>
public static class SettingsArt
{
    public const int BoardWidth = 1100;
    public const int BoardHeight = 720;
    public const int StepSize = 92;
    public const int BarCount = 10;
    public const int BarWidth = 30;
    public const int SwitchWidth = 200;
    public const int SwitchHeight = 84;
    public const int GearSize = 124;
    public const int LabelWidth = 330;

    /// <summary>The full-screen row has no minus in the way: its longer label has more room.</summary>
    public const int WideLabelWidth = 540;
    public const int LabelHeight = 60;

    /// <summary>The parchment face of the board, from the picture's top left.</summary>
    public static readonly SKRect BoardFace = new(46f, 104f, BoardWidth - 46f, BoardHeight - 40f);

    public static readonly Color Teal = Color.FromHex(0x2F8C8A);
    public static readonly Color Lit = Color.FromHex(0x5DB548);

    private static readonly Color Cream = ScreenArt.Cream;
    private static readonly Color Gold = ScreenArt.Gold;
    private static readonly Color Brown = Color.FromHex(0x5A3A22);
    private static readonly Color Wood = Color.FromHex(0x9C6A3A);
    private static readonly Color WoodLight = Color.FromHex(0xB98550);
    private static readonly Color WoodDark = Color.FromHex(0x6E4A28);
    private static readonly Color Paper = Color.FromHex(0xF6EAD0);
    private static readonly Color PaperLight = Color.FromHex(0xFDF6E6);
    private static readonly Color Groove = Color.FromHex(0xC9B48E);
    private static readonly Color Brass = Color.FromHex(0xC99A3C);

    /// <summary>Bar <paramref name="index"/>'s height, pixels: the bars climb like a volume wedge.</summary>
    public static int BarHeight(int index) => 26 + (index * 6);

    public static string BarName(int index, bool lit) =>
        (lit ? "Settings_Bar_On_" : "Settings_Bar_Off_") + index.ToString(CultureInfo.InvariantCulture);

    public static void AddTo(SpriteSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        var centre = new Vector2(0.5f, 0.5f);
        sheet.Add("Settings_Board", BoardWidth, BoardHeight, DrawBoard, centre, 1f);
        sheet.Add("Settings_Label_Music", LabelWidth, LabelHeight, p => DrawLabel(p, "MUSIC"), centre, 1f);
        sheet.Add("Settings_Label_Effects", LabelWidth, LabelHeight, p => DrawLabel(p, "EFFECTS"), centre, 1f);
        sheet.Add("Settings_Label_FullScreen", WideLabelWidth, LabelHeight, p => DrawLabel(p, "FULL SCREEN"), centre, 1f);
        sheet.Add("Settings_Minus", StepSize, StepSize, p => DrawStep(p, plus: false), centre, 1f);
        sheet.Add("Settings_Plus", StepSize, StepSize, p => DrawStep(p, plus: true), centre, 1f);
        for (int i = 0; i < BarCount; i++)
        {
            int index = i;
            sheet.Add(BarName(i, lit: true), BarWidth, BarHeight(i), p => DrawBar(p, index, lit: true), centre, 1f);
            sheet.Add(BarName(i, lit: false), BarWidth, BarHeight(i), p => DrawBar(p, index, lit: false), centre, 1f);
        }

        sheet.Add("Settings_Switch_On", SwitchWidth, SwitchHeight, p => DrawSwitch(p, on: true), centre, 1f);
        sheet.Add("Settings_Switch_Off", SwitchWidth, SwitchHeight, p => DrawSwitch(p, on: false), centre, 1f);
        sheet.Add("Settings_Gear", GearSize, GearSize, DrawGearButton, centre, 1f);
        sheet.Add("Button_Settings", ScreenArt.WideButtonWidth, ScreenArt.ButtonHeight, DrawMenuButton, centre, 1f);
    }

    /// <summary>
    /// A wide board of two planks under a brass-cornered parchment, hung from a beam by two chains,
    /// a gear stamped on the beam's middle.
    /// </summary>
    private static void DrawBoard(Painter p)
    {
        p.OutlineWidth = 6f;
        float w = p.Width;
        foreach (float x in new[] { 180f, w - 180f })
        {
            for (float y = 4f; y < 60f; y += 14f)
            {
                using SKPath link = Shapes.RoundRect(x - 6f, y, 12f, 18f, 6f);
                p.Outline(link, ArtStyle.Ink, 7f);
                p.Outline(link, Color.FromHex(0xA9B3BC), 3.5f);
            }
        }

        var slab = new SKRect(8f, 56f, w - 8f, p.Height - 10f);
        using (SKPath board = Shapes.RoundRect(slab.Left, slab.Top, slab.Width, slab.Height, 30f))
        {
            p.SoftShadow(board);
            p.FillLinearGradient(board, new Vector2(0f, slab.Top), new Vector2(0f, slab.Bottom), WoodLight, Wood);
            p.Canvas.Save();
            p.Canvas.ClipPath(board, SKClipOperation.Intersect, true);
            p.Line(new Vector2(slab.Left, slab.MidY + 20f), new Vector2(slab.Right, slab.MidY + 20f), WoodDark, 4f);
            for (float y = slab.Top + 18f; y < slab.Bottom; y += 24f)
            {
                p.Line(new Vector2(slab.Left + 12f, y), new Vector2(slab.Right - 12f, y - 3f), WoodDark.WithAlpha(0.22f), 2f);
            }

            p.Canvas.Restore();
            p.Outline(board, ArtStyle.Ink, 6f);
        }

        SKRect f = BoardFace;
        using (SKPath face = Shapes.RoundRect(f.Left, f.Top, f.Width, f.Height, 20f))
        {
            p.FillRadialGradient(face, new Vector2(w * 0.5f, f.Top + (f.Height * 0.3f)), w * 0.62f, PaperLight, Paper);
            p.Outline(face, ArtStyle.Ink, 5f);
        }

        // Brass corners holding the parchment down.
        foreach ((float x, float y, float sx, float sy) in new[] { (f.Left, f.Top, 1f, 1f), (f.Right, f.Top, -1f, 1f), (f.Left, f.Bottom, 1f, -1f), (f.Right, f.Bottom, -1f, -1f) })
        {
            p.Polygon(Brass, new Vector2(x - (sx * 6f), y - (sy * 6f)), new Vector2(x + (sx * 40f), y - (sy * 6f)), new Vector2(x - (sx * 6f), y + (sy * 40f)));
            p.Circle(new Vector2(x + (sx * 8f), y + (sy * 8f)), 4.5f, Color.FromHex(0xF1D78A), outline: false, shading: false);
        }

        Gear(p, new Vector2(w * 0.5f, 56f), 34f, Brass, Brown);
    }

    /// <summary>A row's name in the chunky lettering, in brown ink, from the picture's left edge.</summary>
    private static void DrawLabel(Painter p, string label) => Lettering(p, label, 6f, 8f, p.Height - 16f, Brown);

    /// <summary>
    /// Chunky letters from <paramref name="left"/>, each given room by its own width (an I or a
    /// space takes less than a W); the width they took.
    /// </summary>
    private static float Lettering(Painter p, string text, float left, float top, float height, Color fill)
    {
        StrokeFont font = StrokeFont.Default;
        float scale = height / font.CapHeight;
        float ink = Math.Max(4f, height * 0.24f);
        float x = left;
        foreach (char c in text)
        {
            float advance = (font.GetAdvance(c, true) + 0.05f) * scale;
            if (c != ' ')
            {
                var box = new SKRect(x + (ink * 0.3f), top, x + advance - (ink * 0.3f), top + height);
                GlyphArt.Letter(p, font.GetGlyph(c), c, box, fill, ink, ink * 0.5f);
            }

            x += advance;
        }

        return x - left;
    }

    /// <summary>How wide <see cref="Lettering"/> draws a text.</summary>
    private static float LetteringWidth(string text, float height)
    {
        StrokeFont font = StrokeFont.Default;
        float scale = height / font.CapHeight;
        float width = 0f;
        foreach (char c in text)
        {
            width += (font.GetAdvance(c, true) + 0.05f) * scale;
        }

        return width;
    }

    /// <summary>A round blue button with a cream minus or plus.</summary>
    private static void DrawStep(Painter p, bool plus)
    {
        p.OutlineWidth = 6f;
        Vector2 c = p.Centre - new Vector2(0f, 2f);
        float r = (p.Width * 0.5f) - 8f;
        p.Circle(c, r, ScreenArt.Blue, shadow: true);
        using (SKPath shine = Shapes.Ellipse(c + new Vector2(-r * 0.2f, -r * 0.5f), r * 0.5f, r * 0.2f))
        {
            p.Fill(shine, Color.White.WithAlpha(0.25f));
        }

        float arm = r * 0.5f;
        p.Line(c - new Vector2(arm, 0f), c + new Vector2(arm, 0f), ArtStyle.Ink, 17f);
        if (plus)
        {
            p.Line(c - new Vector2(0f, arm), c + new Vector2(0f, arm), ArtStyle.Ink, 17f);
            p.Line(c - new Vector2(0f, arm), c + new Vector2(0f, arm), Cream, 9f);
        }

        p.Line(c - new Vector2(arm, 0f), c + new Vector2(arm, 0f), Cream, 9f);
    }

    /// <summary>A bar of the volume wedge: green and shining when lit, an empty groove when not.</summary>
    private static void DrawBar(Painter p, int index, bool lit)
    {
        p.OutlineWidth = 4f;
        float h = p.Height;
        if (lit)
        {
            // From green at the bottom of the scale to gold at its top.
            Color color = Color.Lerp(Lit, Gold, index / (float)(BarCount - 1));
            p.RoundRect(3f, 3f, p.Width - 6f, h - 6f, 7f, color);
            p.Line(new Vector2(10f, 10f), new Vector2(10f, Math.Max(10f, h - 14f)), Color.White.WithAlpha(0.35f), 3f);
        }
        else
        {
            using SKPath groove = Shapes.RoundRect(3f, 3f, p.Width - 6f, h - 6f, 7f);
            p.Fill(groove, Groove.WithAlpha(0.55f));
            p.Outline(groove, Brown.WithAlpha(0.55f), 3f);
        }
    }

    /// <summary>A pill switch: green with its knob at the right and "ON", or grey with it at the left and "OFF".</summary>
    private static void DrawSwitch(Painter p, bool on)
    {
        p.OutlineWidth = 6f;
        float h = p.Height - 14f;
        var track = new SKRect(6f, 5f, p.Width - 6f, 5f + h);
        Color color = on ? Lit : Color.FromHex(0x8C847A);
        p.RoundRect(track.Left, track.Top, track.Width, track.Height, h * 0.5f, color, shadow: true);
        float knobR = (h * 0.5f) - 7f;
        var knob = new Vector2(on ? track.Right - (h * 0.5f) : track.Left + (h * 0.5f), track.MidY);
        p.Circle(knob, knobR, Cream);
        string word = on ? "ON" : "OFF";
        const float TextHeight = 30f;
        float room = track.Width - h;
        float textWidth = LetteringWidth(word, TextHeight);
        float left = (on ? track.Left + 6f : track.Left + h - 6f) + ((room - textWidth) * 0.5f);
        Lettering(p, word, left, track.MidY - (TextHeight * 0.5f), TextHeight, Cream);
    }

    /// <summary>A round gold-rimmed teal button with a cream gear, beside the pause menu's title.</summary>
    private static void DrawGearButton(Painter p)
    {
        p.OutlineWidth = 6f;
        Vector2 c = p.Centre - new Vector2(0f, 3f);
        float r = (p.Width * 0.5f) - 8f;
        p.Circle(c, r, Gold, shadow: true);
        p.Circle(c, r - 11f, Teal);
        using (SKPath shine = Shapes.Ellipse(c + new Vector2(-r * 0.22f, -r * 0.45f), r * 0.45f, r * 0.18f))
        {
            p.Fill(shine, Color.White.WithAlpha(0.22f));
        }

        Gear(p, c, r * 0.52f, Cream, Teal);
    }

    /// <summary>The main menu's button, drawn like its neighbours: a teal slab, a gear, "SETTINGS".</summary>
    private static void DrawMenuButton(Painter p)
    {
        p.OutlineWidth = 6f;
        p.RoundRect(6f, 6f, p.Width - 12f, p.Height - 18f, 26f, Teal, shadow: true);
        using (SKPath shine = Shapes.RoundRect(22f, 14f, p.Width - 44f, 20f, 10f))
        {
            p.Fill(shine, Color.White.WithAlpha(0.2f));
        }

        Gear(p, new Vector2(52f, (p.Height - 12f) * 0.5f), 22f, Cream, Teal);
        IconKit.Lettering(p, "SETTINGS", new SKRect(104f, 28f, p.Width - 36f, p.Height - 40f), Cream);
    }

    /// <summary>A gear of eight teeth with a hole through its middle in <paramref name="hole"/>.</summary>
    private static void Gear(Painter p, Vector2 c, float radius, Color fill, Color hole)
    {
        const int Teeth = 8;
        using var path = new SKPath();
        float inner = radius * 0.74f;
        for (int i = 0; i < Teeth * 4; i++)
        {
            // Each tooth: up, across the top, down, across the gap.
            float angle = (i / (float)(Teeth * 4)) * MathF.Tau;
            float r = (i % 4) is 1 or 2 ? radius : inner;
            var point = new Vector2(c.X + (MathF.Cos(angle) * r), c.Y + (MathF.Sin(angle) * r));
            if (i == 0)
            {
                path.MoveTo(point.X, point.Y);
            }
            else
            {
                path.LineTo(point.X, point.Y);
            }
        }

        path.Close();
        p.Shape(path, fill, shading: false);
        p.Circle(c, radius * 0.3f, hole, shading: false);
    }
}
