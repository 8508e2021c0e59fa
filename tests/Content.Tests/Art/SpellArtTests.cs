/*
 * Checks the spell icons and the pictures used with them, all taken from the shared
 * GameArt.Sprites set: each must fit its size range and show some visible pixels, and the three
 * icons must differ clearly from one another.
 */
using CastleFling.Content.Art;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Tests.Art.Invaders;
using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Tests.Art;

public sealed class SpellArtTests
{
    private static SpriteSet Art => GameArt.Sprites;

    [Theory]
    [InlineData("Spell_Eraser", 0.45f, 0.55f, 0.45f, 0.55f)]
    [InlineData("Spell_Bomb", 0.45f, 0.55f, 0.45f, 0.55f)]
    [InlineData("Spell_Spraycan", 0.45f, 0.55f, 0.45f, 0.55f)]
    [InlineData("Spraycan", 0.6f, 0.9f, 1.4f, 1.7f)]
    [InlineData("Spray_Particle", 0.15f, 0.3f, 0.15f, 0.3f)]
    [InlineData("Eraser", 1f, 1.3f, 0.6f, 0.8f)]
    public void Each_spell_picture_is_drawn_at_its_size(string name, float minWidth, float maxWidth, float minHeight, float maxHeight)
    {
        Sprite s = Art[name];

        Assert.InRange(s.Size.X, minWidth, maxWidth);
        Assert.InRange(s.Size.Y, minHeight, maxHeight);
        // Alpha above 16 is enough to count, so a soft, see-through picture passes if more than 5%
        // of it shows.
        Assert.True(SpritePixels.Coverage(s, 16) > 0.05f, name + " is empty");
    }

    [Fact]
    public void The_three_icons_look_apart()
    {
        string[] icons = { "Spell_Eraser", "Spell_Bomb", "Spell_Spraycan" };
        for (int a = 0; a < icons.Length; a++)
        {
            // Starting after a compares each pair once and never an icon with itself, which would
            // give a difference of 0.
            for (int b = a + 1; b < icons.Length; b++)
            {
                Assert.True(SpritePixels.Difference(Art[icons[a]], Art[icons[b]]) > 5000, icons[a] + " looks like " + icons[b]);
            }
        }
    }
}
