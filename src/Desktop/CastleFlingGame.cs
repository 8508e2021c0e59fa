using System.Diagnostics;
using System.Globalization;
using CastleFling.Desktop.Audio;
using CastleFling.Desktop.Capture;
using CastleFling.Desktop.Input;
using CastleFling.Desktop.Rendering;
using CastleFling.Desktop.Scenes;
using CastleFling.Desktop.Windowing;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using Microsoft.Xna.Framework;

namespace CastleFling.Desktop;

/// <summary>
/// The window's game loop, coordinating the parts: the window's mode (<see cref="WindowMode"/>),
/// the loading screen while the art and sound are made (<see cref="LoadingScreen"/>), the input
/// (<see cref="InputSetup"/>), the world made as every host makes it (<see cref="WorldSetup"/>),
/// drawing (<see cref="FramePresenter"/>) and what a run keeps (<see cref="FrameCapture"/>).
/// The engine's frame runs at a fixed 60 Hz.
/// </summary>
public sealed class CastleFlingGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Castle Fling";

    private readonly DesktopOptions _options;
    private readonly InputScript? _script;
    private readonly PlatformServices _platform;
    private readonly PlatformLog _log;
    private readonly StartupLoader _loader = new();
    private readonly Stopwatch _startClock = Stopwatch.StartNew();
    private readonly WindowMode _window;
    private readonly FrameCapture _capture;
    private readonly FrameTimings _timings = new();
    private PerfOverlay? _perfOverlay;
    private bool _perfShown;
    private bool _f3WasDown;
    private bool _worldFrameDrawn;
    private ISoundDevice? _sound;
    private InputSetup? _input;
    private World? _world;
    private VirtualScreen _screen = new();
    private FramePresenter? _presenter;
    private LoadingScreen? _loading;
    private bool _sceneBuilt;
    private bool _sceneFailed;
    private bool _finishing;
    private int _framesRun;
    private volatile bool _closeRequested;

    /// <summary>A window for a run; <paramref name="script"/> is the --input script, already read.</summary>
    public CastleFlingGame(DesktopOptions options, PlatformServices platform, InputScript? script = null)
    {
        _options = options;
        _script = script;
        _platform = platform;
        _log = platform.Log;
        _window = new WindowMode(this, Title, _log, verticalSync: !options.Unlocked);
        _capture = new FrameCapture(options.ScreenshotPath, options.RecordAudioPath, _log, options.ScreenshotWidth);

        // Unlocked: one game frame per frame drawn, as fast as they come, focused or not.
        IsFixedTimeStep = !options.Unlocked;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        if (options.Unlocked)
        {
            InactiveSleepTime = TimeSpan.Zero;
        }

        _perfShown = options.Perf;
        IsMouseVisible = true;
    }

    /// <summary>Asks the window to close after the current frame; safe from any thread (Ctrl+C, SIGTERM).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Game frames run so far.</summary>
    public int FramesRun => _framesRun;

    /// <summary>True when something went wrong that should fail an automated run (a scene that would not build, an output not written).</summary>
    public bool Failed => _sceneFailed || _capture.Failed;

    protected override void Initialize()
    {
        _screen = _window.Open(_options.WindowWidth, _options.WindowHeight, _options.FullScreen);
        _sound = _capture.OpenRecorder()
            ?? (Program.AudioAvailable ? new MonoGameSoundDevice(_log) : new SilentSoundDevice());
        _input = InputSetup.Create(_script, _options.InputScriptPath, _log);
        _world = WorldSetup.Create(_platform, _screen, _sound, _input.Source, rethrowExceptions: false);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _loading = new LoadingScreen(GraphicsDevice);
        _presenter = new FramePresenter(GraphicsDevice, _screen);

        // The heavy drawing and synthesis happen off the main thread, behind the progress bar.
        SceneChooser.AddStartupWork(_loader, _options);
        _loader.Start();
    }

    protected override void UnloadContent()
    {
        _presenter?.Dispose();
        _loading?.Dispose();
        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        _window.HandleKeys(IsActive);
        HandlePerfKey();
        if (_closeRequested && !_finishing)
        {
            _log.Info("Asked to close.");
            Finish();
        }

        if (_finishing || _world == null)
        {
            return;
        }

        if (!_sceneBuilt)
        {
            if (!_loader.IsDone)
            {
                return;
            }

            if (!BuildScene(_world))
            {
                Finish();
                return;
            }
        }

        long stepStart = FrameTimings.Now;
        Rectangle client = Window.ClientBounds;
        _input?.BeforeFrame(IsActive, client.Width, client.Height, _screen);

        // A round the player switched away from pauses itself.
        _world.NotifyFocus(IsActive);
        _world.Step();
        _timings.Add(FrameSection.Step, stepStart, FrameTimings.Now);
        _framesRun++;
        if (_platform.QuitRequested)
        {
            _log.Info("The game asked to quit.");
            Finish();
        }
        else if (_options.Frames.HasValue && _framesRun >= _options.Frames.Value)
        {
            Finish();
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!_sceneBuilt || _world == null)
        {
            TimeSpan waited = _loader.Elapsed > _startClock.Elapsed ? _loader.Elapsed : _startClock.Elapsed;
            _loading?.Draw(_loader.Progress, waited);
        }
        else
        {
            _presenter!.Draw(_world, _timings, _perfShown ? PerfOverlay() : null);
            _worldFrameDrawn = true;
            if (_finishing)
            {
                // The last frame: read it before anything else is drawn, then close.
                _capture.WriteScreenshot(_presenter, _framesRun);
                Exit();
            }
        }

        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        long start = FrameTimings.Now;
        base.EndDraw();
        if (!_worldFrameDrawn)
        {
            return;
        }

        long shown = FrameTimings.Now;
        _timings.Add(FrameSection.Present, start, shown);
        if (_timings.FrameShown(shown) && _perfShown)
        {
            PerfOverlay overlay = PerfOverlay();
            overlay.Update(_timings, _screen.Height);
            _log.Info("Perf: " + overlay.Text + string.Create(
                CultureInfo.InvariantCulture,
                $" ({_timings.FramesInLastSecond} frames drawn, {_timings.StepsPerSecond} stepped, {_presenter?.DrawCalls ?? 0} draw calls)."));
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _world?.NotifyQuitting();
        // Closed from the window: the last frame drawn is still in the target.
        _capture.WriteScreenshot(_presenter, _framesRun);
        _capture.WriteRecording();
        _input?.Dispose();
        (_sound as IDisposable)?.Dispose();
        _log.Info(string.Create(CultureInfo.InvariantCulture, $"Closed after {_framesRun} frames ({_startClock.Elapsed.TotalSeconds:0.0} s)."));
        base.OnExiting(sender, args);
    }

    /// <summary>F3, pressed while the window has focus, shows or hides the frame figures.</summary>
    private void HandlePerfKey()
    {
        bool down = IsActive && Microsoft.Xna.Framework.Input.Keyboard.GetState().IsKeyDown(Microsoft.Xna.Framework.Input.Keys.F3);
        if (down && !_f3WasDown)
        {
            _perfShown = !_perfShown;
            if (_perfShown)
            {
                PerfOverlay().Update(_timings, _screen.Height);
            }

            _log.Info(_perfShown ? "Frame figures shown." : "Frame figures hidden.");
        }

        _f3WasDown = down;
    }

    private PerfOverlay PerfOverlay()
    {
        if (_perfOverlay == null)
        {
            _perfOverlay = new PerfOverlay();
            _perfOverlay.Update(_timings, _screen.Height);
        }

        return _perfOverlay;
    }

    private bool BuildScene(World world)
    {
        _sceneBuilt = true;
        if (_loader.Failure != null)
        {
            _log.Error("Building the art and sound failed: " + _loader.Failure);
            _sceneFailed = true;
            return false;
        }

        try
        {
            Stopwatch sceneClock = Stopwatch.StartNew();
            (_sound as MonoGameSoundDevice)?.Preload(SceneChooser.SoundsToPreload(_options));
            world.Build(w => SceneChooser.Build(w, _options));
            _presenter!.Upload(world);
            _log.Info(string.Create(
                CultureInfo.InvariantCulture,
                $"Started in {_startClock.Elapsed.TotalMilliseconds:0} ms (art and sound {_loader.Elapsed.TotalMilliseconds:0} ms, scene {sceneClock.Elapsed.TotalMilliseconds:0} ms)."));
            return true;
        }
        catch (Exception e)
        {
            _log.Error("Building the scene failed: " + e);
            _sceneFailed = true;
            return false;
        }
    }

    private void Finish()
    {
        _finishing = true;
        if (_presenter == null || !_presenter.FrameDrawn)
        {
            Exit();
        }
    }
}
