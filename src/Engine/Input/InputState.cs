using System.Numerics;

namespace CastleFling.Engine.Input;

/// <summary>
/// The input of one frame. The left mouse button is also a touch with finger id
/// <see cref="MouseFingerId"/> while held, and the pointer button reads held while the mouse
/// button or any finger is down, so every touch rule works with a mouse alone.
/// Screen positions are in virtual-screen pixels, origin at the bottom left, y up.
/// </summary>
public sealed class InputState
{
    /// <summary>The finger id the left mouse button uses; real fingers never get it.</summary>
    public const int MouseFingerId = 100;

    /// <summary>Pointer buttons: 0 left, 1 right, 2 middle.</summary>
    public const int ButtonCount = 3;

    private readonly List<Touch> _touches = new();
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonUp = new bool[ButtonCount];
    private readonly float[] _axes = new float[AxisNames.Count];
    private readonly bool[] _keyHeld = new bool[(int)Key.Count];
    private readonly bool[] _keyDown = new bool[(int)Key.Count];
    private readonly bool[] _keyUp = new bool[(int)Key.Count];

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Vector2 PointerPosition { get; set; }

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>True in the frame the pointer button went down.</summary>
    public bool GetPointerButtonDown(int button) => (uint)button < ButtonCount && _buttonDown[button];

    public bool GetPointerButton(int button) => (uint)button < ButtonCount && _buttonHeld[button];

    public bool GetPointerButtonUp(int button) => (uint)button < ButtonCount && _buttonUp[button];

    /// <summary>The value of a named axis in [-1, 1]; 0 for a name the engine does not know.</summary>
    public float GetAxis(string name)
    {
        int i = AxisNames.IndexOf(name);
        return i < 0 ? 0f : _axes[i];
    }

    public float GetAxis(int index) => (uint)index < (uint)_axes.Length ? _axes[index] : 0f;

    public bool GetKey(Key key) => _keyHeld[(int)key];

    public bool GetKeyDown(Key key) => _keyDown[(int)key];

    public bool GetKeyUp(Key key) => _keyUp[(int)key];

    /// <summary>Replaces the frame's touches.</summary>
    public void SetTouches(IReadOnlyList<Touch> touches)
    {
        _touches.Clear();
        for (int i = 0; i < touches.Count; i++)
        {
            _touches.Add(touches[i]);
        }
    }

    /// <summary>Sets a button's held level; went-down and went-up follow from the previous level.</summary>
    public void SetPointerButton(int button, bool held)
    {
        if ((uint)button >= ButtonCount)
        {
            return;
        }

        _buttonDown[button] = held && !_buttonHeld[button];
        _buttonUp[button] = !held && _buttonHeld[button];
        _buttonHeld[button] = held;
    }

    /// <summary>For a press and release inside one frame: down this frame, held this frame.</summary>
    public void ForcePointerButtonDown(int button)
    {
        if ((uint)button < ButtonCount)
        {
            _buttonDown[button] = true;
            _buttonHeld[button] = true;
        }
    }

    public void SetAxis(string name, float value)
    {
        int i = AxisNames.IndexOf(name);
        if (i >= 0)
        {
            _axes[i] = Math.Clamp(value, -1f, 1f);
        }
    }

    public void SetKey(Key key, bool held)
    {
        int k = (int)key;
        _keyDown[k] = held && !_keyHeld[k];
        _keyUp[k] = !held && _keyHeld[k];
        _keyHeld[k] = held;
    }

    /// <summary>Clears what lasts only one frame, keeping levels; sources call it before setting a frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
    }
}
