using System.Globalization;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace CastleFling.Desktop.Windowing;

/// <summary>
/// The window's size and mode: opened at the size the options ask for (80% of the display by
/// default) or in borderless full screen, toggled with F11 or Alt+Enter, and following the user's
/// resizes so the back buffer always matches the window.
/// </summary>
public sealed class WindowMode
{
    private readonly Microsoft.Xna.Framework.Game _game;
    private readonly GraphicsDeviceManager _graphics;
    private readonly PlatformLog _log;
    private KeyboardState _previousKeys;
    private Point _windowedSize;
    private bool _resizing;

    /// <summary>
    /// Must be made in the game's constructor: MonoGame wants its graphics manager before Initialize.
    /// Without <paramref name="verticalSync"/> frames are shown as soon as they are drawn.
    /// </summary>
    public WindowMode(Microsoft.Xna.Framework.Game game, string title, PlatformLog log, bool verticalSync = true)
    {
        _game = game;
        _log = log;
        _graphics = new GraphicsDeviceManager(game)
        {
            // Without a stencil in the back buffer format the mask test is silently skipped.
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = verticalSync,
            PreferMultiSampling = false,
        };
        game.Window.Title = title;
        game.Window.AllowUserResizing = true;
        game.Window.ClientSizeChanged += OnClientSizeChanged;
    }

    /// <summary>Sizes the window for the options and returns the virtual screen, whose aspect is the window's now.</summary>
    public VirtualScreen Open(int? width, int? height, bool fullScreen)
    {
        DisplayMode display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        int w = width ?? Math.Max(640, (int)(display.Width * 0.8f));
        int h = height ?? Math.Max(360, (int)(display.Height * 0.8f));
        _windowedSize = new Point(w, h);
        if (fullScreen)
        {
            w = display.Width;
            h = display.Height;
            _graphics.IsFullScreen = true;
        }

        _graphics.PreferredBackBufferWidth = w;
        _graphics.PreferredBackBufferHeight = h;
        _graphics.ApplyChanges();

        PresentationParameters pp = _game.GraphicsDevice.PresentationParameters;
        var screen = VirtualScreen.ForWindow(pp.BackBufferWidth, pp.BackBufferHeight);
        _log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Window {pp.BackBufferWidth}x{pp.BackBufferHeight} on a {display.Width}x{display.Height} display; virtual screen {screen.Width}x{screen.Height}."));
        if (pp.DepthStencilFormat != DepthFormat.Depth24Stencil8)
        {
            _log.Warning("The window has no stencil buffer; sprite masks may not clip.");
        }

        return screen;
    }

    public bool IsFullScreen => _graphics.IsFullScreen;

    /// <summary>Switches to full screen or back to the window; nothing happens when it is in that mode already.</summary>
    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen != _graphics.IsFullScreen)
        {
            ToggleFullScreen();
        }
    }

    /// <summary>F11 or Alt+Enter, pressed this frame while the window has focus, toggles full screen.</summary>
    public void HandleKeys(bool focused)
    {
        KeyboardState keys = focused ? Keyboard.GetState() : default;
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
                Rectangle client = _game.Window.ClientBounds;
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

        Rectangle client = _game.Window.ClientBounds;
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
}
