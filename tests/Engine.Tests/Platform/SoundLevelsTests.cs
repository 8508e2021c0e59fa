/*
 * Checks LeveledSoundDevice, which passes calls on to another device with each volume multiplied
 * by a level from SoundLevels. Here that other device is a VolumeProbe, which tells the volume
 * that reached it. A clip whose name was given to AddMusic follows the Music level; the others
 * here follow Effects.
 */
using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Engine.Tests.Platform;

/// <summary>The player's music and effects levels between the game and the sound device.</summary>
public sealed class SoundLevelsTests
{
    private readonly SoundLevels _levels = new();
    private readonly VolumeProbe _probe = new();
    private readonly LeveledSoundDevice _device;
    private readonly SoundClip _tune = new("Tune", new float[44100], 44100);
    private readonly SoundClip _thud = new("Thud", new float[44100], 44100);

    public SoundLevelsTests()
    {
        // The name has to match that of the _tune clip, since this is what makes it music.
        _levels.AddMusic("Tune");
        _device = new LeveledSoundDevice(_probe, _levels);
    }

    [Fact]
    public void Music_and_effects_each_follow_their_own_level_on_voices_already_playing()
    {
        int tune = _device.Play(_tune, 0.25f, loop: true);
        int thud = _device.Play(_thud, 0.6f, loop: false);
        Assert.Equal(0.25f, _probe.VolumeOf(tune));
        Assert.Equal(0.6f, _probe.VolumeOf(thud));

        _levels.Music = 0.5f;
        // 0.25 * 0.5 = 0.125. Nothing is called on the device in between, so changing the level
        // must itself reach voices already playing.
        Assert.Equal(0.125f, _probe.VolumeOf(tune), 5);
        Assert.Equal(0.6f, _probe.VolumeOf(thud), 5);

        _levels.Effects = 0f;
        Assert.Equal(0.125f, _probe.VolumeOf(tune), 5);
        Assert.Equal(0f, _probe.VolumeOf(thud));

        // A new voice starts at its level; the game's own volume is kept under it.
        int second = _device.Play(_thud, 0.6f, loop: false);
        Assert.Equal(0f, _probe.VolumeOf(second));
        _levels.Effects = 1f;
        // The device must have stored the game's 0.6, as it cannot be worked out again from a
        // volume of 0.
        Assert.Equal(0.6f, _probe.VolumeOf(thud), 5);
        Assert.Equal(0.6f, _probe.VolumeOf(second), 5);
    }

    [Fact]
    public void A_volume_the_game_sets_on_a_voice_is_levelled_and_kept_for_later_changes()
    {
        _levels.Music = 0.5f;
        int tune = _device.Play(_tune, 0.25f, loop: true);

        _device.SetVolume(tune, 0.8f);
        Assert.Equal(0.4f, _probe.VolumeOf(tune), 5);

        _levels.Music = 1f;
        // Gives 0.8 and not 0.25: the volume set later has replaced the one given to Play.
        Assert.Equal(0.8f, _probe.VolumeOf(tune), 5);
    }

    [Fact]
    public void A_voice_that_ended_is_forgotten_and_never_touched_again()
    {
        var blip = new SoundClip("Blip", new float[441], 44100);
        int voice = _device.Play(blip, 0.5f, loop: false);
        // 441 samples at 44100 a second last 0.01 seconds, so this step goes well past the end.
        _device.Advance(0.1f);
        Assert.False(_device.IsPlaying(voice));

        _levels.Effects = 0.2f;
        // A voice still followed would now be at 0.5 * 0.2 = 0.1; the unchanged 0.5 shows that no
        // new volume was sent.
        Assert.Equal(0.5f, _probe.VolumeOf(voice));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void A_level_is_kept_between_silent_and_full(float asked, float kept)
    {
        _levels.Music = asked;
        _levels.Effects = asked;
        // NaN must read back as 1. It compares false with any number, so limiting by comparisons
        // alone would let it through.
        Assert.Equal(kept, _levels.Music);
        Assert.Equal(kept, _levels.Effects);
    }
}
