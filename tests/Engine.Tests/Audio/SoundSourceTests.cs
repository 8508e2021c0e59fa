/*
 * Checks when a sound source starts, stops and restarts, using a host with its silent device.
 * Spawn builds a source in the host's world, a test calls Play or Stop, and host steps of a
 * sixtieth of a second move playback on. Expected times are therefore step counts divided by 60.
 * Where a source's own state is not enough, the tests ask the device how many voices are playing.
 */
using CastleFling.Engine.Audio;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Audio;

public sealed class SoundSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A clip of the given length: a quiet sine, so recordings show where it played.</summary>
    internal static SoundClip Tone(string name, float seconds, int rate = 8000, float amplitude = 0.5f)
    {
        // The cast drops a fraction of a sample; 0.25 s at 8000 Hz gives 2000 samples.
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * 440f * i / rate);
        }

        return new SoundClip(name, samples, rate);
    }

    [Fact]
    public void A_clip_plays_for_its_length_on_the_silent_device()
    {
        SoundSource source = Spawn(Tone("click", 0.5f));

        source.Play();
        Assert.True(source.IsPlaying);
        // 29 steps are 0.483 s, just inside the half-second clip. Two more make 0.517 s, which
        // avoids checking on the exact end at step 30.
        _host.Step(29);
        Assert.True(source.IsPlaying);
        Assert.Equal(29f / 60f, source.PlaybackTime, 3);
        _host.Step(2);
        Assert.False(source.IsPlaying);
        // A finished source reports time 0, not the clip's length.
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void A_player_that_asks_again_while_the_clip_plays_does_not_restart_it_and_after_the_end_starts_from_the_top()
    {
        // The way the game's sound manager plays: one source per clip, never overlapping itself.
        SoundSource source = Spawn(Tone("scream", 0.5f));
        void PlayUnlessPlaying()
        {
            if (!source.IsPlaying)
            {
                source.Play();
            }
        }

        PlayUnlessPlaying();
        _host.Step(12);
        PlayUnlessPlaying();
        // Setting volume and loop on a playing source must not restart it: the time below is still
        // 12 steps, 0.2 s, where a restart would give 0.
        source.Volume = 0.6f;
        source.Loop = false;
        Assert.Equal(0.2f, source.PlaybackTime, 3);

        // Brings the total to 42 steps, 0.7 s, so the half-second clip has ended.
        _host.Step(30);
        Assert.False(source.IsPlaying);
        PlayUnlessPlaying();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        _host.Step(6);
        Assert.Equal(0.1f, source.PlaybackTime, 3);
    }

    [Fact]
    public void Stop_on_a_source_that_never_played_does_nothing()
    {
        SoundSource source = Spawn(Tone("music", 1f));
        // The cast relies on a host made without a sound argument using the silent device.
        var device = (SilentSoundDevice)AudioSystem.Of(_host.World).Device;

        source.Stop();
        _host.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.PlayingCount);
    }

    [Fact]
    public void A_stopped_loop_starts_again_from_the_beginning()
    {
        SoundSource source = Spawn(Tone("rain", 0.25f));
        source.Loop = true;
        source.Play();
        _host.Step(40);
        Assert.True(source.IsPlaying, "a loop plays past its length");
        // Playback time counts within the current lap: 40 steps are 0.667 s, which is two laps of
        // 0.25 s plus 0.167 s.
        Assert.Equal(40f / 60f % 0.25f, source.PlaybackTime, 2);

        source.Stop();
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void Sound_plays_on_while_the_time_scale_is_zero()
    {
        SoundSource source = Spawn(Tone("music", 0.5f));
        // Game time stands still from here on, but the steps must still carry the sound forward:
        // 15 of them give 0.25 s, and 31 pass the clip's end.
        _host.World.Time.TimeScale = 0f;

        source.Play();
        _host.Step(15);
        Assert.Equal(0.25f, source.PlaybackTime, 3);
        _host.Step(16);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Turning_the_source_off_or_destroying_its_object_stops_the_sound()
    {
        SoundSource off = Spawn(Tone("a", 1f));
        SoundSource gone = Spawn(Tone("b", 1f));
        var device = (SilentSoundDevice)AudioSystem.Of(_host.World).Device;
        off.Play();
        gone.Play();

        off.SceneObject.SetActive(false);
        gone.SceneObject.Destroy();
        _host.Step();

        Assert.False(off.IsPlaying);
        // The count covers both sources, so the destroyed one need not be asked for its state.
        Assert.Equal(0, device.PlayingCount);
    }

    [Fact]
    public void A_source_set_to_play_on_awake_starts_when_its_object_turns_on()
    {
        SoundSource source = null!;
        _host.Build(_ =>
        {
            var obj = new SceneObject("windSource");
            // Turned off before the source is added, so the clip and PlayOnAwake are set by the
            // time the object turns on.
            obj.SetActive(false);
            source = obj.AddComponent<SoundSource>();
            source.Clip = Tone("wind", 1f);
            source.Loop = true;
            source.PlayOnAwake = true;
        });
        Assert.False(source.IsPlaying);

        source.SceneObject.SetActive(true);

        // Checked without a step: turning the object on is enough to start the sound.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_source_without_a_clip_stays_quiet()
    {
        SoundSource source = Spawn(null);
        source.Play();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Each call runs its own Build on the same host, so a test can spawn several sources. A null
    /// clip is allowed and gives a source with nothing to play.
    /// </summary>
    private SoundSource Spawn(SoundClip? clip)
    {
        SoundSource source = null!;
        _host.Build(_ =>
        {
            source = new SceneObject((clip?.Name ?? "none") + "Source").AddComponent<SoundSource>();
            source.Clip = clip;
        });
        return source;
    }

    [Fact]
    public void Starting_a_sound_again_allocates_nothing_once_its_voice_has_played()
    {
        SoundSource footstep = Spawn(Tone("footstep", 0.05f));
        SoundSource scream = Spawn(Tone("scream", 0.05f));
        // The first plays happen outside the measurement, since new voices may allocate.
        footstep.Play();
        scream.Play();
        _host.Step(10);

        long allocated = 0;
        for (int i = 0; i < 20; i++)
        {
            // Only the Play calls are measured; the host steps and the asserts stay outside the
            // window.
            long before = GC.GetAllocatedBytesForCurrentThread();
            footstep.Play();
            scream.Play();
            scream.Play(); // a restart stops its voice and starts another
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(footstep.IsPlaying && scream.IsPlaying);
            // The clips last 0.05 s, three steps, so ten steps end both before the next round.
            _host.Step(10); // both finish
            Assert.False(footstep.IsPlaying || scream.IsPlaying);
        }

        Assert.Equal(0, allocated);
    }
}
