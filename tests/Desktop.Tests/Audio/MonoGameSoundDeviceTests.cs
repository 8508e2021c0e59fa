/*
 * Plays generated tones through a MonoGameSoundDevice and checks sample conversion, the life of a
 * voice, how far the card's queue is filled, and that a steady state allocates nothing. The
 * constructor calls InitializeAudio before it creates the device. xUnit builds a new instance for
 * each test case, so each one gets its own device and log, and Dispose closes the device before
 * the log it was given.
 */
using CastleFling.Desktop.Audio;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Desktop.Tests.Audio;

/// <summary>The sound card device on OpenAL's silent output (the test settings choose it).</summary>
public sealed class MonoGameSoundDeviceTests : IDisposable
{
    private readonly PlatformLog _log = new(writeToConsole: false);
    private readonly MonoGameSoundDevice _device;

    public MonoGameSoundDeviceTests()
    {
        MonoGameSoundDevice.InitializeAudio();
        _device = new MonoGameSoundDevice(_log);
    }

    public void Dispose()
    {
        _device.Dispose();
        _log.Dispose();
    }

    private static SoundClip Tone(string name, float seconds, int channels = 1)
    {
        const int rate = 22050;
        var samples = new float[(int)(seconds * rate) * channels];
        // The sine runs over the interleaved array, so in a stereo clip neighbouring channels hold
        // neighbouring points of one wave. Two seconds in stereo give 2 × 22050 × 2 = 88200
        // samples.
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(i * 0.1f);
        }

        return new SoundClip(name, samples, rate, channels);
    }

    /// <summary>
    /// Full scale is 32767 on both sides, so 1 and -1 stay symmetric and -32768 is not produced for
    /// them. 0.5 × 32767 is 16383.5 and must round to 16384, not be cut to 16383.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, short.MaxValue)] // loud mixes clip instead of wrapping round
    [InlineData(-3f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void Float_samples_become_little_endian_16_bit(float sample, short expected)
    {
        byte[] pcm = MonoGameSoundDevice.ToPcm16(new[] { sample, 0f });

        Assert.Equal(4, pcm.Length);
        Assert.Equal(expected, BitConverter.ToInt16(pcm, 0));
        Assert.Equal(0, BitConverter.ToInt16(pcm, 2));
    }

    [Fact]
    public void A_voice_plays_until_stopped_and_unknown_voices_are_ignored()
    {
        SoundClip clip = Tone("hum", 2f, channels: 2);

        int voice = _device.Play(clip, 0.5f, loop: false);

        Assert.NotEqual(0, voice);
        Assert.True(_device.IsPlaying(voice));
        _device.SetVolume(voice, 2f);
        _device.Stop(voice);
        Assert.False(_device.IsPlaying(voice));
        // Stopping a voice twice, or using a handle that Play did not return here, must pass
        // without an exception; queries on it answer false and 0.
        _device.Stop(voice);
        _device.Stop(12345);
        _device.SetLoop(12345, true);
        Assert.False(_device.IsPlaying(12345));
        Assert.Equal(0f, _device.GetTime(12345));
    }

    [Fact]
    public void Advancing_keeps_the_cards_queue_a_few_blocks_ahead_and_the_voices_move_with_it()
    {
        SoundClip loop = Tone("loop", 0.02f);
        SoundClip once = Tone("once", 5f);
        int a = _device.Play(loop, 1f, loop: true);
        int b = _device.Play(once, 1f, loop: false);

        _device.Advance(1f / 60f);

        // However long the frame, the card gets blocks until its queue is full again.
        Assert.InRange(_device.PendingBlocks, 1, MonoGameSoundDevice.QueuedBlocks);
        float handed = _device.GetTime(b);
        Assert.True(handed >= (float)MonoGameSoundDevice.BlockFrames / MonoGameSoundDevice.SampleRate, $"time {handed}");
        // The looping clip lasts 0.02 s, so its time has to stay within the clip even when a whole
        // block has been handed over.
        Assert.True(_device.GetTime(a) < 0.02f);
        Assert.Equal(2, _device.PlayingCount);
    }

    [Fact]
    public void A_clip_played_again_and_the_stream_topped_up_allocate_nothing()
    {
        // Both clips are played and stopped once before the loop, so work done on a clip's first
        // play stays out of the count. Passes 0 to 9 warm up, and passes 10 to 59 are measured, on
        // this thread only.
        SoundClip step = Tone("step", 0.01f);
        SoundClip scream = Tone("scream", 0.01f);
        int first = _device.Play(step, 0.1f, loop: false);
        _device.Stop(_device.Play(scream, 0.1f, loop: false));
        _device.Stop(first);

        long before = 0;
        for (int i = 0; i < 60; i++)
        {
            if (i == 10)
            {
                // The first plays may still grow lists inside the sound library: count from a steady state.
                before = GC.GetAllocatedBytesForCurrentThread();
            }

            int a = _device.Play(step, 0.1f, loop: false);
            int b = _device.Play(scream, 0.2f, loop: true);
            Assert.True(_device.IsPlaying(b));
            _device.Advance(1f / 60f);
            _device.Stop(a);
            _device.Stop(b);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, _device.PlayingCount);
    }
}
