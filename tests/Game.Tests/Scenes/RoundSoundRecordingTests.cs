/*
 * Records what the real scene plays into a sound device in memory and measures its loudness. The
 * device goes to the host first, then the round starts, and the recording position is noted once
 * the spawner runs, so the intro stays out of the measurement. The same stretch is measured again
 * after a trip through a WAV file.
 */
using CastleFling.Content.Scenes;
using CastleFling.Content.Sound.Clips;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Headless;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Tests.Scenes;

/// <summary>What a player hears when a round starts, recorded from the real game scene.</summary>
public sealed class RoundSoundRecordingTests
{
    private static readonly string[] Loops = { "RoundMusic", "SnowLoop", "RainLoop" };

    [Theory]
    [InlineData(1, "RoundMusic")]
    [InlineData(5, "SnowLoop")]
    [InlineData(9, "RainLoop")]
    public void The_seasons_loop_is_heard_once_the_intro_is_over(int round, string loopName)
    {
        var device = new RecordingSoundDevice(sampleRate: 22050, maxSeconds: 20);
        using var host = new HeadlessHost(seed: 7, sound: device);
        GameScene scene = GameScene.Build(host.World);
        scene.StartNewGameAt(round);

        host.Step(60);
        Assert.False(IsPlaying(loopName));

        Assert.True(host.StepUntil(() => !scene.Spawner.isStopped, maxFrames: 600));
        // Marks the end of the intro in sample frames. The sample array holds one value per
        // channel, hence the factor Channels when slicing. At most 60 + 600 + 180 game frames are
        // stepped, 14 s at 60 a second, which fits in the 20 s recording.
        int startFrame = device.FrameCount;
        host.Step(180);

        foreach (string other in Loops)
        {
            Assert.Equal(other == loopName, IsPlaying(other));
        }

        float rms = Rms(device.Samples[(startFrame * RecordingSoundDevice.Channels)..]);
        Assert.True(rms > 0.003f, $"the {loopName} loop is too quiet to hear: RMS {rms}");
        Assert.True(device.Peak <= 1f);

        string wav = Path.Combine(Path.GetTempPath(), $"castlefling-round{round}-{loopName}.wav");
        device.WriteWav(wav);
        SoundClip? written;
        using (FileStream stream = File.OpenRead(wav))
        {
            written = WavFile.Read(stream, "recording");
        }

        File.Delete(wav);
        Assert.NotNull(written);
        Assert.True(Rms(written.Samples.AsSpan(startFrame * RecordingSoundDevice.Channels)) > 0.003f);
    }

    private static bool IsPlaying(string clipName) => SoundManager.instance!.IsPlaying(GameSounds.Get(clipName));

    /// <summary>
    /// Root mean square: 0.3 and -0.4 give the root of 0.25 / 2, about 0.35. An empty span gives 0
    /// instead of NaN, so a recording with nothing in it fails the loudness checks.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }
}
