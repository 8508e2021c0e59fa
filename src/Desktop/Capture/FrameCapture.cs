using System.Globalization;
using CastleFling.Desktop.Rendering;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;

namespace CastleFling.Desktop.Capture;

/// <summary>
/// What an automated run keeps of itself: the last frame drawn as a PNG (--screenshot) and
/// everything played mixed into a WAV (--record-audio), both written when the game closes. Each
/// replaces an older file only once written whole; one that cannot be written is logged as an
/// error and fails the run, which still closes normally.
/// </summary>
public sealed class FrameCapture
{
    private readonly string? _screenshotPath;
    private readonly string? _recordingPath;
    private readonly int? _screenshotWidth;
    private readonly PlatformLog _log;
    private bool _screenshotWritten;

    public FrameCapture(string? screenshotPath, string? recordingPath, PlatformLog log, int? screenshotWidth = null)
    {
        _screenshotPath = screenshotPath;
        _screenshotWidth = screenshotWidth;
        _recordingPath = recordingPath;
        _log = log;
        if (recordingPath != null)
        {
            Recorder = new RecordingSoundDevice();
        }
    }

    /// <summary>True once a screenshot or the recording was asked for and could not be written.</summary>
    public bool Failed { get; private set; }

    /// <summary>The sound device that records instead of playing, when a recording was asked for.</summary>
    public RecordingSoundDevice? Recorder { get; }

    /// <summary>The recorder, saying so in the log; null when nothing is recorded.</summary>
    public ISoundDevice? OpenRecorder()
    {
        if (Recorder == null)
        {
            return null;
        }

        _log.Info("Sound is recorded to " + _recordingPath + " instead of played.");
        return Recorder;
    }

    /// <summary>Writes the presenter's last frame once, if a screenshot was asked for and a frame was drawn.</summary>
    public void WriteScreenshot(FramePresenter? presenter, int frameNumber)
    {
        if (_screenshotPath == null || _screenshotWritten || presenter == null || !presenter.FrameDrawn)
        {
            return;
        }

        _screenshotWritten = true;
        try
        {
            byte[] pixels = presenter.CaptureFrame(out int width, out int height);
            Screenshot.WritePng(_screenshotPath, pixels, width, height, _screenshotWidth);
            int colors = Screenshot.CountColors(pixels);
            _log.Info(string.Create(
                CultureInfo.InvariantCulture,
                $"Screenshot {_screenshotPath}: {width}x{height}, frame {frameNumber}, {(colors > 1 ? "non-blank" : "blank")}: {colors} colours."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Failed = true;
            _log.Error("Could not write the screenshot " + _screenshotPath + ": " + e.Message);
        }
    }

    /// <summary>Writes the recording, if one was made.</summary>
    public void WriteRecording()
    {
        if (Recorder == null || _recordingPath == null)
        {
            return;
        }

        try
        {
            RecordingSoundDevice recorder = Recorder;
            SafeFile.Write(_recordingPath, stream => recorder.WriteWav(stream));
            _log.Info(string.Create(CultureInfo.InvariantCulture, $"Recorded {Recorder.Seconds:0.00} s of sound to {_recordingPath}."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed = true;
            _log.Error("Could not write the sound recording to " + _recordingPath + ": " + e.Message);
        }
    }
}
