using System.Globalization;
using CastleFling.Desktop.Rendering;
using CastleFling.Engine.Input;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;

namespace CastleFling.Desktop.Input;

/// <summary>
/// Where the game's input comes from: the real devices (mouse and fingers through SDL, keyboard and
/// controllers through MonoGame) or, with --input, a script that replaces all of them.
/// </summary>
public sealed class InputSetup : IDisposable
{
    private readonly DesktopInputSource? _devices;
    private SdlEventWatch? _watch;

    private InputSetup(IInputSource source, DesktopInputSource? devices, SdlEventWatch? watch)
    {
        Source = source;
        _devices = devices;
        _watch = watch;
    }

    public IInputSource Source { get; }

    /// <summary>The script's input source, or the devices' when <paramref name="script"/> is null.</summary>
    public static InputSetup Create(InputScript? script, string? scriptPath, PlatformLog log)
    {
        if (script != null)
        {
            var scripted = new ScriptedInputSource();
            Report(script, scriptPath ?? "(script)", log);
            script.ApplyTo(scripted);
            return new InputSetup(scripted, null, null);
        }

        SdlEventWatch? watch = SdlEventWatch.TryInstall(out string? failure);
        if (watch == null)
        {
            log.Warning("Touch screens and the mouse cannot be read through SDL2 (" + failure + ").");
        }

        var devices = new DesktopInputSource(watch);
        return new InputSetup(devices, devices, watch);
    }

    /// <summary>Tells the devices, before a frame, whether the window has focus and where the screen sits in it.</summary>
    public void BeforeFrame(bool focused, int windowWidth, int windowHeight, VirtualScreen screen)
    {
        if (_devices == null)
        {
            return;
        }

        _devices.Focused = focused;
        _devices.Letterbox = Letterbox.Fit(windowWidth, windowHeight, screen.Width, screen.Height);
    }

    public void Dispose()
    {
        _watch?.Dispose();
        _watch = null;
    }

    private static void Report(InputScript script, string path, PlatformLog log)
    {
        foreach (string error in script.Errors)
        {
            log.Warning("Input script " + path + ", " + error + "; skipped.");
        }

        if (script.UnreportedBadLines > 0)
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"Input script {path}: {script.UnreportedBadLines} more bad lines skipped ({script.BadLineCount} in all)."));
        }

        log.Info(string.Create(CultureInfo.InvariantCulture, $"Input script {path}: {script.ActionCount} actions."));
    }
}
