/*
 * Checks the round achievement icons and the save slot pictures, all fetched by name from GameArt.
 * Achievement icons are reduced by Luminance to a list of brightness values from inside the
 * medallion, and MeanDifference compares two such lists, so that colour alone can't tell two icons
 * apart. Save slot pictures are compared by their pixels through SpritePixels instead.
 */
using CastleFling.Content.Art.Icons;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Art.Panels;
using CastleFling.Content.Tests.Art.Invaders;
using CastleFling.Engine.Rendering;
using CastleFling.Game.Achievements;
using Xunit.Abstractions;

namespace CastleFling.Content.Tests.Art.Icons;

public sealed class AchievementIconArtTests
{
    // Inside the medallion's rim, where the picture of the deed is.
    private const int Centre = 80;
    private const int PictureRadius = 56;

    private readonly ITestOutputHelper _output;

    public AchievementIconArtTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Every_achievement_has_a_round_icon_and_the_locked_placeholder_is_one_too()
    {
        // The names come from the enum, so a newly added achievement is checked without a change
        // here.
        var names = Enum.GetValues<AchievementType>().Select(AchievementIconArt.SpriteName).Append(AchievementIconArt.LockedName);
        foreach (string name in names)
        {
            Sprite icon = GameArt.Get(name);
            Assert.Equal((160, 160), (icon.Region.Width, icon.Region.Height));
            Assert.True(SpritePixels.Alpha(icon, 80, 76) > 250, name + " has no picture in its middle");
            // Both top corners must be nearly clear, which a square icon would fail.
            Assert.True(SpritePixels.Alpha(icon, 2, 2) < 10 && SpritePixels.Alpha(icon, 157, 2) < 10, name + " is not round");
        }
    }

    [Fact]
    public void No_two_icons_share_a_picture_even_in_another_colour()
    {
        // Pictures compared by their light and dark alone, so a recoloured copy counts as the same.
        AchievementType[] types = Enum.GetValues<AchievementType>();
        // Worked out once per icon, in the order of types, so that an index means the same in both
        // arrays.
        float[][] shapes = types.Select(t => Luminance(GameArt.Get(AchievementIconArt.SpriteName(t)))).ToArray();
        // The search keeps the smallest distance rather than stopping at the first bad pair, so
        // the message names the worst one.
        float closest = float.MaxValue;
        string pair = string.Empty;
        for (int a = 0; a < types.Length; a++)
        {
            for (int b = a + 1; b < types.Length; b++)
            {
                float d = MeanDifference(shapes[a], shapes[b]);
                if (d < closest)
                {
                    closest = d;
                    pair = types[a] + " and " + types[b];
                }
            }
        }

        // Written before the check, so the margin can be read from a passing run too.
        _output.WriteLine($"closest pictures: {pair}, {closest:0.000}");
        Assert.True(closest > 0.04f, $"{pair} are nearly the same picture ({closest:0.000})");
    }

    [Fact]
    public void The_save_slots_have_a_picture_for_each_ten_rounds_and_all_differ()
    {
        Sprite[] icons = Enumerable.Range(0, PanelArt.SaveIconCount).Select(i => GameArt.Get(PanelArt.SaveIconName(i))).ToArray();
        for (int a = 0; a < icons.Length; a++)
        {
            // Rules out a nearly blank picture, which could pass the comparison below merely by
            // differing from a full one.
            Assert.True(SpritePixels.Coverage(icons[a]) > 0.2f);
            for (int b = a + 1; b < icons.Length; b++)
            {
                Assert.True(SpritePixels.Difference(icons[a], icons[b]) > 5000, $"stage icons {a} and {b} look alike");
            }
        }

        // The empty slot is the exception: its sprite exists but covers nothing.
        Assert.Equal(0f, SpritePixels.Coverage(GameArt.Get("Save_Empty"), 0));
    }

    private static float[] Luminance(Sprite s)
    {
        byte[] px = SpritePixels.Copy(s);
        int w = s.Region.Width;
        var lum = new List<float>();
        for (int y = Centre - PictureRadius; y <= Centre + PictureRadius; y++)
        {
            for (int x = Centre - PictureRadius; x <= Centre + PictureRadius; x++)
            {
                int dx = x - Centre;
                int dy = y - 76;
                // Compares squares, which needs no root. Which pixels are skipped depends on the
                // constants alone, so every icon gives a list of the same length and order, as
                // MeanDifference needs.
                if ((dx * dx) + (dy * dy) > PictureRadius * PictureRadius)
                {
                    continue;
                }

                int i = ((y * w) + x) * 4;
                // The weights add up to 1, so the value runs from 0 for black to 1 for white; pure
                // red gives 0.3.
                lum.Add(((0.3f * px[i]) + (0.59f * px[i + 1]) + (0.11f * px[i + 2])) / 255f);
            }
        }

        return lum.ToArray();
    }

    /// <summary>
    /// Mean of the absolute differences: 0 for equal lists, 1 for all black against all white. The
    /// lists must not be empty, and b must be at least as long as a.
    /// </summary>
    private static float MeanDifference(float[] a, float[] b)
    {
        float sum = 0f;
        for (int i = 0; i < a.Length; i++)
        {
            sum += Math.Abs(a[i] - b[i]);
        }

        return sum / a.Length;
    }
}
