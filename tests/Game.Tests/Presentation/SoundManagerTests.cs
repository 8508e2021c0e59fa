/*
 * Checks how SoundManager plays, stops and scales clips, using a recording device in place of real
 * audio output. The constructor hands the device to the host and builds a scene with just the
 * sound part, whose SoundManager the tests share with their helper-made tones. A clip gets one
 * source, a child of the manager, on its first play; later requests reuse it. Time moves only
 * through the host's steps, at sixty frames a second, so clip lengths are chosen against frame
 * counts.
 */
using CastleFling.Content.Scenes;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Headless;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Tests.Presentation;

public sealed class SoundManagerTests : IDisposable
{
    private readonly RecordingSoundDevice _device = new(sampleRate: 8000, maxSeconds: 30);
    private readonly HeadlessHost _host;
    private readonly SoundManager _sound;

    public SoundManagerTests()
    {
        // The device has to be given to the host before the scene is built, since the manager
        // under test plays through that host.
        _host = new HeadlessHost(sound: _device);
        _sound = GameScene.Build(_host.World, GameSceneOptions.Plain(SceneParts.Sound)).Sound;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_playing_clip_is_not_restarted_and_keeps_its_first_volume_and_looping()
    {
        SoundClip c = Tone("Hit", seconds: 0.5f);
        _sound.PlayClip(c, false, 0.6f);
        _host.Step(6);
        // Six frames are 0.1 seconds into a clip of 0.5, so it is still playing and its time is
        // above zero; a restart would set it back.
        float timeBefore = _sound.SourceFor(c)!.PlaybackTime;

        _sound.PlayClip(c, true, 0.1f);

        SoundSource source = _sound.SourceFor(c)!;
        Assert.Equal("HitSource", source.SceneObject.Name);
        Assert.Same(_sound.Transform, source.Transform.Parent);
        Assert.Equal(timeBefore, source.PlaybackTime);
        Assert.Equal(0.6f, source.Volume);
        Assert.False(source.Loop);

        // After it has ended, the next request plays it once more, the way it was first made.
        _host.Step(60);
        Assert.False(source.IsPlaying);
        _sound.PlayClip(c, true, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.Volume);
        Assert.False(source.Loop);
        // The second play went through the same source: another one would have added a child.
        Assert.Equal(1, _sound.Transform.ChildCount);
    }

    [Fact]
    public void Stopping_a_clip_never_played_does_nothing_and_a_stopped_loop_restarts_from_the_start()
    {
        SoundClip never = Tone("Never", 0.2f);
        SoundClip loop = Tone("Loop", 0.2f);
        _sound.StopClip(never);
        Assert.Null(_sound.SourceFor(never));
        Assert.Equal(0, _sound.Transform.ChildCount);

        _sound.PlayClip(loop, true, 0.3f);
        _host.Step(30);
        // Thirty frames are 0.5 seconds, more than twice the length of the clip, so it can only
        // still be playing by looping.
        Assert.True(_sound.IsPlaying(loop));
        _sound.StopClip(loop);
        Assert.False(_sound.IsPlaying(loop));

        _sound.PlayClip(loop, true, 0.3f);
        Assert.True(_sound.IsPlaying(loop));
        Assert.Equal(0f, _sound.SourceFor(loop)!.PlaybackTime);
    }

    [Fact]
    public void Footsteps_asked_for_every_frame_play_back_to_back_and_two_clips_play_together()
    {
        SoundClip step = Tone("Footstep", 0.1f);
        SoundClip music = Tone("Music", 1f);
        _sound.PlayClip(music, true, 0.1f);
        int starts = 0;
        for (int f = 0; f < 60; f++)
        {
            // Has to be read before the request, because afterwards the clip is playing either
            // way. The source does not exist until the first play, so its time is read only when
            // the clip was playing.
            bool wasPlaying = _sound.IsPlaying(step);
            float before = wasPlaying ? _sound.SourceFor(step)!.PlaybackTime : 0f;
            _sound.PlayClip(step, false, 0.075f);
            Assert.True(_sound.IsPlaying(step));
            if (!wasPlaying)
            {
                starts++;
            }
            else
            {
                // Asked again while playing: it goes on where it was.
                Assert.Equal(before, _sound.SourceFor(step)!.PlaybackTime);
            }

            _host.Step();
        }

        // 0.1 s clips asked for each frame for a second: one after another, never two at once.
        Assert.InRange(starts, 8, 10);
        Assert.True(_sound.IsPlaying(music));
        Assert.Equal(2, _sound.Transform.ChildCount);
        Assert.True(_device.Peak > 0f);
    }

    [Fact]
    public void Sound_plays_on_while_the_game_is_paused()
    {
        SoundClip c = Tone("Loop", 0.2f);
        _host.World.Time.TimeScale = 0f;
        _sound.PlayClip(c, false, 0.25f);
        _host.Step(30);
        // Half a second of frames has passed against a clip of 0.2 seconds, so it has run out
        // although the time scale is zero.
        Assert.False(_sound.IsPlaying(c));
    }

    [Fact]
    public void The_players_music_and_effects_levels_scale_each_clips_own_volume_at_once_and_later()
    {
        SoundClip music = Tone("Tune", 2f);
        SoundClip hit = Tone("Thud", 2f);
        // A clip not marked follows the effects level, as "Thud" and "Later" do below.
        _sound.MarkAsMusic(music);
        _sound.PlayClip(music, true, 0.1f);
        _sound.PlayClip(hit, false, 0.6f);

        _sound.MusicVolume = 0.5f;
        _sound.EffectsVolume = 0f;
        Assert.Equal(0.05f, _sound.SourceFor(music)!.Volume, 5);
        Assert.Equal(0f, _sound.SourceFor(hit)!.Volume);

        // A clip first played under the levels gets them too, and they come back up whole.
        SoundClip later = Tone("Later", 2f);
        _sound.PlayClip(later, false, 0.25f);
        Assert.Equal(0f, _sound.SourceFor(later)!.Volume);
        _sound.EffectsVolume = 2f;
        // A level above 1 is cut back to 1, so a clip cannot become louder than its own volume.
        Assert.Equal(1f, _sound.EffectsVolume);
        // Comes back from silence to exactly 0.25, which is possible only because each clip's own
        // volume is kept apart from the level; scaling the current volume would leave it at zero.
        Assert.Equal(0.25f, _sound.SourceFor(later)!.Volume);
        Assert.Equal(0.6f, _sound.SourceFor(hit)!.Volume);
        Assert.Equal(0.05f, _sound.SourceFor(music)!.Volume, 5);
    }

    /// <summary>
    /// Makes a 440 Hz sine at half strength, at the device's own sample rate. A length of 0.5
    /// seconds gives 4000 samples.
    /// </summary>
    private static SoundClip Tone(string name, float seconds)
    {
        const int rate = 8000;
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(i * 2f * MathF.PI * 440f / rate);
        }

        return new SoundClip(name, samples, rate);
    }
}
