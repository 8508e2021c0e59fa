using CastleFling.Content.Art;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Tests.Art.Invaders;
using CastleFling.Engine.Rendering;

namespace CastleFling.Content.Tests.Art;

/// <summary>The main menu's pictures: the title, the start-up splash, the board and the buttons.</summary>
public sealed class MenuArtTests
{
    private static readonly string[] s_buttons =
    {
        "Button_NewGame", "Button_Load", "Button_Achievements", "Button_Credits", "Button_HowToPlay",
        "Button_Exit", "Button_Normal", "Button_Heroic", "Button_BackWide",
    };

    private static SpriteSet Art => GameArt.Sprites;

    public static TheoryData<string> Buttons => new(s_buttons);

    // Screen pictures: one pixel a screen pixel on the 1920 × 1080 reference screen.
    [Theory]
    [InlineData("Menu_Title", 1200, 1400, 360, 460)]
    [InlineData("Menu_Splash", 1920, 1920, 1080, 1080)]
    [InlineData("Menu_Board", 560, 680, 780, 940)]
    public void The_menu_pictures_come_at_screen_size(string name, int minWidth, int maxWidth, int minHeight, int maxHeight)
    {
        Sprite s = Art[name];

        Assert.Equal(1f, s.PixelsPerUnit);
        Assert.InRange(s.Region.Width, minWidth, maxWidth);
        Assert.InRange(s.Region.Height, minHeight, maxHeight);
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_menu_button_matches_the_pause_menus_wide_buttons(string name)
    {
        Sprite pause = Art["Button_Continue"];
        Sprite s = Art[name];

        Assert.Equal(pause.Region.Width, s.Region.Width);
        Assert.Equal(pause.Region.Height, s.Region.Height);
        Assert.Equal(pause.PixelsPerUnit, s.PixelsPerUnit);
        Assert.True(SpritePixels.Coverage(s, 128) > 0.6f, name + " is not a solid button");
    }

    [Fact]
    public void No_two_menu_buttons_look_alike()
    {
        // Same-coloured pairs (new game and normal) must still differ by their labels.
        for (int a = 0; a < s_buttons.Length; a++)
        {
            for (int b = a + 1; b < s_buttons.Length; b++)
            {
                Assert.True(SpritePixels.Difference(Art[s_buttons[a]], Art[s_buttons[b]]) > 5000, s_buttons[a] + " looks like " + s_buttons[b]);
            }
        }
    }

    [Fact]
    public void The_splash_covers_the_screen_and_the_title_floats_on_it()
    {
        Sprite splash = Art["Menu_Splash"];
        Assert.Equal(1f, SpritePixels.Coverage(splash, 254));

        // The title is a logo over the field: clear around its letters, not a filled box.
        Sprite title = Art["Menu_Title"];
        float covered = SpritePixels.Coverage(title, 16);
        Assert.InRange(covered, 0.2f, 0.85f);
        int w = title.Region.Width;
        int h = title.Region.Height;
        foreach ((int x, int y) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1) })
        {
            Assert.Equal(0, SpritePixels.Alpha(title, x, y));
        }
    }
}
