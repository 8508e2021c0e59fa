/*
 * Checks the life of a film in the video player: starting by itself, ending on the right frame,
 * looping, being disabled and restarted, and drawing above everything else. Spawn puts a player
 * with a clip from Film into the hosted world, and the tests then advance it with Step, where
 * sixty steps make one second. Film also stores the title of the stage it builds in a field, so
 * that a test can read the fade as a second measure of playback time.
 */
using System.Numerics;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Engine.Video;

namespace CastleFling.Engine.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    /// <summary>
    /// The wide screen makes fitting and stretching give different results. xUnit creates a new
    /// instance of the class for each test case, so no world is carried over.
    /// </summary>
    private readonly HeadlessHost _host = new(screenWidth: 2400);
    /// <summary>
    /// Null until a clip's stage is built, and replaced whenever another film builds its own.
    /// </summary>
    private UIText? _title;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_film_plays_by_itself_for_its_length_and_reports_its_end_once()
    {
        VideoPlayer player = Spawn(Film(1f));
        int ends = 0;
        player.LoopPointReached += _ => ends++;

        Assert.True(player.IsPlaying);
        Assert.NotNull(player.Stage);
        // One second is sixty frames, so after 59 the film must still be running and the next step
        // must end it.
        _host.Step(59);
        Assert.True(player.IsPlaying);
        Assert.Equal(0, ends);

        _host.Step(1);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, ends);

        _host.Step(30);
        Assert.Equal(1, ends);
        // Reaching the end stops playback but leaves the last picture up, with the title fully
        // faded in.
        Assert.NotNull(player.Stage);
        Assert.Equal(1f, _title!.Color.A, 3);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(48f)]
    [InlineData(120f)]
    public void A_long_film_ends_on_the_very_frame_its_length_is_reached(float length)
    {
        // Frame times summed in single precision drift past a whole frame over this long.
        VideoPlayer player = Spawn(Film(length));
        int ends = 0;
        player.LoopPointReached += _ => ends++;
        // Rounding comes before the cast because a cast alone cuts off the fraction, and a product
        // just under a whole number would lose a frame.
        int frames = (int)MathF.Round(length * 60f);

        _host.Step(frames - 1);
        Assert.Equal(0, ends);

        _host.Step(1);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Disabling_the_player_at_the_end_takes_the_picture_down()
    {
        // How the menu's video surface behaves: the end of the clip switches its player off.
        VideoPlayer player = Spawn(Film(0.5f));
        player.LoopPointReached += p => p.Enabled = false;
        // Taken now because the player's stage is null once it has been disabled.
        SceneObject picture = player.Stage!.Root;

        // Half a second is 30 frames, so this goes one frame past the end.
        _host.Step(31);

        Assert.False(player.Enabled);
        Assert.False(player.IsPlaying);
        Assert.Null(player.Stage);
        Assert.True(picture.IsRemoved);
    }

    [Fact]
    public void Enabling_again_and_playing_another_clip_starts_it_from_the_top()
    {
        VideoPlayer player = Spawn(Film(1f));
        _host.Step(10);
        player.Enabled = false;
        Assert.False(player.IsPlaying);

        player.Enabled = true;
        player.Clip = Film(2f, "credits");
        player.Play();

        Assert.True(player.IsPlaying);
        Assert.Equal(0f, player.PlaybackTime);
        Assert.Equal("credits", player.Stage!.Clip.Name);
        // 90 frames are 1.5 seconds: longer than the first film and shorter than the second, so
        // still playing shows that the new clip's length counts.
        _host.Step(90);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Films_run_on_real_time_and_timed_changes_follow_the_clock()
    {
        VideoPlayer player = Spawn(Film(2f));
        // With the world's clock stopped, 30 frames must still move the film by half a second, and
        // the title's one-second fade to half.
        _host.World.Time.TimeScale = 0f;

        _host.Step(30);

        Assert.Equal(0.5f, player.PlaybackTime, 3);
        Assert.Equal(0.5f, _title!.Color.A, 2);
    }

    [Fact]
    public void A_looping_film_reports_each_pass_and_keeps_playing()
    {
        VideoPlayer player = Spawn(Film(0.5f));
        player.IsLooping = true;
        int ends = 0;
        player.LoopPointReached += _ => ends++;

        // Each pass takes 30 frames, so the ends fall at 30, 60 and 90, and ten frames of the
        // fourth pass remain.
        _host.Step(100);

        Assert.Equal(3, ends);
        Assert.True(player.IsPlaying);
        Assert.Equal(10f / 60f, player.PlaybackTime, 3);
    }

    [Theory]
    [InlineData(VideoAspectRatio.FitInside, 1f, 1f)]
    [InlineData(VideoAspectRatio.Stretch, 1.25f, 1f)]
    public void The_picture_fits_or_stretches_to_the_screen(VideoAspectRatio mode, float sx, float sy)
    {
        VideoPlayer player = Spawn(Film(1f));
        player.AspectRatio = mode;

        // The screen is 2400 by 1080 and the picture 1920 by 1080: stretching widens it by 2400 /
        // 1920 = 1.25, while fitting is limited by the height and stays at 1.
        Vector3 scale = player.Stage!.Frame.Transform.LocalScale;

        Assert.Equal(sx, scale.X, 4);
        Assert.Equal(sy, scale.Y, 4);
    }

    [Fact]
    public void The_picture_draws_over_the_world_and_every_canvas()
    {
        var atlas = new TextureAtlas("a", 8, 8, new byte[8 * 8 * 4]);
        Sprite sprite = atlas.AddSprite("castle", new PixelRect(0, 0, 8, 8), 8f, new Vector2(0.5f, 0.5f));
        _host.Build(_ =>
        {
            var castle = new SceneObject("Castle");
            SpriteRenderer r = castle.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            // A high order on the UI layer, and a canvas at order 500 below, give the film strong
            // rivals for the top place.
            r.SortingLayerName = SortingLayers.UI;
            r.SortingOrder = 1000;
            var hud = new SceneObject("Hud");
            hud.AddComponent<Canvas>().SortingOrder = 500;
            new SceneObject("Bar", hud.Transform).AddComponent<UIImage>();
        });
        Spawn(Film(1f));
        _host.Step();

        var list = new DrawList();
        list.Build(_host.World);
        ReadOnlySpan<DrawCommand> commands = list.Commands;

        int firstOverlay = -1;
        for (int i = 0; i < commands.Length; i++)
        {
            if (commands[i].Pass == DrawPass.Overlay && firstOverlay < 0)
            {
                firstOverlay = i;
            }

            // Once the first overlay command has appeared, no command of another pass may follow,
            // or it would be drawn over the film.
            if (firstOverlay >= 0)
            {
                Assert.Equal(DrawPass.Overlay, commands[i].Pass);
            }
        }

        // An index above 1 means at least two commands came before, and guards against a run in
        // which no overlay was found and the index stayed at -1.
        Assert.True(firstOverlay > 1, "the world sprite and the hud draw first");

        // The first overlay quad is the film's background over the whole screen.
        DrawCommand background = commands[firstOverlay];
        Assert.Equal(new Vector2(0f, 0f), background.BottomLeft);
        Assert.Equal(new Vector2(2400f, 1080f), background.TopRight);
    }

    private VideoClip Film(float length, string name = "intro") =>
        new(name, length, stage =>
        {
            UIText title = stage.AddText("Title", "<b>Castle</b> Fling", new Vector2(960f, 540f), new Vector2(1200f, 200f), 120, new Color(1f, 1f, 1f, 0f));
            // Alpha rises from 0 to 1 over the first second, so within that second it equals the
            // playback time.
            stage.During(0f, 1f, a => title.Color = title.Color.WithAlpha(a));
            _title = title;
        });

    private VideoPlayer Spawn(VideoClip clip)
    {
        VideoPlayer player = null!;
        // The callback has run and the film has started by the time Build returns, so the player
        // can be used without a step first.
        _host.Build(_ =>
        {
            player = new SceneObject("VideoDisplay").AddComponent<VideoPlayer>();
            player.Clip = clip;
        });
        return player;
    }
}
