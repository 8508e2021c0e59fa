/*
 * Checks the atlas packer at two levels: PackRects, which only gives each size an atlas index and
 * a rectangle, and Pack, which also writes pixels and registers sprites in TextureAtlas objects.
 * The helpers Pad, Rgba and Pixel turn placements and raw bytes into values that the assertions
 * can compare. The random batches use fixed seeds, so a failing batch can be repeated.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;

namespace CastleFling.Engine.Tests.Rendering;

public sealed class AtlasPackerTests
{
    public static TheoryData<int, int, int> Batches => new()
    {
        // count, largest side, seed
        { 1, 10, 1 },
        { 40, 64, 2 },
        { 300, 90, 3 },
        { 12, 1500, 4 },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void Every_picture_fits_inside_its_atlas_and_none_overlap_even_with_padding(int count, int largest, int seed)
    {
        var random = new Random(seed);
        var sizes = new List<(int Width, int Height)>();
        for (int i = 0; i < count; i++)
        {
            // Next excludes its upper bound, so largest + 1 lets a side reach largest; the lower
            // bound of 1 keeps out zero sides, which PackRects refuses.
            sizes.Add((random.Next(1, largest + 1), random.Next(1, largest + 1)));
        }

        const int padding = 3;
        (AtlasPacker.Placement[] placements, List<(int Width, int Height)> atlases) = AtlasPacker.PackRects(sizes, padding);
        for (int i = 0; i < count; i++)
        {
            AtlasPacker.Placement p = placements[i];
            (int aw, int ah) = atlases[p.Atlas];
            Assert.True(aw <= TextureAtlas.MaxSide && ah <= TextureAtlas.MaxSide);
            Assert.Equal(sizes[i], (p.Rect.Width, p.Rect.Height));
            // Testing the grown rectangle demands the margin of 3 at the atlas border too, not
            // only between pictures.
            PixelRect padded = Pad(p.Rect, padding);
            Assert.True(new PixelRect(0, 0, aw, ah).Contains(padded), "picture " + i + " at " + p.Rect + " leaves its atlas " + aw + "×" + ah);
            for (int j = 0; j < i; j++)
            {
                if (placements[j].Atlas == p.Atlas)
                {
                    // Both rectangles are grown, so two pictures in one atlas must lie at least 6
                    // pixels apart. Keeping j below i visits each pair once.
                    Assert.False(padded.Overlaps(Pad(placements[j].Rect, padding)), "pictures " + j + " and " + i + " overlap");
                }
            }
        }
    }

    [Fact]
    public void Pictures_too_many_for_one_atlas_spill_into_more_and_a_picture_too_big_is_refused()
    {
        var sizes = Enumerable.Repeat((2000, 2000), 5).ToList();
        (AtlasPacker.Placement[] placements, List<(int Width, int Height)> atlases) = AtlasPacker.PackRects(sizes, 2);
        Assert.Equal(2, atlases.Count);
        // Counting 2 pixels of padding on each side, a square takes 2004, so four of them in a two
        // by two block need 4008 each way and the fifth opens a second atlas.
        Assert.Equal(new[] { 0, 0, 0, 0, 1 }, placements.Select(p => p.Atlas));
        Assert.All(atlases, a => Assert.True(a.Width <= TextureAtlas.MaxSide && a.Height <= TextureAtlas.MaxSide));

        // With its padding this picture would be 4099 wide.
        Assert.Throws<ArgumentException>(() => AtlasPacker.PackRects(new[] { (4095, 10) }, 2));
        Assert.Throws<ArgumentException>(() => AtlasPacker.PackRects(new[] { (0, 10) }, 2));
    }

    [Fact]
    public void Packed_pixels_land_in_their_sprites_region_with_the_edges_repeated_into_the_padding()
    {
        // A 2×2 picture: red, green / blue, white; and a 1×3 yellow one.
        byte[] quad = { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255 };
        byte[] bar = { 255, 255, 0, 255, 255, 255, 0, 255, 255, 255, 0, 255 };
        List<TextureAtlas> atlases = AtlasPacker.Pack("t", new[]
        {
            new AtlasImage("quad", 2, 2, quad, 100f, new Vector2(0.25f, 0.75f)),
            new AtlasImage("bar", 1, 3, bar, 50f),
        }, padding: 4);

        TextureAtlas atlas = Assert.Single(atlases);
        Sprite q = atlas.GetSprite("quad")!;
        Sprite b = atlas.GetSprite("bar")!;
        Assert.False(Pad(q.Region, 4).Overlaps(Pad(b.Region, 4)));
        // Size is pixels divided by pixels per unit: 2 / 100 = 0.02 for the quad, 1 / 50 by 3 / 50
        // for the bar.
        Assert.Equal(new Vector2(0.02f, 0.02f), q.Size);
        Assert.Equal(new Vector2(0.25f, 0.75f), q.Pivot);
        Assert.Equal(new Vector2(0.02f, 0.06f), b.Size);

        Assert.Equal(Rgba(255, 0, 0, 255), Pixel(atlas, q.Region.X, q.Region.Y));
        Assert.Equal(Rgba(255, 255, 255, 255), Pixel(atlas, q.Region.X + 1, q.Region.Y + 1));
        Assert.Equal(Rgba(255, 255, 0, 255), Pixel(atlas, b.Region.X, b.Region.Y + 2));

        // Two pixels of edge copies, then clear.
        Assert.Equal(Rgba(255, 0, 0, 255), Pixel(atlas, q.Region.X - 2, q.Region.Y - 2));
        // The quad is 2 wide, so X + 3 is the second copied column beyond the green pixel, while X
        // - 3 is the third column out and stays clear even though the padding is 4.
        Assert.Equal(Rgba(0, 255, 0, 255), Pixel(atlas, q.Region.X + 3, q.Region.Y));
        Assert.Equal(Rgba(0, 0, 0, 0), Pixel(atlas, q.Region.X - 3, q.Region.Y));
    }

    private static PixelRect Pad(PixelRect r, int padding) =>
        new(r.X - padding, r.Y - padding, r.Width + (2 * padding), r.Height + (2 * padding));

    private static (byte, byte, byte, byte) Rgba(byte r, byte g, byte b, byte a) => (r, g, b, a);

    private static (byte, byte, byte, byte) Pixel(TextureAtlas atlas, int x, int y)
    {
        // Rows follow one another without gaps, four bytes to a pixel: in an atlas 8 wide, x = 1
        // and y = 1 start at byte (8 + 1) * 4 = 36.
        int i = ((y * atlas.Width) + x) * 4;
        return (atlas.Pixels[i], atlas.Pixels[i + 1], atlas.Pixels[i + 2], atlas.Pixels[i + 3]);
    }
}
