/*
 * Checks the pictures seen during a round, taken from the shared GameArt.Sprites set: their world
 * sizes, how overlays line up, and whether characters and cards can be told apart. Pixel questions
 * go through SpritePixels, while InkAndCream and Brightness add colour measures worked out from
 * the copied RGBA bytes. Where pictures are compared byte by byte, equal sizes are asserted first.
 */
using CastleFling.Content.Art;
using CastleFling.Content.Art.Glyphs;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Tests.Art.Invaders;
using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Tests.Art;

/// <summary>The pictures of a round's face: field, sun, castle, health bar, characters, cards and banner.</summary>
public sealed class RoundFaceArtTests
{
    private static SpriteSet Art => GameArt.Sprites;

    [Theory]
    [InlineData("Sky", 0.1f, 1f, 9.9f, 10.1f)]
    [InlineData("Ground", 17.7f, 17.9f, 8.3f, 8.4f)]
    [InlineData("Ground_Alt", 17.7f, 17.9f, 8.3f, 8.4f)]
    [InlineData("Sun", 1.5f, 1.8f, 1.5f, 1.8f)]
    [InlineData("Castle_Keep", 3.7f, 3.9f, 4.3f, 4.5f)]
    [InlineData("Castle_Keep_Damage", 3.7f, 3.9f, 4.3f, 4.5f)]
    [InlineData("Castle_Front", 5.9f, 6.1f, 3.7f, 3.8f)]
    [InlineData("Castle_Front_Damage", 5.9f, 6.1f, 3.7f, 3.8f)]
    [InlineData("Castle_Shadow", 6f, 8f, 0.7f, 1f)]
    [InlineData("Healthbar_Frame", 3.5f, 3.9f, 0.6f, 0.8f)]
    [InlineData("Healthbar_Red", 2.6f, 2.9f, 0.3f, 0.4f)]
    [InlineData("Healthbar_Slot", 2.6f, 2.9f, 0.3f, 0.4f)]
    [InlineData("Digit_0", 0.11f, 0.13f, 0.14f, 0.17f)]
    [InlineData("Digit_9", 0.11f, 0.13f, 0.14f, 0.17f)]
    public void The_pictures_come_at_their_sizes(string name, float minWidth, float maxWidth, float minHeight, float maxHeight)
    {
        Sprite s = Art[name];
        Assert.InRange(s.Size.X, minWidth, maxWidth);
        Assert.InRange(s.Size.Y, minHeight, maxHeight);
        // The low threshold of 16 lets faint, see-through pixels count, so a soft shadow is not
        // taken for an empty picture.
        Assert.True(SpritePixels.Coverage(s, 16) > 0.02f, name + " is empty");
    }

    [Theory]
    [InlineData("Castle_Keep", "Castle_Keep_Damage")]
    [InlineData("Castle_Front", "Castle_Front_Damage")]
    [InlineData("Healthbar_Red", "Healthbar_Slot")]
    public void Each_overlay_lines_up_with_its_picture(string picture, string overlay)
    {
        Sprite a = Art[picture];
        Sprite b = Art[overlay];
        // With equal size, scale and pivot, an overlay placed at its picture's position covers it
        // pixel for pixel. The tuple checks all four values in one comparison.
        Assert.Equal((a.Region.Width, a.Region.Height, a.PixelsPerUnit, a.Pivot), (b.Region.Width, b.Region.Height, b.PixelsPerUnit, b.Pivot));
    }

    [Fact]
    public void The_36_characters_and_the_slash_are_each_their_own_picture_of_ink_and_cream()
    {
        // The slash is added by its sprite name because it is not among the 36 characters, which
        // makes 37.
        var names = GlyphArt.Characters.Select(GlyphArt.SpriteName).Append("Glyph_Slash").ToList();
        Assert.Equal(37, names.Count);
        Sprite first = Art[names[0]];
        foreach (string name in names)
        {
            Sprite s = Art[name];
            Assert.Equal((first.Region.Width, first.Region.Height), (s.Region.Width, s.Region.Height));
            (int ink, int cream) = InkAndCream(s);
            Assert.True(ink > 200 && cream > 100, $"{name}: {ink} ink and {cream} cream pixels");
        }

        // Compares each pair once, 666 in all. The loop above has already proved equal sizes, so
        // Difference really counts bytes here instead of returning int.MaxValue for a mismatch.
        for (int i = 0; i < names.Count; i++)
        {
            for (int j = i + 1; j < names.Count; j++)
            {
                Assert.True(SpritePixels.Difference(Art[names[i]], Art[names[j]]) > 500, names[i] + " and " + names[j] + " look alike");
            }
        }
    }

    [Fact]
    public void Card_faces_share_one_size_and_differ_by_their_digit()
    {
        Sprite zero = Art["Card_0"];
        for (int d = 1; d < 10; d++)
        {
            Sprite s = Art["Card_" + d];
            // Must come before the difference check, which a card of another size would pass
            // without any comparison of its digit.
            Assert.Equal((zero.Region.Width, zero.Region.Height), (s.Region.Width, s.Region.Height));
            Assert.True(SpritePixels.Difference(zero, s) > 300);
        }
    }

    [Fact]
    public void Both_grounds_cover_the_field_solidly_the_second_paler_and_the_sky_shows_above_the_hills()
    {
        foreach (string name in new[] { "Ground", "Ground_Alt" })
        {
            Sprite s = Art[name];

            // Below the horizon every pixel is solid; the top row has gaps between the hilltops.
            int horizonRow = s.Region.Height - Content.Art.Field.FieldArt.HorizonHeight;
            // HorizonHeight is counted from the bottom, so the subtraction gives a row from the
            // top. The check starts four rows below that and samples every 37th row and 53rd
            // column, each of which must have full alpha.
            for (int y = horizonRow + 4; y < s.Region.Height; y += 37)
            {
                for (int x = 0; x < s.Region.Width; x += 53)
                {
                    Assert.Equal(255, SpritePixels.Alpha(s, x, y));
                }
            }

            // Reads the third row from the top and counts alpha below 10 as clear; more than half
            // the width must be clear.
            int clearOnTop = Enumerable.Range(0, s.Region.Width).Count(x => SpritePixels.Alpha(s, x, 2) < 10);
            Assert.True(clearOnTop > s.Region.Width / 2, name + " covers the sky above its hills");
        }

        // Brightness adds three channels and so runs from 0 to 765. A lead of 60 is about 20 a
        // channel.
        Assert.True(Brightness(Art["Ground_Alt"]) > Brightness(Art["Ground"]) + 60f);
        Assert.True(SpritePixels.Coverage(Art["Sky"], 250) > 0.99f);
    }

    /// <summary>
    /// Sorts nearly opaque pixels by the sum of red, green and blue, leaving out soft edges. A
    /// pixel of (40, 30, 20) sums to 90 and is ink, (250, 240, 200) sums to 690 and is cream, and
    /// sums from 200 to 650 count as neither.
    /// </summary>
    private static (int Ink, int Cream) InkAndCream(Sprite s)
    {
        byte[] px = SpritePixels.Copy(s);
        int ink = 0;
        int cream = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] < 250)
            {
                continue;
            }

            int sum = px[i] + px[i + 1] + px[i + 2];
            if (sum < 200)
            {
                ink++;
            }
            else if (sum > 650)
            {
                cream++;
            }
        }

        return (ink, cream);
    }

    /// <summary>
    /// Averages the channel sum over the fully opaque pixels among every seventh one, a step of 28
    /// bytes. Sampled sums of 300 and 500 give 400. With no opaque sample the divisor becomes 1 and
    /// the result is 0.
    /// </summary>
    private static float Brightness(Sprite s)
    {
        byte[] px = SpritePixels.Copy(s);
        long sum = 0;
        int n = 0;
        for (int i = 0; i < px.Length; i += 4 * 7)
        {
            if (px[i + 3] == 255)
            {
                sum += px[i] + px[i + 1] + px[i + 2];
                n++;
            }
        }

        return sum / (float)Math.Max(n, 1);
    }
}
