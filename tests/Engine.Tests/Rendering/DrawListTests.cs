/*
 * Builds small scenes in a headless host and checks the draw commands that DrawList.Build makes
 * from them: their order, corners, colours, passes and masks. A test sets up objects through the
 * helpers Renderer, CanvasWith and Image, calls Build on the host's world, then reads Commands,
 * often as sprite names through TestSprites. The commands describe the scene as it was at the last
 * Build, so a test builds again after each change it wants to see in them. xUnit makes a new
 * instance of the class for each test case, which gives each its own host, sprites and list.
 */
using System.Numerics;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Engine.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// Scene objects are constructed without naming a world, yet Build finds them in this host's
    /// World. As a field it exists before a test body makes its first object.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly TestSprites _sprites = new("a", "b", "c", "d", "e", "f", "ui1", "ui2", "ui3", "video");
    private readonly DrawList _list = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void World_sprites_draw_by_layer_then_order_then_hierarchy_order()
    {
        Renderer("a", SortingLayers.UI, 0);
        // The layer outranks the order: b at 5 on Background still draws before e at -4, which
        // falls back to the default layer.
        Renderer("b", SortingLayers.Background, 5);
        Renderer("c", SortingLayers.Default, -3);
        SpriteRenderer d = Renderer("d", SortingLayers.Default, -3);
        Renderer("e", "NoSuchLayer", -4);
        Renderer("f", SortingLayers.Background, -100);

        _list.Build(_host.World);

        // An unknown layer sorts as "Default"; ties keep the hierarchy order.
        Assert.Equal(new[] { "f", "b", "e", "c", "d", "a" }, _sprites.Names(_list));
        Assert.Equal(6, _list.WorldCommandCount);

        // Changing an order re-sorts the next frame.
        d.SortingOrder = -10;
        // At -10, d moves ahead of e at -4 but stays behind b, whose layer lies further back.
        _list.Build(_host.World);
        Assert.Equal(new[] { "f", "b", "d", "e", "c", "a" }, _sprites.Names(_list));
    }

    [Fact]
    public void Equal_keys_follow_the_hierarchy_depth_first_and_stay_put_from_frame_to_frame()
    {
        SpriteRenderer parent = Renderer("a", SortingLayers.Default, 0);
        SpriteRenderer child = Renderer("b", SortingLayers.Default, 0, parent.Transform);
        Renderer("c", SortingLayers.Default, 0);
        // Created last but hung under b, d is reached before c when the tree is walked depth
        // first, which gives a, b, d, c.
        Renderer("d", SortingLayers.Default, 0, child.Transform);

        // Building an unchanged scene repeatedly would expose an unstable sort or entries left
        // over from the frame before.
        for (int frame = 0; frame < 3; frame++)
        {
            _list.Build(_host.World);
            Assert.Equal(new[] { "a", "b", "d", "c" }, _sprites.Names(_list));
        }
    }

    [Fact]
    public void Hidden_disabled_spriteless_and_destroyed_renderers_draw_nothing()
    {
        Renderer("a", SortingLayers.Default, 0).SceneObject.SetActive(false);
        Renderer("b", SortingLayers.Default, 0).Enabled = false;
        Renderer("c", SortingLayers.Default, 0).Sprite = null;
        SpriteRenderer parent = Renderer("d", SortingLayers.Default, 0);
        Renderer("e", SortingLayers.Default, 0, parent.Transform);
        // This must hide e as well, although e itself was never switched off.
        parent.SceneObject.SetActive(false);
        SpriteRenderer gone = Renderer("f", SortingLayers.Default, 0);
        gone.SceneObject.Destroy();
        // A frame passes between Destroy and Build, so the case covers a renderer whose
        // destruction has had a frame to finish.
        _host.Step();

        _list.Build(_host.World);
        Assert.Empty(_sprites.Names(_list));
    }

    [Fact]
    public void A_sprite_is_placed_by_its_pivot_size_and_transform_through_the_camera()
    {
        // 108 px per unit on a 1080-high screen with the camera's size 5.
        var atlas = new TextureAtlas("one", 216, 108, new byte[216 * 108 * 4]);
        Sprite wide = atlas.AddSprite("wide", new PixelRect(0, 0, 216, 108), 108f, new Vector2(0f, 0f));
        SpriteRenderer r = Renderer("a", SortingLayers.Default, 0);
        r.Sprite = wide;
        r.Transform.Position = new Vector3(1f, 0f, 0f);

        _list.Build(_host.World);
        DrawCommand cmd = _list.Commands[0];
        // The world origin is at the screen centre and the pivot (0, 0) is the sprite's
        // bottom-left corner, so x = 960 + 1 × 108 = 1068 and y = 540. The sprite is 216 / 108 = 2
        // units wide and 1 high, which adds 216 and 108 pixels.
        Assert.Equal(new Vector2(1068f, 540f), cmd.BottomLeft);
        Assert.Equal(new Vector2(1284f, 540f), cmd.BottomRight);
        Assert.Equal(new Vector2(1284f, 648f), cmd.TopRight);
        Assert.Equal(new Vector2(1068f, 648f), cmd.TopLeft);
        Assert.Equal(new Vector2(2f, 1f), r.Size);
        // The centre is the position (1, 0) plus half the size, because the pivot is at a corner
        // and not in the middle.
        Assert.Equal(new Vector2(2f, 0.5f), r.Bounds.Center);

        // Flipped, the corners swap; scaled and turned, the quad turns with the object.
        r.FlipX = true;
        _list.Build(_host.World);
        // The top-left corner takes the place the top-right one had. The quad covers the same
        // pixels, and only the picture is mirrored.
        Assert.Equal(new Vector2(1284f, 648f), _list.Commands[0].TopLeft);
        r.FlipX = false;
        r.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        r.Transform.LocalRotation = 90f;
        _list.Build(_host.World);
        cmd = _list.Commands[0];
        // At half scale the quad is 108 by 54 pixels, and the quarter turn about the pivot points
        // its bottom edge upwards, so the bottom-right corner lands 108 pixels above the
        // bottom-left one.
        AssertNear(new Vector2(1068f, 540f), cmd.BottomLeft);
        AssertNear(new Vector2(1068f, 648f), cmd.BottomRight);
        Assert.Same(atlas, _list.GetAtlas(cmd.AtlasId));
        Assert.Equal(wide.Region, cmd.Source);
    }

    /// <summary>
    /// Each row holds the renderer's colour, the tint and the expected result, as r, g, b, a. In
    /// the fourth, alpha is 0.5 × 0.5 = 0.25 and red is 0.8 × 0.5 × 0.25 = 0.1. In the fifth, the 2
    /// and the 1.5 both end up as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(1f, 0.5f, 0f, 0.5f, 1f, 1f, 1f, 1f, 0.5f, 0.25f, 0f, 0.5f)]
    [InlineData(1f, 1f, 1f, 1f, 0.5f, 0.5f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(0.8f, 0.6f, 0.4f, 0.5f, 0.5f, 1f, 1f, 0.5f, 0.1f, 0.15f, 0.1f, 0.25f)]
    [InlineData(2f, 1f, 1f, 1.5f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    public void The_colour_is_the_renderers_colour_times_its_tint_clamped_and_premultiplied(
        float r, float g, float b, float a, float tr, float tg, float tb, float ta, float er, float eg, float eb, float ea)
    {
        SpriteRenderer renderer = Renderer("a", SortingLayers.Default, 0);
        renderer.Color = new Color(r, g, b, a);
        renderer.Material.SetColor("_TintColor", new Color(tr, tg, tb, ta));

        _list.Build(_host.World);
        Color c = _list.Commands[0].PremultipliedColor;
        Assert.Equal(er, c.R, 4);
        Assert.Equal(eg, c.G, 4);
        Assert.Equal(eb, c.B, 4);
        Assert.Equal(ea, c.A, 4);
        // Build must not write its clamped or premultiplied colour back into the material, or the
        // next frame would start from a changed tint.
        Assert.Equal(new Color(tr, tg, tb, ta), renderer.Material.GetColor("_TintColor"));
    }

    [Fact]
    public void A_fully_transparent_or_overfaded_sprite_is_left_out()
    {
        Renderer("a", SortingLayers.Default, 0).Color = new Color(1f, 1f, 1f, 0f);
        // An alpha below zero, as when a fade overshoots, counts as fully transparent.
        Renderer("b", SortingLayers.Default, 0).Color = new Color(1f, 1f, 1f, -0.04f);
        // A zero alpha in the tint is enough by itself, since the two alphas are multiplied.
        Renderer("c", SortingLayers.Default, 0).Material.SetColor("_TintColor", new Color(1f, 1f, 1f, 0f));
        _list.Build(_host.World);
        Assert.Empty(_sprites.Names(_list));
    }

    [Fact]
    public void A_copied_template_gets_its_own_material()
    {
        SceneObject template = SceneObject.CreateTemplate("t");
        SpriteRenderer original = template.AddComponent<SpriteRenderer>();
        original.Sprite = _sprites["a"];
        original.Material.SetColor("_TintColor", Color.Red);

        SpriteRenderer copy = _host.World.Instantiate(template).GetComponent<SpriteRenderer>()!;
        // If the copy shared the template's material, this would turn the original blue too.
        copy.Material.SetColor("_TintColor", Color.Blue);

        Assert.Equal(Color.Red, original.Material.GetColor("_TintColor"));
        Assert.Equal(Color.Blue, copy.Material.GetColor("_TintColor"));
        // A colour that was never set reads as white, which changes nothing as a factor.
        Assert.Equal(Color.White, copy.Material.GetColor("_SomethingElse"));
    }

    [Fact]
    public void Canvases_draw_after_the_world_by_sorting_order_and_overlays_draw_last()
    {
        SceneObject video = new("video");
        video.AddComponent<OverlayLayer>();
        // Made first, on the back layer and at order -1000, this sprite would draw before the
        // others if its OverlayLayer parent did not move it to the overlay pass.
        Renderer("video", SortingLayers.Background, -1000, video.Transform);
        Canvas high = CanvasWith("high", 10, "ui1");
        Canvas low = CanvasWith("low", -5, "ui2");
        // Shares order 10 with high but is created after it, so ui3 follows ui1.
        Canvas tie = CanvasWith("tie", 10, "ui3");
        Renderer("a", SortingLayers.UI, 1000);

        _list.Build(_host.World);
        Assert.Equal(new[] { "a", "ui2", "ui1", "ui3", "video" }, _sprites.Names(_list));
        DrawCommand[] commands = _list.Commands.ToArray();
        Assert.Equal(new[] { DrawPass.World, DrawPass.Canvas, DrawPass.Canvas, DrawPass.Canvas, DrawPass.Overlay }, commands.Select(c => c.Pass));

        // At 20, low passes tie at 10, and disabling high takes its image out of the list.
        low.SortingOrder = 20;
        high.Enabled = false;
        _list.Build(_host.World);
        Assert.Equal(new[] { "a", "ui3", "ui2", "video" }, _sprites.Names(_list));
        Assert.NotNull(tie);
    }

    [Fact]
    public void Overlays_draw_by_their_order_each_with_its_sprites_before_its_canvases()
    {
        var first = new SceneObject("first");
        first.AddComponent<OverlayLayer>().Order = 2;
        Renderer("a", SortingLayers.UI, 0, first.Transform);
        var second = new SceneObject("second");
        second.AddComponent<OverlayLayer>().Order = 1;
        second.AddComponent<Canvas>();
        Image(new SceneObject("img", second.Transform), "ui1");
        // The overlay named second has order 1, so it draws before first with order 2. Within it,
        // b comes before ui1 although the image was added earlier; c, which is in no overlay,
        // precedes both.
        Renderer("b", SortingLayers.Background, 0, second.Transform);
        Renderer("c", SortingLayers.Default, 0);

        _list.Build(_host.World);
        Assert.Equal(new[] { "c", "b", "ui1", "a" }, _sprites.Names(_list));
    }

    [Fact]
    public void A_nested_canvas_draws_with_its_parent_unless_it_overrides_sorting()
    {
        Canvas main = CanvasWith("main", 0, "ui1");
        SceneObject card1 = new("card1", main.Transform);
        Canvas c1 = card1.AddComponent<Canvas>();
        Image(card1, "a");
        SceneObject card2 = new("card2", main.Transform);
        Canvas c2 = card2.AddComponent<Canvas>();
        Image(card2, "b");
        Canvas other = CanvasWith("other", 5, "ui2");

        _list.Build(_host.World);
        // Without the override both cards draw as part of main at order 0, in hierarchy order, and
        // so before other at 5.
        Assert.Equal(new[] { "ui1", "a", "b", "ui2" }, _sprites.Names(_list));

        // Cards over cards: each its own canvas with its own order, in front of "other".
        c1.OverrideSorting = true;
        c1.SortingOrder = 7;
        c2.OverrideSorting = true;
        c2.SortingOrder = 6;
        _list.Build(_host.World);
        // At 7 and 6 both cards pass other at 5, and b now comes before a because the lower order
        // draws first.
        Assert.Equal(new[] { "ui1", "ui2", "b", "a" }, _sprites.Names(_list));
        Assert.NotNull(other);
    }

    [Fact]
    public void Ui_elements_draw_parents_first_and_in_pixels_around_the_screen_centre()
    {
        Canvas canvas = CanvasWith("canvas", 0, "ui1");
        // CanvasWith puts its image on a child object, so child 0 is the element that shows ui1.
        SceneObject panel = canvas.SceneObject.Transform.GetChild(0).SceneObject;
        panel.Transform.LocalPosition = new Vector3(100f, -40f, 0f);
        panel.GetComponent<RectTransform>()!.Size = new Vector2(200f, 50f);
        SceneObject child = new("child", panel.Transform);
        Image(child, "ui2");

        _list.Build(_host.World);
        Assert.Equal(new[] { "ui1", "ui2" }, _sprites.Names(_list));
        DrawCommand cmd = _list.Commands[0];
        // The offset (100, -40) from the screen centre (960, 540) puts the panel's centre at
        // (1060, 500). Half of 200 by 50 to each side gives (960, 475) and (1160, 525).
        Assert.Equal(new Vector2(960f, 475f), cmd.BottomLeft);
        Assert.Equal(new Vector2(1160f, 525f), cmd.TopRight);

        // The canvas's own scale applies about the screen centre (narrow screens squeeze the layout).
        canvas.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
        _list.Build(_host.World);
        cmd = _list.Commands[0];
        // Halving x shrinks the offset from 100 to 50 and the width from 200 to 100, so the centre
        // moves to 1010 and the edges to 960 and 1060. The left edge stays put only because the
        // offset equals half the width.
        Assert.Equal(new Vector2(960f, 475f), cmd.BottomLeft);
        Assert.Equal(new Vector2(1060f, 525f), cmd.TopRight);

        // Element positions read as screen pixels.
        canvas.Transform.LocalScale = Vector3.One;
        // Read without another Build: 960 + 100 and 540 - 40.
        Assert.Equal(new Vector3(1060f, 500f, 0f), panel.Transform.Position);
    }

    [Fact]
    public void Masks_give_their_bits_to_the_renderers_that_react_to_them()
    {
        SpriteRenderer plain = Renderer("a", SortingLayers.Default, 0);
        SpriteRenderer inside = Renderer("b", SortingLayers.Default, 0);
        inside.MaskInteraction = MaskInteraction.VisibleInsideMask;
        SpriteRenderer outside = Renderer("c", SortingLayers.UI, 0);
        outside.MaskInteraction = MaskInteraction.VisibleOutsideMask;

        // With no mask at all: inside shows nothing, outside shows everything.
        _list.Build(_host.World);
        Assert.Equal(new[] { "a", "c" }, _sprites.Names(_list));
        // With no mask in the scene, c is drawn as an ordinary sprite instead of being tested
        // against an empty set of bits.
        Assert.Equal(MaskInteraction.None, _list.Commands[1].MaskInteraction);

        SpriteMask everywhere = new SceneObject("m1").AddComponent<SpriteMask>();
        everywhere.Sprite = _sprites["d"];
        SpriteMask uiOnly = new SceneObject("m2").AddComponent<SpriteMask>();
        uiOnly.Sprite = _sprites["e"];
        // The range runs from the very top of Effects to order 10 on UI, so it takes in c at order
        // 0 on UI and leaves out b on Default.
        uiOnly.IsCustomRange = true;
        uiOnly.BackSortingLayerName = SortingLayers.Effects;
        uiOnly.BackSortingOrder = int.MaxValue;
        uiOnly.FrontSortingLayerName = SortingLayers.UI;
        uiOnly.FrontSortingOrder = 10;

        _list.Build(_host.World);
        Assert.Equal(new[] { "a", "b", "c" }, _sprites.Names(_list));
        Assert.Equal(2, _list.Masks.Length);
        // Each mask gets a bit of its own, 1 and then 2. Only the first reaches b, which carries
        // 1; both reach c, which carries 1 | 2 = 3.
        Assert.Equal(1, _list.Masks[0].Bit);
        Assert.Equal(2, _list.Masks[1].Bit);
        Assert.Equal((MaskInteraction.None, (byte)0), (_list.Commands[0].MaskInteraction, _list.Commands[0].MaskBits));
        Assert.Equal((MaskInteraction.VisibleInsideMask, (byte)1), (_list.Commands[1].MaskInteraction, _list.Commands[1].MaskBits));
        Assert.Equal((MaskInteraction.VisibleOutsideMask, (byte)3), (_list.Commands[2].MaskInteraction, _list.Commands[2].MaskBits));

        // A hidden mask hides nothing.
        everywhere.Enabled = false;
        _list.Build(_host.World);
        Assert.Equal(new[] { "a", "c" }, _sprites.Names(_list));
        // With the first mask off, the remaining one moves down to bit 1, so a bit holds for a
        // single Build and must not be remembered across frames. No mask reaches b any more, and
        // it drops out.
        Assert.Equal(1, _list.Masks[0].Bit);
        Assert.Equal((byte)1, _list.Commands[1].MaskBits);
    }

    [Fact]
    public void Sorting_layers_are_fixed_back_to_front()
    {
        // The position in this list decides what draws over what, so moving a name changes the
        // look of scenes.
        Assert.Equal(new[] { "Background", "Midground", "Default", "Foreground", "Effects", "UI" }, SortingLayers.Names);
        Assert.Equal(SortingLayers.IndexOf("Default"), SortingLayers.IndexOf("Nope"));
    }

    /// <summary>
    /// Turning by 90 degrees leaves small rounding errors in the corners, so an exact comparison
    /// could fail; less than 0.01 pixel apart passes.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, "expected " + expected + " but was " + actual);
    }

    /// <summary>
    /// Without a parent the object becomes a root. Tests with equal sorting keys rely on the order
    /// in which they call this.
    /// </summary>
    private SpriteRenderer Renderer(string sprite, string layer, int order, Transform? parent = null)
    {
        SceneObject obj = parent == null ? new SceneObject(sprite) : new SceneObject(sprite, parent);
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = _sprites[sprite];
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The image sits on a child and not on the canvas object, so a test can move or resize it
    /// apart from the canvas.
    /// </summary>
    private Canvas CanvasWith(string name, int order, string sprite)
    {
        var obj = new SceneObject(name);
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        Image(new SceneObject(name + "-image", obj.Transform), sprite);
        return canvas;
    }

    private UIImage Image(SceneObject obj, string sprite)
    {
        UIImage image = obj.AddComponent<UIImage>();
        image.Sprite = _sprites[sprite];
        return image;
    }
}
