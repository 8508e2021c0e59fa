namespace CastleFling.Engine.Platform;

/// <summary>
/// Full screen or windowed, as the game sees it and may ask for it. A window host attaches itself,
/// takes the game's requests after each frame and reports the mode it is really in (F11 and
/// Alt+Enter switch it too); without a host (headless runs) a request simply becomes the mode.
/// </summary>
public sealed class ScreenMode
{
    private bool _isFullScreen;
    private bool? _requested;

    /// <summary>Raised with the new mode whenever it changes: asked for by the game, or switched by the host.</summary>
    public event Action<bool>? Changed;

    /// <summary>True once a window host takes the requests.</summary>
    public bool IsHosted { get; private set; }

    /// <summary>The mode the screen is in, or the one last asked for until the host has switched.</summary>
    public bool IsFullScreen => _requested ?? _isFullScreen;

    /// <summary>Asks for full screen or a window; nothing happens when that is the mode already.</summary>
    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == IsFullScreen)
        {
            return;
        }

        if (IsHosted)
        {
            _requested = fullScreen;
        }
        else
        {
            _isFullScreen = fullScreen;
        }

        Changed?.Invoke(fullScreen);
    }

    /// <summary>The host takes over, in the mode its window opened in.</summary>
    public void Attach(bool isFullScreen)
    {
        IsHosted = true;
        _isFullScreen = isFullScreen;
        _requested = null;
    }

    /// <summary>For the host: the mode the game asked for since the last call, if any.</summary>
    public bool TryTakeRequest(out bool fullScreen)
    {
        fullScreen = _requested ?? _isFullScreen;
        if (_requested == null)
        {
            return false;
        }

        // Taken as done; the host reports what it really got.
        _isFullScreen = fullScreen;
        _requested = null;
        return true;
    }

    /// <summary>For the host: the mode the window is in now (after a switch of its own, say).</summary>
    public void Report(bool isFullScreen)
    {
        if (_requested != null || isFullScreen == _isFullScreen)
        {
            return;
        }

        _isFullScreen = isFullScreen;
        Changed?.Invoke(isFullScreen);
    }
}
