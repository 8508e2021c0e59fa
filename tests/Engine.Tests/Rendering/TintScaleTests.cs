/*
 * Checks how DrawList.Build handles a material with a TintScale of 2. The renderer's colour times
 * the doubled tint is split at full brightness: the part up to 1 goes into the usual quad, and
 * what exceeds it into a second quad on the same spot. That second quad has zero alpha, which with
 * premultiplied colours adds light without dimming what is behind it.
 */
using CastleFling.Engine.Headless;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Rendering;

/// <summary>A material whose tint counts double: a 0.5 grey leaves the picture as drawn, brighter tints brighten it.</summary>
public sealed class TintScaleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestSprites _sprites = new("a");
    private readonly DrawList _list = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// In the fourth row each channel is 1 × 2 × 0.6 = 1.2 and alpha is 0.25 × 2 = 0.5. The first
    /// quad gets 1 × 0.5 = 0.5, and the second gets the excess, 0.2 × 0.5 = 0.1.
    /// </summary>
    [Theory]
    // tint (r, g, b, a), renderer grey; then the drawn quad and the added light (r, g, b).
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f, 1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.1f, 0.5f, 1f, 0.5f, 1f, 0.2f, 1f, 0f, 0f, 0f)]
    [InlineData(0.75f, 0.5f, 1f, 0.5f, 1f, 1f, 1f, 1f, 1f, 0.5f, 0f, 1f)]
    [InlineData(1f, 1f, 1f, 0.25f, 0.6f, 0.5f, 0.5f, 0.5f, 0.5f, 0.1f, 0.1f, 0.1f)]
    [InlineData(0.4f, 0.4f, 0.4f, 0.5f, 0.5f, 0.4f, 0.4f, 0.4f, 1f, 0f, 0f, 0f)]
    public void The_tint_counts_twice_and_what_passes_full_brightness_is_added_in_a_second_quad(
        float tr, float tg, float tb, float ta, float grey, float er, float eg, float eb, float ea, float xr, float xg, float xb)
    {
        SpriteRenderer r = Renderer();
        r.Material.TintScale = 2f;
        r.Material.SetColor(Material.TintColorProperty, new Color(tr, tg, tb, ta));
        r.Color = new Color(grey, grey, grey, 1f);

        _list.Build(_host.World);

        Color drawn = _list.Commands[0].PremultipliedColor;
        Assert.Equal((er, eg, eb, ea), (Round(drawn.R), Round(drawn.G), Round(drawn.B), Round(drawn.A)));
        // One channel above full brightness is enough to need the second quad; without any,
        // exactly one command may come out.
        bool brightens = xr > 0f || xg > 0f || xb > 0f;
        Assert.Equal(brightens ? 2 : 1, _list.Commands.Length);
        if (brightens)
        {
            DrawCommand extra = _list.Commands[1];
            Assert.Equal((xr, xg, xb, 0f), (Round(extra.PremultipliedColor.R), Round(extra.PremultipliedColor.G), Round(extra.PremultipliedColor.B), extra.PremultipliedColor.A));
            // The extra light has to fall on the same pixels, so both quads share corners and
            // source.
            Assert.Equal(_list.Commands[0].TopLeft, extra.TopLeft);
            Assert.Equal(_list.Commands[0].Source, extra.Source);
        }

        // The property keeps the value it was given.
        Assert.Equal(new Color(tr, tg, tb, ta), r.Material.GetColor(Material.TintColorProperty));
    }

    [Fact]
    public void An_ordinary_material_never_adds_light_and_a_copy_keeps_the_scale()
    {
        SpriteRenderer plain = Renderer();
        // With TintScale left alone, the excess of a colour of 2 is cut off at 1 and makes no
        // second quad.
        plain.Color = new Color(2f, 2f, 2f, 1f);
        _list.Build(_host.World);
        Assert.Equal(1, _list.Commands.Length);
        Assert.Equal(1f, _list.Commands[0].PremultipliedColor.R);

        SceneObject template = SceneObject.CreateTemplate("t");
        SpriteRenderer original = template.AddComponent<SpriteRenderer>();
        original.Material.TintScale = 2f;
        SpriteRenderer copy = _host.World.Instantiate(template).GetComponent<SpriteRenderer>()!;
        Assert.Equal(2f, copy.Material.TintScale);
        // The scale is carried over, but the material is a separate object, so changing one leaves
        // the other alone.
        Assert.NotSame(original.Material, copy.Material);
    }

    /// <summary>
    /// Float products such as 0.6 × 2 can miss the written decimal slightly; rounding to 4 places
    /// lets whole tuples be compared for equality.
    /// </summary>
    private static float Round(float v) => MathF.Round(v, 4);

    private SpriteRenderer Renderer()
    {
        SpriteRenderer r = new SceneObject("a").AddComponent<SpriteRenderer>();
        r.Sprite = _sprites["a"];
        return r;
    }
}
