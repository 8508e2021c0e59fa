using System.Numerics;

namespace CastleFling.Engine.Input;

/// <summary>
/// Gathers device events between frames (mouse, fingers, axes, keys) and writes them into the
/// frame's <see cref="InputState"/>. The desktop and the scripted test source both feed one, so the
/// mouse-as-touch rules are the same in the window and in tests. Not thread-safe: feed it on the
/// main thread (the desktop queues events from its event watch first).
/// </summary>
public sealed class InputCollector
{
    private readonly List<Finger> _fingers = new();
    private readonly List<Finger> _spare = new();
    private readonly List<Touch> _touchBuffer = new();
    private readonly bool[] _mouseHeld = new bool[InputState.ButtonCount];
    private readonly bool[] _mouseTapped = new bool[InputState.ButtonCount];
    private readonly float[] _axes = new float[AxisNames.Count];
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _keyTapped = new bool[(int)Key.Count];
    private Vector2 _mousePosition;
    private Vector2 _lastFingerPosition;
    private bool _pointerAtFinger;
    private Vector2 _mouseTouchPosition;
    private bool _mouseTouchDown;
    private bool _mouseTouchBegan;
    private bool _mouseTouchEnded;

    public Vector2 MousePosition => _mousePosition;

    public void MouseMove(Vector2 position)
    {
        _mousePosition = position;
        _pointerAtFinger = false;
    }

    public void MouseButton(int button, bool down)
    {
        if ((uint)button >= InputState.ButtonCount)
        {
            return;
        }

        if (down && !_mouseHeld[button])
        {
            _mouseTapped[button] = true;
        }

        _mouseHeld[button] = down;
        if (button == 0)
        {
            if (down && !_mouseTouchDown)
            {
                _mouseTouchDown = true;
                _mouseTouchBegan = true;
                _mouseTouchEnded = false;
            }
            else if (!down && _mouseTouchDown)
            {
                _mouseTouchDown = false;
                _mouseTouchEnded = true;
            }
        }
    }

    public void FingerDown(int fingerId, Vector2 position)
    {
        Finger? existing = FindFinger(fingerId);
        if (existing != null && !existing.Ended)
        {
            existing.Position = position;
            return;
        }

        Finger f = existing ?? Rent(fingerId);
        f.Position = position;
        f.Began = true;
        f.Moved = false;
        f.Ended = false;
        f.Canceled = false;
        f.Reported = false;
    }

    /// <summary>
    /// Whether the id belongs to a finger the next frames still report: down, or lifted with its
    /// end not reported yet. A new finger must not get such an id, or the old touch never ends.
    /// </summary>
    public bool IsFingerTracked(int fingerId) => FindFinger(fingerId) != null;

    public void FingerMove(int fingerId, Vector2 position)
    {
        Finger? f = FindFinger(fingerId);
        if (f == null || f.Ended)
        {
            return;
        }

        if (f.Position != position)
        {
            f.Moved = true;
        }

        f.Position = position;
    }

    public void FingerUp(int fingerId, Vector2 position)
    {
        Finger? f = FindFinger(fingerId);
        if (f == null || f.Ended)
        {
            return;
        }

        f.Position = position;
        f.Ended = true;
    }

    public void FingerCancel(int fingerId)
    {
        Finger? f = FindFinger(fingerId);
        if (f == null || f.Ended)
        {
            return;
        }

        f.Ended = true;
        f.Canceled = true;
    }

    public void SetAxis(string name, float value)
    {
        int i = AxisNames.IndexOf(name);
        if (i >= 0 && !float.IsNaN(value))
        {
            _axes[i] = Math.Clamp(value, -1f, 1f);
        }
    }

    /// <summary>Presses or releases a key; <see cref="Key.None"/> and values that are no key are ignored.</summary>
    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (k <= (int)Key.None || k >= (int)Key.Count)
        {
            return;
        }

        if (down && !_keys[k])
        {
            _keyTapped[k] = true;
        }

        _keys[k] = down;
    }

    /// <summary>Drops every held button, finger and key: the window lost focus.</summary>
    public void ReleaseAll()
    {
        for (int b = 0; b < InputState.ButtonCount; b++)
        {
            MouseButton(b, false);
        }

        foreach (Finger f in _fingers)
        {
            if (!f.Ended)
            {
                f.Ended = true;
                f.Canceled = true;
            }
        }

        Array.Clear(_axes);
        Array.Clear(_keys);
    }

    /// <summary>Writes everything gathered since the last frame into <paramref name="state"/>.</summary>
    public void WriteFrame(InputState state)
    {
        state.BeginFrame();
        _touchBuffer.Clear();

        // Real fingers, in the order they went down.
        Vector2? firstFinger = null;
        bool anyFingerDown = false;
        for (int i = 0; i < _fingers.Count; i++)
        {
            Finger f = _fingers[i];
            TouchPhase phase;
            if (f.Began && !f.Reported)
            {
                phase = TouchPhase.Began;
            }
            else if (f.Ended)
            {
                phase = f.Canceled ? TouchPhase.Canceled : TouchPhase.Ended;
            }
            else
            {
                phase = f.Moved ? TouchPhase.Moved : TouchPhase.Stationary;
            }

            _touchBuffer.Add(new Touch(f.Id, phase, f.Position));
            firstFinger ??= f.Position;
            if (phase != TouchPhase.Ended && phase != TouchPhase.Canceled)
            {
                anyFingerDown = true;
            }
        }

        // The left mouse button as a touch.
        if (_mouseTouchBegan)
        {
            _mouseTouchPosition = _mousePosition;
            _touchBuffer.Add(new Touch(InputState.MouseFingerId, TouchPhase.Began, _mousePosition));
        }
        else if (_mouseTouchDown)
        {
            TouchPhase phase = _mousePosition != _mouseTouchPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            _mouseTouchPosition = _mousePosition;
            _touchBuffer.Add(new Touch(InputState.MouseFingerId, phase, _mousePosition));
        }
        else if (_mouseTouchEnded)
        {
            _touchBuffer.Add(new Touch(InputState.MouseFingerId, TouchPhase.Ended, _mousePosition));
        }

        state.SetTouches(_touchBuffer);

        bool mouseActive = _mouseHeld[0] || _mouseTapped[0] || _mouseTouchEnded;
        // After the last finger lifts the pointer stays where it was until the mouse moves, rather
        // than jumping back to wherever the mouse was left (and hovering what is there).
        if (!mouseActive && firstFinger.HasValue)
        {
            _lastFingerPosition = firstFinger.Value;
            _pointerAtFinger = true;
        }

        state.PointerPosition = !mouseActive && _pointerAtFinger ? _lastFingerPosition : _mousePosition;
        for (int b = 0; b < InputState.ButtonCount; b++)
        {
            // A finger that lands while another finger or the mouse holds the button is no new press:
            // the pointer stays where it was, so a "down" now would click there, not under the finger.
            bool held = _mouseHeld[b] || (b == 0 && anyFingerDown);
            state.SetPointerButton(b, held);
            if (_mouseTapped[b])
            {
                state.ForcePointerButtonDown(b);
            }
        }

        for (int i = 0; i < _axes.Length; i++)
        {
            state.SetAxis(AxisNames.All[i], _axes[i]);
        }

        for (int k = 1; k < _keys.Length; k++)
        {
            if (_keyTapped[k] && !_keys[k])
            {
                // Tapped and released between frames: down this frame, up the next.
                state.SetKey((Key)k, true);
                continue;
            }

            state.SetKey((Key)k, _keys[k]);
        }

        AfterFrame();
    }

    private void AfterFrame()
    {
        Array.Clear(_mouseTapped);
        Array.Clear(_keyTapped);
        if (_mouseTouchBegan && !_mouseTouchDown)
        {
            // Pressed and released inside the frame: report the end next frame.
            _mouseTouchEnded = true;
        }
        else
        {
            _mouseTouchEnded = false;
        }

        _mouseTouchBegan = false;
        for (int i = _fingers.Count - 1; i >= 0; i--)
        {
            Finger f = _fingers[i];
            if (f.Began && !f.Reported)
            {
                f.Reported = true;
                f.Moved = false;
                continue;
            }

            if (f.Ended)
            {
                _fingers.RemoveAt(i);
                _spare.Add(f);
                continue;
            }

            f.Moved = false;
        }
    }

    private Finger? FindFinger(int id)
    {
        for (int i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].Id == id)
            {
                return _fingers[i];
            }
        }

        return null;
    }

    private Finger Rent(int id)
    {
        Finger f;
        if (_spare.Count > 0)
        {
            f = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else
        {
            f = new Finger();
        }

        f.Id = id;
        _fingers.Add(f);
        return f;
    }

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public bool Began;
        public bool Reported;
        public bool Moved;
        public bool Ended;
        public bool Canceled;
    }
}
