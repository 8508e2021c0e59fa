using System.Diagnostics;
using System.Globalization;
using CastleFling.Desktop.Audio;
using CastleFling.Desktop.Input;
using CastleFling.Desktop.Rendering;
using CastleFling.Desktop.Scenes;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Input;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace CastleFling.Desktop;

/// <summary>
/// The window: runs the engine's frame at a fixed 60 Hz, draws its draw list into a virtual-screen
/// sized target with a stencil (for sprite masks) and shows that letterboxed in the window. Art
/// and sound are built first, behind a progress bar.
/// </summary>
public sealed class CastleFlingGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Castle Fling";

    /// <summary>Loading shorter than this shows no bar: a blink.</summary>
    private static readonly TimeSpan ProgressBarDelay = TimeSpan.FromMilliseconds(150);

    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    private readonly PlatformServices _platform;
    private readonly PlatformLog _log;
    private readonly DrawList _drawList = new();
    private readonly Func<int, TextureAtlas?> _atlasOf;
    private readonly StartupLoader _loader = new();
    private readonly Stopwatch _startClock = Stopwatch.StartNew();
    private ISoundDevice? _sound;
    private RecordingSoundDevice? _recorder;
    private World? _world;
    private VirtualScreen _screen = new();
    private DesktopInputSource? _deviceInput;
    private SdlEventWatch? _watch;
    private QuadRenderer? _renderer;
    private RenderTarget2D? _frame;
    private SpriteBatch? _spriteBatch;
    private Texture2D? _pixel;
    private KeyboardState _previousKeys;
    private Point _windowedSize;
    private bool _resizing;
    private bool _sceneBuilt;
    private bool _finishing;
    private bool _screenshotWritten;
    private bool _frameDrawn;
    private int _framesRun;
    private volatile bool _closeRequested;

    public CastleFlingGame(DesktopOptions options, PlatformServices platform)
    {
        _options = options;
        _platform = platform;
        _log = platform.Log;
        _atlasOf = id => _drawList.TryGetAtlas(id, out TextureAtlas atlas) ? atlas : null;
        _graphics = new GraphicsDeviceManager(this)
        {
            // Without a stencil in the back buffer format the mask test is silently skipped.
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    /// <summary>Asks the window to close after the current frame; safe from any thread (Ctrl+C, SIGTERM).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Game frames run so far.</summary>
    public int FramesRun => _framesRun;

    /// <summary>True when something went wrong that should fail an automated run (a scene that would not build).</summary>
    public bool Failed { get; private set; }

    protected override void Initialize()
    {
        DisplayMode display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        int width = _options.WindowWidth ?? Math.Max(640, (int)(display.Width * 0.8f));
        int height = _options.WindowHeight ?? Math.Max(360, (int)(display.Height * 0.8f));
        _windowedSize = new Point(width, height);
        if (_options.FullScreen)
        {
            width = display.Width;
            height = display.Height;
            _graphics.IsFullScreen = true;
        }

        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();

        // The virtual screen keeps the aspect the window had at start-up.
        _screen = VirtualScreen.ForWindow(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        _log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Window {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight} on a {display.Width}x{display.Height} display; virtual screen {_screen.Width}x{_screen.Height}."));
        if (GraphicsDevice.PresentationParameters.DepthStencilFormat != DepthFormat.Depth24Stencil8)
        {
            _log.Warning("The window has no stencil buffer; sprite masks may not clip.");
        }

        _sound = SetUpSound();
        _world = WorldSetup.Create(_platform, _screen, _sound, SetUpInput(), rethrowExceptions: false);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _spriteBatch = new SpriteBatch(GraphicsDevice);
        _pixel = new Texture2D(GraphicsDevice, 1, 1, false, SurfaceFormat.Color);
        _pixel.SetData(new[] { XnaColor.White });
        _renderer = new QuadRenderer(GraphicsDevice);
        _frame = new RenderTarget2D(
            GraphicsDevice, _screen.Width, _screen.Height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        _renderer.Upload(TextureAtlas.White);

        // The heavy drawing and synthesis happen off the main thread, behind the progress bar.
        SceneChooser.AddStartupWork(_loader, _options);
        _loader.Start();
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _frame?.Dispose();
        _pixel?.Dispose();
        _spriteBatch?.Dispose();
        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        HandleWindowKeys();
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

        if (_deviceInput != null)
        {
            _deviceInput.Focused = IsActive;
            Rectangle client = Window.ClientBounds;
            _deviceInput.Letterbox = Letterbox.Fit(client.Width, client.Height, _screen.Width, _screen.Height);
        }

        _world.Step();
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
            DrawLoading();
        }
        else
        {
            DrawWorld(_world);
            if (_finishing)
            {
                // The last frame: read it before anything else is drawn, then close.
                WriteScreenshot();
                Exit();
            }
        }

        base.Draw(gameTime);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _world?.NotifyQuitting();
        // Closed from the window: the last frame drawn is still in the target.
        WriteScreenshot();
        if (_recorder != null && _options.RecordAudioPath != null)
        {
            try
            {
                _recorder.WriteWav(_options.RecordAudioPath);
                _log.Info(string.Create(CultureInfo.InvariantCulture, $"Recorded {_recorder.Seconds:0.00} s of sound to {_options.RecordAudioPath}."));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error("Could not write the sound recording to " + _options.RecordAudioPath + ": " + e.Message);
            }
        }

        _watch?.Dispose();
        _watch = null;
        (_sound as IDisposable)?.Dispose();
        _log.Info(string.Create(CultureInfo.InvariantCulture, $"Closed after {_framesRun} frames ({_startClock.Elapsed.TotalSeconds:0.0} s)."));
        base.OnExiting(sender, args);
    }

    private ISoundDevice SetUpSound()
    {
        if (_options.RecordAudioPath != null)
        {
            _recorder = new RecordingSoundDevice();
            _log.Info("Sound is recorded to " + _options.RecordAudioPath + " instead of played.");
            return _recorder;
        }

        return Program.AudioAvailable ? new MonoGameSoundDevice(_log) : new SilentSoundDevice();
    }

    private IInputSource SetUpInput()
    {
        if (_options.InputScriptPath != null)
        {
            var scripted = new ScriptedInputSource();
            LoadInputScript(_options.InputScriptPath, scripted);
            return scripted;
        }

        _watch = SdlEventWatch.TryInstall(out string? failure);
        if (_watch == null)
        {
            _log.Warning("Touch screens and the mouse cannot be read through SDL2 (" + failure + ").");
        }

        _deviceInput = new DesktopInputSource(_watch);
        return _deviceInput;
    }

    private void LoadInputScript(string path, ScriptedInputSource source)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error("Could not read the input script " + path + ": " + e.Message);
            return;
        }

        InputScript script = InputScript.Parse(text);
        foreach (string error in script.Errors)
        {
            _log.Warning("Input script " + path + ", " + error + "; skipped.");
        }

        script.ApplyTo(source);
        _log.Info(string.Create(CultureInfo.InvariantCulture, $"Input script {path}: {script.ActionCount} actions."));
    }

    private bool BuildScene(World world)
    {
        _sceneBuilt = true;
        if (_loader.Failure != null)
        {
            _log.Error("Building the art and sound failed: " + _loader.Failure);
            Failed = true;
            return false;
        }

        try
        {
            Stopwatch sceneClock = Stopwatch.StartNew();
            (_sound as MonoGameSoundDevice)?.Preload(SceneChooser.SoundsToPreload(_options));
            world.Build(w => SceneChooser.Build(w, _options));
            _drawList.Build(world);
            foreach (TextureAtlas atlas in _drawList.Atlases)
            {
                _renderer!.Upload(atlas);
            }

            _log.Info(string.Create(
                CultureInfo.InvariantCulture,
                $"Started in {_startClock.Elapsed.TotalMilliseconds:0} ms (art and sound {_loader.Elapsed.TotalMilliseconds:0} ms, scene {sceneClock.Elapsed.TotalMilliseconds:0} ms)."));
            return true;
        }
        catch (Exception e)
        {
            _log.Error("Building the scene failed: " + e);
            Failed = true;
            return false;
        }
    }

    private void Finish()
    {
        _finishing = true;
        if (!_frameDrawn)
        {
            Exit();
        }
    }

    private void DrawWorld(World world)
    {
        _drawList.Build(world);
        GraphicsDevice.SetRenderTarget(_frame);
        GraphicsDevice.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, ToXna(_drawList.ClearColor), 1f, 0);
        _renderer!.Render(_drawList.Masks, _drawList.Commands, _atlasOf, _screen.Width, _screen.Height);
        GraphicsDevice.SetRenderTarget(null);
        _frameDrawn = true;
        PresentFrame();
    }

    private void PresentFrame()
    {
        PresentationParameters pp = UseWholeBackBuffer();
        GraphicsDevice.Clear(XnaColor.Black);
        Letterbox box = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, _screen.Width, _screen.Height);
        _spriteBatch!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        _spriteBatch.Draw(_frame, new Rectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
        _spriteBatch.End();
    }

    private void DrawLoading()
    {
        PresentationParameters pp = UseWholeBackBuffer();
        GraphicsDevice.Clear(XnaColor.Black);
        if (_loader.Elapsed < ProgressBarDelay && _startClock.Elapsed < ProgressBarDelay)
        {
            return;
        }

        int width = pp.BackBufferWidth / 2;
        int height = Math.Max(8, pp.BackBufferHeight / 40);
        int x = (pp.BackBufferWidth - width) / 2;
        int y = (pp.BackBufferHeight - height) / 2;
        int border = Math.Max(2, height / 6);
        int filled = (int)((width - (4 * border)) * _loader.Progress);
        _spriteBatch!.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied);
        _spriteBatch.Draw(_pixel, new Rectangle(x, y, width, height), new XnaColor(235, 200, 120));
        _spriteBatch.Draw(_pixel, new Rectangle(x + border, y + border, width - (2 * border), height - (2 * border)), XnaColor.Black);
        _spriteBatch.Draw(_pixel, new Rectangle(x + (2 * border), y + (2 * border), filled, height - (4 * border)), new XnaColor(235, 200, 120));
        _spriteBatch.End();
    }

    /// <summary>Draws to the window again, over all of it (the viewport does not follow a resize by itself).</summary>
    private PresentationParameters UseWholeBackBuffer()
    {
        GraphicsDevice.SetRenderTarget(null);
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        GraphicsDevice.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        return pp;
    }

    private void WriteScreenshot()
    {
        if (_options.ScreenshotPath == null || _screenshotWritten || _frame == null || !_frameDrawn)
        {
            return;
        }

        _screenshotWritten = true;
        try
        {
            byte[] pixels = new byte[_frame.Width * _frame.Height * 4];
            _frame.GetData(pixels);
            Screenshot.WritePng(_options.ScreenshotPath, pixels, _frame.Width, _frame.Height);
            int colors = Screenshot.CountColors(pixels);
            _log.Info(string.Create(
                CultureInfo.InvariantCulture,
                $"Screenshot {_options.ScreenshotPath}: {_frame.Width}x{_frame.Height}, frame {_framesRun}, {(colors > 1 ? "non-blank" : "blank")}: {colors} colours."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _log.Error("Could not write the screenshot " + _options.ScreenshotPath + ": " + e.Message);
        }
    }

    private void HandleWindowKeys()
    {
        KeyboardState keys = IsActive ? Keyboard.GetState() : default;
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        bool f11 = keys.IsKeyDown(Keys.F11) && !_previousKeys.IsKeyDown(Keys.F11);
        bool altEnter = alt && keys.IsKeyDown(Keys.Enter) && !_previousKeys.IsKeyDown(Keys.Enter);
        _previousKeys = keys;
        if (f11 || altEnter)
        {
            ToggleFullScreen();
        }
    }

    private void ToggleFullScreen()
    {
        _resizing = true;
        try
        {
            if (_graphics.IsFullScreen)
            {
                _graphics.IsFullScreen = false;
                _graphics.PreferredBackBufferWidth = _windowedSize.X;
                _graphics.PreferredBackBufferHeight = _windowedSize.Y;
            }
            else
            {
                Rectangle client = Window.ClientBounds;
                _windowedSize = new Point(client.Width, client.Height);
                DisplayMode display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                _graphics.PreferredBackBufferWidth = display.Width;
                _graphics.PreferredBackBufferHeight = display.Height;
                _graphics.IsFullScreen = true;
            }

            _graphics.ApplyChanges();
        }
        finally
        {
            _resizing = false;
        }

        _log.Info(_graphics.IsFullScreen ? "Full screen." : "Windowed.");
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing)
        {
            return;
        }

        Rectangle client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0
            || (client.Width == _graphics.PreferredBackBufferWidth && client.Height == _graphics.PreferredBackBufferHeight))
        {
            return;
        }

        _resizing = true;
        try
        {
            _graphics.PreferredBackBufferWidth = client.Width;
            _graphics.PreferredBackBufferHeight = client.Height;
            _graphics.ApplyChanges();
        }
        finally
        {
            _resizing = false;
        }
    }

    private static XnaColor ToXna(CastleFling.Engine.Rendering.Color c)
    {
        CastleFling.Engine.Rendering.Color k = c.Clamped();
        return new XnaColor(k.R, k.G, k.B, k.A);
    }
}
