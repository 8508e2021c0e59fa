/*
 * Records a short clip through FrameCapture and checks what WriteRecording leaves on disk, in
 * Failed and in the log. Each test case works in its own randomly named temp folder, which the
 * tests create only when they need it and Dispose removes. Sound goes in through the capture's
 * Recorder first, and WriteRecording comes last.
 */
using CastleFling.Desktop.Capture;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Desktop.Tests.Capture;

public sealed class FrameCaptureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "castlefling-capture-" + Guid.NewGuid().ToString("N"));
    private readonly PlatformLog _log = new(writeToConsole: false);

    public void Dispose()
    {
        _log.Dispose();
        // The test without a recording creates no folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void The_recording_replaces_an_older_one_only_when_written_whole()
    {
        string wav = Path.Combine(_dir, "a.wav");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(wav, "an older recording");
        var capture = new FrameCapture(null, wav, _log);
        Play(capture.Recorder!);

        capture.WriteRecording();

        Assert.False(capture.Failed);
        Assert.StartsWith("RIFF", File.ReadAllText(wav), StringComparison.Ordinal);
        Assert.True(_log.Contains("Recorded 0.50 s of sound to " + wav + "."));
        // The target must be the only file left, so nothing written on the way to it may remain in
        // the folder.
        Assert.Equal(new[] { wav }, Directory.GetFiles(_dir));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_at_the_end_fails_the_run_without_stopping_it()
    {
        // The folder was fine at start-up and is gone, a file in its place, when the game closes.
        string wav = Path.Combine(_dir, "sound", "a.wav");
        var capture = new FrameCapture(null, wav, _log);
        Play(capture.Recorder!);
        Directory.CreateDirectory(_dir);
        // This write succeeds only while no folder named "sound" exists, so creating the capture
        // must not have made one.
        File.WriteAllText(Path.Combine(_dir, "sound"), "in the way");

        capture.WriteRecording();

        Assert.True(capture.Failed);
        Assert.True(_log.HasErrors);
        Assert.True(_log.Contains("Could not write the sound recording to " + wav));
        Assert.Equal("in the way", File.ReadAllText(Path.Combine(_dir, "sound")));
    }

    [Fact]
    public void Without_a_recording_nothing_is_recorded()
    {
        var capture = new FrameCapture(null, null, _log);

        Assert.Null(capture.OpenRecorder());
        capture.WriteRecording();
        capture.WriteScreenshot(null, 10);

        Assert.False(capture.Failed);
        Assert.Empty(_log.Entries);
    }

    private static void Play(RecordingSoundDevice device)
    {
        // 22050 samples at 44100 Hz in mono last 0.5 s, and the device advances by the same 0.5 s;
        // that is the "0.50 s" the log line must report.
        var clip = new SoundClip("tone", new float[22050], 44100, 1);
        device.Play(clip, 1f, loop: true);
        device.Advance(0.5f);
    }
}
