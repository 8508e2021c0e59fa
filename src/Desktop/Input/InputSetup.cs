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

    /// <summary>The script's input source, or the devices' when <paramref name="scriptPath"/> is null.</summary>
    public static InputSetup Create(string? scriptPath, PlatformLog log)
    {
        if (scriptPath != null)
        {
            var scripted = new ScriptedInputSource();
            LoadScript(scriptPath, scripted, log);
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

    private static void LoadScript(string path, ScriptedInputSource source, PlatformLog log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Could not read the input script " + path + ": " + e.Message);
            return;
        }

        InputScript script = InputScript.Parse(text);
        foreach (string error in script.Errors)
        {
            log.Warning("Input script " + path + ", " + error + "; skipped.");
        }

        script.ApplyTo(source);
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Input script {path}: {script.ActionCount} actions."));
    }
}
