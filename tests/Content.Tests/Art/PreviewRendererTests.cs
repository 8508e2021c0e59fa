/*
 * Builds one scene of tinted squares, a round mask, a badge and a text panel, turns it into a
 * DrawList and renders that in software. Single pixels are then compared with the colours expected
 * at world or screen positions, and the text is checked by counting dark pixels. Art and objects
 * must be in place before the list is built, because the renderer is given only that list.
 */
using System.Numerics;
using CastleFling.Content.Art;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using SkiaSharp;

namespace CastleFling.Content.Tests.Art;

/// <summary>
/// Draws a small scene through the software preview and checks what lands where. The picture is
/// also saved (see <see cref="PreviewPath"/>) for a person to look at.
/// </summary>
public sealed class PreviewRendererTests : IDisposable
{
    private static readonly string PreviewPath = Path.Combine(Path.GetTempPath(), "castlefling-preview", "art-preview.png");

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Sprites_masks_and_text_land_where_the_draw_list_says()
    {
        // The label below sets no font, so the default font gets its glyph sprites before anything
        // is drawn.
        StrokeFontArt.Install(StrokeFont.Default);
        SpriteSet art = DemoArt();
        // A channel of 0.1 is 25.5 of 255 and comes out as 26, the grey expected below where
        // nothing covers the background.
        _host.World.Camera.BackgroundColor = new Color(0.1f, 0.1f, 0.1f, 1f);

        Place(art["square"], new Vector2(-6f, 0f), Color.Red, MaskInteraction.None, SortingLayers.Default);

        // Shown only inside the round mask at (0, 0), which is 2 units across.
        Place(art["square"], Vector2.Zero, Color.Green, MaskInteraction.VisibleInsideMask, SortingLayers.Default).Transform.LocalScale = new Vector3(3f, 3f, 1f);
        var mask = new SceneObject("mask");
        mask.AddComponent<SpriteMask>().Sprite = art["disc"];

        // Hidden inside the same mask: a blue bar crossing it.
        Place(art["square"], new Vector2(0f, -0.5f), Color.Blue, MaskInteraction.VisibleOutsideMask, SortingLayers.Foreground).Transform.LocalScale = new Vector3(5f, 0.4f, 1f);

        Place(art["badge"], new Vector2(6f, 2f), Color.White, MaskInteraction.None, SortingLayers.Default);

        Canvas canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var panel = new SceneObject("panel", canvas.Transform);
        // The centre lies 380 pixels below the middle of the screen, at row 920. At 1200 by 240,
        // the panel covers columns 360 to 1559 and rows 800 to 1039.
        panel.Transform.LocalPosition = new Vector3(0f, -380f, 0f);
        UIImage back = panel.AddComponent<UIImage>();
        back.Color = new Color(0.95f, 0.9f, 0.75f, 1f);
        panel.GetComponent<RectTransform>()!.Size = new Vector2(1200f, 240f);
        var label = new SceneObject("label", panel.Transform);
        UIText text = label.AddComponent<UIText>();
        label.GetComponent<RectTransform>()!.Size = new Vector2(1160f, 220f);
        text.Text = "<b>Castle Fling</b> 0123456789\nThe quick brown fox jumps over the lazy dog!?";
        text.FontSize = 66;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = Color.FromHex(0x2B1D14);

        var list = new DrawList();
        list.Build(_host.World);
        using var renderer = new PreviewRenderer();
        using SKBitmap shot = renderer.Render(list, 1f);
        PreviewRenderer.SavePng(list, PreviewPath, 0.5f);

        // The samples keep clear of edges. The green square reaches 1.5 units from the centre, so
        // (1.3, 1.3) is inside it but about 1.84 units out, beyond the mask's radius of 1. The bar
        // spans -0.7 to -0.3 in height, so (0.3, 0.3) misses it.
        Assert.Equal(Color.Red.ToSk(), At(shot, new Vector2(-6f, 0f)));
        Assert.Equal(Color.Green.ToSk(), At(shot, new Vector2(0.3f, 0.3f)));
        Assert.Equal(new SKColor(26, 26, 26), At(shot, new Vector2(1.3f, 1.3f)));   // green cut off outside the disc
        Assert.Equal(Color.Blue.ToSk(), At(shot, new Vector2(2f, -0.5f)));         // bar outside the disc
        Assert.Equal(Color.Green.ToSk(), At(shot, new Vector2(0f, -0.5f)));        // bar hidden inside it

        // The panel shows, and the text puts dark ink on it.
        Assert.Equal(new SKColor(242, 230, 191), shot.GetPixel(960 - 590, 1080 - (540 - 380)));
        // Scans the label's box, rows 810 to 1029, over the panel's full width. The ink has a red
        // value of 43 and the panel 242, so a limit of 100 separates them.
        int dark = 0;
        for (int x = 360; x < 1560; x++)
        {
            for (int y = 1080 - 540 + 380 - 110; y < 1080 - 540 + 380 + 110; y++)
            {
                if (shot.GetPixel(x, y).Red < 100)
                {
                    dark++;
                }
            }
        }

        // The box holds 264,000 pixels. The lower bound fails when text is missing, the upper one
        // when solid blocks replace the letters.
        Assert.InRange(dark, 5000, 120000);
        Assert.True(File.Exists(PreviewPath));
    }

    private static SKColor At(SKBitmap shot, Vector2 world)
    {
        // Camera size 5 on 1080: 108 px a unit, origin at the centre, y flipped.
        int x = (int)MathF.Round(960f + (world.X * 108f));
        // World height grows upwards and rows grow downwards, hence the minus: (2, -0.5) is read
        // at column 1176, row 594.
        int y = (int)MathF.Round(540f - (world.Y * 108f));
        return shot.GetPixel(x, y);
    }

    private static SpriteSet DemoArt()
    {
        var sheet = new SpriteSheet("demo");
        // Plain white lets the renderer's tint come out exactly, which the colour comparisons
        // need.
        sheet.Add("square", 108, 108, p => p.Clear(Color.White));
        sheet.Add("disc", 216, 216, p => p.Circle(p.Centre, 108f, Color.White, outline: false, shading: false));
        sheet.Add("badge", 220, 220, p =>
        {
            p.Circle(p.Centre, 90f, Color.FromHex(0xF2B233), shadow: true);
            using SKPath star = Shapes.Star(p.Centre, 5, 60f, 26f);
            p.Shape(star, Color.FromHex(0xFFF1B0));
        });
        return sheet.Build();
    }

    /// <summary>
    /// Returns the renderer so that a caller can still scale the object through its Transform.
    /// </summary>
    private SpriteRenderer Place(Sprite sprite, Vector2 at, Color color, MaskInteraction mask, string layer)
    {
        var obj = new SceneObject(sprite.Name);
        obj.Transform.Position = new Vector3(at, 0f);
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        r.MaskInteraction = mask;
        r.SortingLayerName = layer;
        return r;
    }
}
