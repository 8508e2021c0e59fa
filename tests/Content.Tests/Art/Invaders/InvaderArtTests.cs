/*
 * Checks the drawn art through the shared sprite set in GameArt.Sprites, reading sizes, pivots and
 * atlas pixels rather than rendering a scene. Invader frames are looked up by a name built from
 * kind, clip and frame number, and SpritePixels measures how much of a picture is filled, how far
 * two differ and where ink touches the ground. The last two tests look at the set as a whole:
 * atlas limits, lookup by name, and a second build that must match the first byte for byte.
 */
using System.Globalization;
using CastleFling.Content.Art;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Tests.Art.Invaders;

public sealed class InvaderArtTests
{
    private static readonly string[] Kinds = { "Villager", "Rammer", "Demoman", "Colossus", "Catapult" };

    private static SpriteSet Art => GameArt.Sprites;

    /// <summary>
    /// Five kinds with four shared clips give 20 rows, and the two Flail rows make 22. The number
    /// is the expected frame count, which the test also compares with InvaderArt.FrameCount.
    /// </summary>
    public static TheoryData<string, string, int> EveryFrame()
    {
        var data = new TheoryData<string, string, int>();
        foreach (string kind in Kinds)
        {
            data.Add(kind, "Walk", 8);
            data.Add(kind, "Attack", 6);
            data.Add(kind, "Stun", 4);
            data.Add(kind, "Die", 6);
        }

        data.Add("Villager", "Flail", 4);
        data.Add("Rammer", "Flail", 4);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryFrame))]
    public void Every_frame_is_drawn_feet_on_the_pivot_line_and_each_differs_from_the_next(string kind, string clip, int frames)
    {
        Assert.Equal(frames, InvaderArt.FrameCount(clip));
        for (int f = 0; f < frames; f++)
        {
            Sprite s = Art[Name(kind, clip, f)];
            Assert.Equal(320f, s.PixelsPerUnit);
            Assert.InRange(s.Size.X, 0.25f, 1.4f);
            Assert.InRange(s.Size.Y, 0.35f, 1.0f);
            // Coverage counts pixels with alpha above 128 here, so the range rejects both a nearly
            // empty frame and a filled box.
            Assert.InRange(SpritePixels.Coverage(s), 0.08f, 0.85f);

            // The pivot sits on the ground: within a few pixels of the picture's foot.
            Assert.InRange(s.Pivot.Y * s.Region.Height, 0f, 10f);
            Assert.InRange(s.Pivot.X, 0.05f, 0.95f);
        }

        for (int f = 0; f < frames; f++)
        {
            Sprite a = Art[Name(kind, clip, f)];
            // The remainder wraps the last frame round to the first, so with 8 frames, frame 7 is
            // compared with frame 0 and the loop's seam is checked too.
            Sprite b = Art[Name(kind, clip, (f + 1) % frames)];
            // Difference counts bytes, four to a pixel, so more than 200 means at least 51 changed
            // pixels. Frames of unequal byte length return int.MaxValue and pass as different.
            Assert.True(SpritePixels.Difference(a, b) > 200, a.Name + " and " + b.Name + " look the same");
        }
    }

    [Theory]
    [InlineData("Villager", 0.4f, 0.62f, 0.3f, 0.55f)]
    [InlineData("Rammer", 0.4f, 0.62f, 0.7f, 0.9f)]
    [InlineData("Demoman", 0.4f, 0.62f, 0.3f, 0.5f)]
    [InlineData("Colossus", 0.7f, 0.9f, 0.45f, 0.75f)]
    [InlineData("Catapult", 0.6f, 0.8f, 0.8f, 1.0f)]
    public void Walking_sizes_match_what_the_game_scales_and_collides_with(string kind, float minHeight, float maxHeight, float minWidth, float maxWidth)
    {
        // The invader's collider is its first walk frame, so that frame's box is the kind's size.
        Sprite s = Art[Name(kind, "Walk", 0)];
        Assert.InRange(s.Size.Y, minHeight, maxHeight);
        Assert.InRange(s.Size.X, minWidth, maxWidth);
    }

    [Theory]
    [InlineData("Villager")]
    [InlineData("Rammer")]
    [InlineData("Demoman")]
    [InlineData("Colossus")]
    [InlineData("Catapult")]
    public void While_walking_something_always_touches_the_ground(string kind)
    {
        for (int f = 0; f < 8; f++)
        {
            Sprite s = Art[Name(kind, "Walk", f)];
            // Pivot.Y is a share of the height measured from the bottom, while rows count from the
            // top. With a height of 200 and a pivot of 0.02, the line lies 4 pixels up, at row
            // 195.
            int groundRow = s.Region.Height - 1 - (int)MathF.Round(s.Pivot.Y * s.Region.Height);
            bool touches = false;
            // Looks at the ground row and the three above it, and both loops stop at the first
            // nearly opaque pixel.
            for (int y = groundRow - 3; y <= groundRow && !touches; y++)
            {
                for (int x = 0; x < s.Region.Width && !touches; x++)
                {
                    touches = SpritePixels.Alpha(s, x, y) > 200;
                }
            }

            Assert.True(touches, s.Name + " floats above its ground line");
        }
    }

    [Theory]
    [InlineData("Castle_Gate", 0.5f, 1f, 1f, 1.5f)]
    [InlineData("Castle_Flag", 0.5f, 1.2f, 0.8f, 1.4f)]
    [InlineData("Cloud_0", 1.5f, 3f, 0.6f, 1.5f)]
    [InlineData("Cloud_1", 1.5f, 3f, 0.6f, 1.5f)]
    [InlineData("Cloud_2", 1.5f, 3f, 0.6f, 1.5f)]
    [InlineData("Heart", 0.3f, 0.7f, 0.3f, 0.7f)]
    [InlineData("Coin", 0.3f, 0.7f, 0.3f, 0.7f)]
    [InlineData("Catapult_Stone", 0.2f, 0.4f, 0.2f, 0.4f)]
    [InlineData("Explosion_Blast", 0.2f, 0.5f, 0.2f, 0.5f)]
    [InlineData("Spark_0", 0.08f, 0.2f, 0.08f, 0.2f)]
    [InlineData("Spark_1", 0.08f, 0.2f, 0.08f, 0.2f)]
    [InlineData("Spark_2", 0.08f, 0.2f, 0.08f, 0.2f)]
    public void Castle_field_icon_and_effect_pictures_exist_at_their_sizes(string name, float minWidth, float maxWidth, float minHeight, float maxHeight)
    {
        Sprite s = Art[name];
        Assert.InRange(s.Size.X, minWidth, maxWidth);
        Assert.InRange(s.Size.Y, minHeight, maxHeight);
        // Overlays and shadows are see-through, so count anything visible.
        Assert.True(SpritePixels.Coverage(s, 16) > 0.02f, name + " is empty");
    }

    [Fact]
    public void All_the_art_packs_into_atlases_a_gpu_takes()
    {
        // Without this, an empty atlas list would let the loop below pass with nothing checked.
        Assert.NotEmpty(Art.Atlases);
        foreach (TextureAtlas atlas in Art.Atlases)
        {
            Assert.InRange(atlas.Width, 1, TextureAtlas.MaxSide);
            Assert.InRange(atlas.Height, 1, TextureAtlas.MaxSide);
        }

        Assert.Same(Art["Villager_Walk_0"], GameArt.Get("Villager_Walk_0"));
        // Walk frames run from 0 to 7, so 8 is the first number past the end, and asking for it
        // must throw.
        Assert.Throws<KeyNotFoundException>(() => GameArt.Get("Villager_Walk_8"));
    }

    [Fact]
    public void Building_the_art_again_gives_the_same_pixels_in_the_same_places()
    {
        SpriteSet again = GameArt.Build();
        // The counts are compared first, so the loop can index both atlas lists with the same
        // number.
        Assert.Equal(Art.Count, again.Count);
        Assert.Equal(Art.Atlases.Count, again.Atlases.Count);
        for (int i = 0; i < Art.Atlases.Count; i++)
        {
            Assert.Equal(Art.Atlases[i].Width, again.Atlases[i].Width);
            Assert.Equal(Art.Atlases[i].Height, again.Atlases[i].Height);
            Assert.True(Art.Atlases[i].Pixels.AsSpan().SequenceEqual(again.Atlases[i].Pixels), "atlas " + i + " differs");
        }

        // Matching atlas pixels do not show that a name still points to the same rectangle and
        // pivot, so those are compared name by name.
        foreach (string name in Art.Names)
        {
            Assert.Equal(Art[name].Region, again[name].Region);
            Assert.Equal(Art[name].Pivot, again[name].Pivot);
        }
    }

    private static string Name(string kind, string clip, int frame) =>
        kind + "_" + clip + "_" + frame.ToString(CultureInfo.InvariantCulture);
}
