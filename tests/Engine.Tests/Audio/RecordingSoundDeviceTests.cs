/*
 * Plays sources through a host whose sound device records the mix, then checks the recorded
 * samples. Every host step adds a sixtieth of a second to the recording, whether or not something
 * plays, so positions in it follow from the step count. One test goes through a WAV file and reads
 * it back; the other looks at the device's samples directly.
 */
using CastleFling.Engine.Audio;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Audio;

public sealed class RecordingSoundDeviceTests : IDisposable
{
    /// <summary>
    /// The same rate as the test clips, so one clip sample becomes one recorded frame.
    /// </summary>
    private readonly RecordingSoundDevice _device = new(sampleRate: 8000);
    private readonly HeadlessHost _host;

    /// <summary>
    /// The host is made here because a field initialiser cannot refer to another instance field.
    /// </summary>
    public RecordingSoundDeviceTests() => _host = new HeadlessHost(sound: _device);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void What_played_is_in_the_wav_at_its_volume_and_the_rest_is_silence()
    {
        SoundSource source = null!;
        _host.Build(_ =>
        {
            source = new SceneObject("toneSource").AddComponent<SoundSource>();
            source.Clip = SoundSourceTests.Tone("tone", 0.25f, amplitude: 0.8f);
            source.Volume = 0.5f;
        });

        // Half a second of silence before the tone, which must also be in the recording.
        _host.Step(30);
        source.Play();
        _host.Step(30);

        string path = Path.Combine(_host.Platform.DataFolder.Path, "mix.wav");
        // WriteWav is given a path in a folder that may not exist yet; creating one that does
        // exist has no effect.
        Directory.CreateDirectory(_host.Platform.DataFolder.Path);
        _device.WriteWav(path);
        using FileStream file = File.OpenRead(path);
        SoundClip? wav = WavFile.Read(file, "mix");

        Assert.NotNull(wav);
        Assert.Equal(8000, wav.SampleRate);
        Assert.Equal(2, wav.Channels);
        Assert.Equal(1f, wav.Length, 2);
        float[] s = wav.Samples;
        Assert.Equal(0f, Peak(s, 0f, 0.5f));
        // Amplitude 0.8 at volume 0.5 gives a peak of 0.4.
        Assert.Equal(0.4f, Peak(s, 0.5f, 0.75f), 2);
        // Starts 80 frames after the tone's end at 0.75 s, so the check does not hang on the exact
        // last frame.
        Assert.Equal(0f, Peak(s, 0.76f, 1f));
    }

    [Fact]
    public void Voices_add_up_and_a_loop_fills_the_whole_recording()
    {
        SoundSource loop = null!;
        SoundSource once = null!;
        _host.Build(_ =>
        {
            loop = new SceneObject("loopSource").AddComponent<SoundSource>();
            // 800 samples last 0.1 s, so the loop has to come round ten times to fill the
            // one-second recording.
            loop.Clip = new SoundClip("hum", Enumerable.Repeat(0.25f, 800).ToArray(), 8000);
            loop.Loop = true;
            once = new SceneObject("onceSource").AddComponent<SoundSource>();
            once.Clip = new SoundClip("bump", Enumerable.Repeat(0.5f, 4000).ToArray(), 8000);
        });

        loop.Play();
        once.Play();
        _host.Step(60);

        float[] s = _device.Samples.ToArray();
        Assert.Equal(0.75f, s[100 * 2], 3);
        // Frame 6000 is 0.75 s in, after the half-second bump has ended, so only the hum's 0.25 is
        // left of the earlier sum of 0.75.
        Assert.Equal(0.25f, s[6000 * 2], 3);
        Assert.Equal(0.25f, s[^1], 3);
    }

    /// <summary>
    /// Seconds become frames, then floats by doubling, and both channels are scanned. The end is
    /// exclusive and cut to the array, and a range with no samples gives 0.
    /// </summary>
    private static float Peak(float[] stereo, float fromSeconds, float toSeconds)
    {
        float peak = 0f;
        for (int i = (int)(fromSeconds * 8000) * 2; i < (int)(toSeconds * 8000) * 2 && i < stereo.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(stereo[i]));
        }

        return peak;
    }
}
