/*
 * Checks the finished pictures of towers, flags, units, pit and converts, all taken by name from
 * the shared GameArt sprites. Sizes are compared in world units, while likeness and facing are
 * judged from the pixels in the atlas, through SpritePixels and Ink. Nothing is drawn or changed
 * here, so the tests may run in any order.
 */
using CastleFling.Content.Art;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Tests.Art.Invaders;
using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Tests.Art;

public sealed class DefenderArtTests
{
    private static SpriteSet Art => GameArt.Sprites;

    [Theory]
    [InlineData("ArcherTower", 0.8f, 1.2f, 1.6f, 2.1f)]
    [InlineData("MageTower", 0.8f, 1.2f, 1.6f, 2.1f)]
    [InlineData("MasonTower", 0.8f, 1.2f, 1.6f, 2.1f)]
    [InlineData("DemoTower", 0.8f, 1.2f, 1.6f, 2.1f)]
    [InlineData("Flag_Archer_1", 0.6f, 1f, 0.6f, 1f)]
    [InlineData("Flag_Mage_2", 0.6f, 1f, 0.6f, 1f)]
    [InlineData("Flag_Demo_3", 0.6f, 1f, 0.6f, 1f)]
    [InlineData("UnitHead_Archer", 0.3f, 0.5f, 0.3f, 0.5f)]
    [InlineData("UnitHead_Mage", 0.3f, 0.5f, 0.3f, 0.5f)]
    [InlineData("UnitHead_Mason", 0.3f, 0.5f, 0.3f, 0.5f)]
    [InlineData("UnitDigit_0", 0.15f, 0.25f, 0.2f, 0.3f)]
    [InlineData("UnitDigit_8", 0.15f, 0.25f, 0.2f, 0.3f)]
    [InlineData("Arrow", 0.5f, 0.8f, 0.1f, 0.2f)]
    [InlineData("Pit_Back", 2.2f, 2.6f, 3.2f, 3.6f)]
    [InlineData("Pit_Front", 2.2f, 2.6f, 3.2f, 3.6f)]
    [InlineData("Pit_Hint", 1.4f, 1.9f, 1.3f, 1.8f)]
    [InlineData("ConvertHead", 0.5f, 0.7f, 0.5f, 0.7f)]
    [InlineData("Friendly_Walk_0", 0.4f, 0.6f, 0.5f, 0.7f)]
    public void Each_defender_picture_is_drawn_at_its_size(string name, float minWidth, float maxWidth, float minHeight, float maxHeight)
    {
        Sprite s = Art[name];

        Assert.InRange(s.Size.X, minWidth, maxWidth);
        Assert.InRange(s.Size.Y, minHeight, maxHeight);
        // A blank picture could still have the right size, so more than a twentieth of it must be
        // covered.
        Assert.True(SpritePixels.Coverage(s, 16) > 0.05f, name + " is empty");
    }

    [Fact]
    public void The_four_towers_and_three_flags_of_each_look_apart()
    {
        string[] towers = { "ArcherTower", "MageTower", "MasonTower", "DemoTower" };
        for (int a = 0; a < towers.Length; a++)
        {
            // Starting after a compares each pair once and no tower with itself: six pairs for
            // four towers.
            for (int b = a + 1; b < towers.Length; b++)
            {
                Assert.True(SpritePixels.Difference(Art[towers[a]], Art[towers[b]]) > 5000, towers[a] + " looks like " + towers[b]);
            }
        }

        // Each flag is compared with the next one up, 1 with 2 and 2 with 3, and may differ less
        // than the towers do.
        foreach (string kind in new[] { "Archer", "Mage", "Mason", "Demo" })
        {
            Assert.True(SpritePixels.Difference(Art["Flag_" + kind + "_1"], Art["Flag_" + kind + "_2"]) > 1000);
            Assert.True(SpritePixels.Difference(Art["Flag_" + kind + "_2"], Art["Flag_" + kind + "_3"]) > 1000);
        }
    }

    [Fact]
    public void The_friendly_man_faces_left_and_stands_on_his_pivot()
    {
        for (int f = 0; f < 8; f++)
        {
            Sprite s = Art[InvaderArt.FrameName("Friendly", "Walk", f)];
            // The pivot is a fraction of the picture's width, so it is scaled to a pixel column:
            // 0.5 of 40 pixels would be column 20.
            int pivotX = (int)(s.Pivot.X * s.Region.Width);

            // He carries his keg ahead of him, so there is more of him left of the pivot than right.
            Assert.True(Ink(s, 0, pivotX) > Ink(s, pivotX, s.Region.Width), "frame " + f + " faces right");
            Assert.InRange(s.Pivot.Y, 0f, 0.1f);
        }
    }

    /// <summary>
    /// Counts the pixels more than half opaque over the full height, from column fromX up to but
    /// not including toX. Two calls that meet at the pivot therefore count no column twice, and
    /// faint edge pixels don't tip the balance.
    /// </summary>
    private static int Ink(Sprite s, int fromX, int toX)
    {
        int n = 0;
        for (int y = 0; y < s.Region.Height; y++)
        {
            for (int x = fromX; x < toX; x++)
            {
                if (SpritePixels.Alpha(s, x, y) > 128)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
