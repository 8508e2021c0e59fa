/*
 * Plays the start-up, credits and how-to-play films in a headless host and checks their timing,
 * their picture names and the readability of their text. Make builds a clip from a picture source,
 * Spawn puts it on a player in the host's world, and the tests then step frames and read the
 * player or its text objects. Those objects are collected once and read again after each step, as
 * the film changes their colour and position.
 */
using System.Numerics;
using CastleFling.Content.Art;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Films;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Engine.Video;

namespace CastleFling.Content.Tests.Films;

public sealed class GameFilmsTests : IDisposable
{
    /// <summary>
    /// Turns film seconds into host steps: the tests take 60 steps as one second, and the
    /// end-of-film check depends on that being exact.
    /// </summary>
    private const int FramesPerSecond = 60;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static readonly string[] s_films = { "Startup", "Credits", "HowToPlay" };

    public static TheoryData<string> Films => new(s_films);

    [Theory]
    [MemberData(nameof(Films))]
    public void A_film_plays_over_stand_in_pictures_and_reports_its_end_once_at_its_length(string film)
    {
        // The stand-ins know none of the drawn pictures' names: the film must still play through.
        VideoClip clip = Make(film, PlainPictures.Get);
        VideoPlayer player = Spawn(clip);
        int ends = 0;
        player.LoopPointReached += _ => ends++;
        // Rounds because a float product can land just below a whole number, and a cast alone
        // would then lose a frame. A 12.5 second clip gives 750 frames.
        int frames = (int)MathF.Round(clip.Length * FramesPerSecond);

        _host.Step(frames - 1);
        Assert.Equal(0, ends);
        Assert.True(player.IsPlaying);

        _host.Step(1);
        Assert.Equal(1, ends);
        Assert.False(player.IsPlaying);

        // Runs a second past the end to show that the event does not fire again.
        _host.Step(FramesPerSecond);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Every_picture_the_films_ask_for_is_one_the_game_draws()
    {
        var asked = new SortedSet<string>(StringComparer.Ordinal);
        Sprite standIn = PlainPictures.Get("Glyph_A");
        // Takes the place of the picture source: it notes the name and hands back the same sprite
        // whatever was asked for.
        Sprite Record(string name)
        {
            asked.Add(name);
            return standIn;
        }

        foreach (string film in s_films)
        {
            // No frame is stepped, so the names collected are those asked for while the clip is
            // made and put on its player.
            Spawn(Make(film, Record));
        }

        SpriteSet gameArt = GameArt.Sprites;
        var missing = new List<string>();
        foreach (string name in asked)
        {
            if (!gameArt.Contains(name))
            {
                missing.Add(name);
            }
        }

        // Proves that names were recorded at all; with an empty set the check for missing ones
        // would pass without testing anything.
        Assert.Contains("Villager_Walk_0", asked);
        Assert.Empty(missing);
    }

    [Fact]
    public void The_credits_never_leave_the_screen_blank_and_end_on_the_thanks_held_to_the_last_second()
    {
        VideoPlayer player = Spawn(GameFilms.Credits(PlainPictures.Get));
        List<UIText> lines = Texts(player);
        UIText thanks = lines.Single(l => l.Text == CreditsFilm.LastLine);
        float length = player.Clip!.Length;

        // Stays -1 until the thanks are first seen. For a 40 second film the loop checks seconds 1
        // to 39, and the arrival must fall between 24 and 37.
        int arrived = -1;
        for (int second = 1; second < length; second++)
        {
            _host.Step(FramesPerSecond);
            Assert.True(lines.Any(Visible), "nothing to read at " + second + " s");
            if (arrived < 0 && Visible(thanks))
            {
                arrived = second;
            }

            // Once the thanks have arrived, they must still be visible at each later check.
            Assert.True(arrived < 0 || Visible(thanks), "the thanks left the screen at " + second + " s");
        }

        // It comes late in the roll, and stays long enough to be read.
        Assert.InRange(arrived, length * 0.6f, length - 3f);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void How_to_play_shows_its_captions_one_at_a_time_in_order_each_long_enough_to_read()
    {
        VideoPlayer player = Spawn(GameFilms.HowToPlay(PlainPictures.Get));
        List<UIText> texts = Texts(player);
        var captions = new UIText[HowToPlayFilm.Captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            captions[i] = texts.Single(t => t.Text == HowToPlayFilm.Captions[i].Text);
        }

        UIText finale = texts.Single(t => t.SceneObject.Name == "Finale");
        // Seconds each caption has spent above 0.9 alpha, added up frame by frame; 90 frames make
        // the 1.5 seconds required below.
        var readable = new float[captions.Length];
        var firstSeen = Enumerable.Repeat(-1f, captions.Length).ToArray();
        bool finaleSeen = false;
        int frames = (int)MathF.Round(player.Clip!.Length * FramesPerSecond);
        for (int f = 1; f <= frames; f++)
        {
            _host.Step();
            int showing = 0;
            for (int i = 0; i < captions.Length; i++)
            {
                float a = captions[i].Color.A;
                // Half alpha marks a caption as showing, for the overlap and order checks. A
                // crossfade at 0.4 and 0.6 therefore counts as one caption, not two.
                if (a > 0.5f)
                {
                    showing++;
                    if (firstSeen[i] < 0f)
                    {
                        firstSeen[i] = f / (float)FramesPerSecond;
                    }
                }

                if (a > 0.9f)
                {
                    readable[i] += 1f / FramesPerSecond;
                }
            }

            Assert.True(showing <= 1, "two captions over each other at frame " + f);
            finaleSeen |= finale.Color.A > 0.9f;
        }

        for (int i = 0; i < captions.Length; i++)
        {
            Assert.True(readable[i] >= 1.5f, "'" + HowToPlayFilm.Captions[i].Text + "' is up for only " + readable[i] + " s");
            // Start times must strictly increase in the order of the Captions array. A caption
            // that never showed has already failed the reading-time check above.
            Assert.True(i == 0 || firstSeen[i] > firstSeen[i - 1], "'" + HowToPlayFilm.Captions[i].Text + "' comes out of order");
        }

        Assert.True(finaleSeen);
    }

    /// <summary>
    /// Any name other than Startup or Credits gives the how-to-play film, so a new entry in s_films
    /// needs its own case here.
    /// </summary>
    private static VideoClip Make(string film, Func<string, Sprite> picture) => film switch
    {
        "Startup" => GameFilms.Startup(picture),
        "Credits" => GameFilms.Credits(picture),
        _ => GameFilms.HowToPlay(picture),
    };

    /// <summary>
    /// The player is created inside the build callback and returned afterwards, so the callback has
    /// to run before Build returns.
    /// </summary>
    private VideoPlayer Spawn(VideoClip clip)
    {
        VideoPlayer player = null!;
        _host.Build(_ =>
        {
            player = new SceneObject("VideoDisplay").AddComponent<VideoPlayer>();
            player.AspectRatio = VideoAspectRatio.Stretch;
            player.Clip = clip;
        });
        return player;
    }

    private static List<UIText> Texts(VideoPlayer player)
    {
        var texts = new List<UIText>();
        player.Stage!.Root.GetComponentsInChildren(texts);
        return texts;
    }

    /// <summary>Opaque enough to read, with its middle on the screen.</summary>
    private bool Visible(UIText text)
    {
        // Maps the text's own origin to the screen. Only the height is tested, so sideways
        // movement does not affect the result.
        Vector2 middle = Vector2.Transform(Vector2.Zero, text.LocalToScreen);
        return text.Color.A > 0.5f && middle.Y > 0f && middle.Y < _host.World.Screen.Height;
    }
}
