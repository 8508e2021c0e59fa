using System.Numerics;
using CastleFling.Desktop.Rendering;
using CastleFling.Engine.Input;
using Microsoft.Xna.Framework.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace CastleFling.Desktop.Input;

/// <summary>
/// The devices as the engine's input: mouse and fingers from the SDL event watch, the keyboard and
/// controllers from MonoGame. Read only while the window has focus; losing it releases everything.
/// The game sets <see cref="Focused"/> and <see cref="Letterbox"/> before each frame.
/// </summary>
public sealed class DesktopInputSource : IInputSource
{
    private const int MaxPads = 4;

    private readonly InputCollector _collector = new();
    private readonly SdlEventWatch? _watch;
    private readonly GamePadState[] _pads = new GamePadState[MaxPads];
    private readonly Dictionary<(long Touch, long Finger), int> _fingerIds = new();
    private readonly Action<PointerEvent> _apply;
    private bool _wasFocused;

    public DesktopInputSource(SdlEventWatch? watch)
    {
        _watch = watch;
        _apply = Apply;
    }

    public InputCollector Collector => _collector;

    public bool Focused { get; set; }

    /// <summary>The virtual screen's place in the window, in the window's own (mouse) coordinates.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(1920, 1080, 1920, 1080);

    /// <summary>Read the keyboard and controllers; off in tests that feed events only.</summary>
    public bool ReadDevices { get; set; } = true;

    public void Poll(InputState state, int frame)
    {
        if (!Focused)
        {
            if (_wasFocused)
            {
                _collector.ReleaseAll();
                _fingerIds.Clear();
            }

            _wasFocused = false;
            _watch?.Discard();
            _collector.WriteFrame(state);
            return;
        }

        _wasFocused = true;
        _watch?.Drain(_apply);
        if (ReadDevices)
        {
            ApplyDevices(Keyboard.GetState());
        }

        _collector.WriteFrame(state);
    }

    /// <summary>Turns one SDL event into collector input, converting through the letterbox.</summary>
    public void Apply(PointerEvent e)
    {
        Letterbox box = Letterbox;
        switch (e.Kind)
        {
            case PointerEventKind.MouseMove:
                _collector.MouseMove(box.WindowToVirtual(new Vector2(e.X, e.Y)));
                break;
            case PointerEventKind.MouseDown:
            case PointerEventKind.MouseUp:
                _collector.MouseMove(box.WindowToVirtual(new Vector2(e.X, e.Y)));
                _collector.MouseButton(e.Button, e.Kind == PointerEventKind.MouseDown);
                break;
            case PointerEventKind.FingerDown:
            case PointerEventKind.FingerMove:
            case PointerEventKind.FingerUp:
                ApplyFinger(e, box);
                break;
        }
    }

    /// <summary>Keys and named axes from this keyboard state and the connected controllers.</summary>
    public void ApplyDevices(in KeyboardState keyboard)
    {
        IReadOnlyList<(XnaKeys From, Key To)> pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            // Number row and keypad share engine keys: held when either is.
            (XnaKeys from, Key to) = pairs[i];
            _collector.SetKey(to, keyboard.IsKeyDown(from) || OtherHeld(keyboard, from, to));
        }

        for (int i = 0; i < MaxPads; i++)
        {
            _pads[i] = GamePad.GetState(i);
        }

        for (int a = 0; a < AxisBindings.Count; a++)
        {
            _collector.SetAxis(AxisBindings.AxisName(a), AxisBindings.Read(a, keyboard, _pads));
        }
    }

    private static bool OtherHeld(in KeyboardState keyboard, XnaKeys from, Key to)
    {
        if (to < Key.D0 || to > Key.D9)
        {
            return false;
        }

        XnaKeys other = from >= XnaKeys.NumPad0 && from <= XnaKeys.NumPad9 ? XnaKeys.D0 + (to - Key.D0) : XnaKeys.NumPad0 + (to - Key.D0);
        return keyboard.IsKeyDown(other);
    }

    private void ApplyFinger(PointerEvent e, Letterbox box)
    {
        // Fingers are normalized to the whole window; the game sees them through the letterbox like the mouse.
        Vector2 position = box.WindowToVirtual(new Vector2(e.X * box.WindowWidth, e.Y * box.WindowHeight));
        var key = (e.TouchId, e.FingerId);
        if (e.Kind == PointerEventKind.FingerDown)
        {
            if (!_fingerIds.TryGetValue(key, out int id))
            {
                id = FreeFingerId();
                _fingerIds[key] = id;
            }

            _collector.FingerDown(id, position);
            return;
        }

        if (!_fingerIds.TryGetValue(key, out int finger))
        {
            return;
        }

        if (e.Kind == PointerEventKind.FingerMove)
        {
            _collector.FingerMove(finger, position);
        }
        else
        {
            _collector.FingerUp(finger, position);
            _fingerIds.Remove(key);
        }
    }

    /// <summary>SDL's finger ids can be huge and differ per device; the game gets small ones, lowest free first.</summary>
    private int FreeFingerId()
    {
        for (int id = 0; ; id++)
        {
            // Not the mouse's, and not one lifted since the last frame: its end is still to be reported.
            if (id == InputState.MouseFingerId || _collector.IsFingerTracked(id))
            {
                continue;
            }

            bool used = false;
            foreach (int v in _fingerIds.Values)
            {
                if (v == id)
                {
                    used = true;
                    break;
                }
            }

            if (!used)
            {
                return id;
            }
        }
    }
}
