using System.Numerics;
using CastleFling.Engine.Input;
using CastleFling.Engine.Scene;

namespace CastleFling.Game.Input;

/// <summary>
/// One place to ask for the pointer, and the ten controller axes turned into presses with edge
/// detection: a held button reports one press, to the first caller that asks.
/// </summary>
public sealed class InputManager : Component
{
    public static int KeyMinus = 0;
    public static int KeyPlus = 1;
    public static int KeyLeft = 2;
    public static int KeyRight = 3;
    public static int KeyBackLeft = 4;
    public static int KeyBackRight = 5;
    public static int KeyX = 6;
    public static int KeyA = 7;
    public static int KeyY = 8;
    public static int KeyB = 9;

    /// <summary>The pointer button that grabs invaders.</summary>
    public static int KEY_GRAB = 0;

    /// <summary>The pointer button that casts a selected spell.</summary>
    public static int left_Click = 0;

    /// <summary>The ten axes' levels, in index order; one table per world, never rebuilt.</summary>
    public static AxisState[] States => WorldRegistry.Current.GetOrAdd(static () => new AxisState[]
    {
        new(AxisNames.Minus),
        new(AxisNames.Plus),
        new(AxisNames.Left),
        new(AxisNames.Right),
        new(AxisNames.BackLeft),
        new(AxisNames.BackRight),
        new(AxisNames.ButtonX),
        new(AxisNames.ButtonA),
        new(AxisNames.ButtonY),
        new(AxisNames.ButtonB),
    });

    /// <summary>The pointer in screen pixels, depth 0.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            InputState? input = World.Current?.Input;
            return input == null ? Vector3.Zero : new Vector3(input.PointerPosition, 0f);
        }
    }

    /// <summary>Polls before every other component, so all of them see this frame's levels.</summary>
    public override int ExecutionOrder => -1000;

    public static bool GetMouseButtonDown(int key) => World.Current?.Input.GetPointerButtonDown(key) ?? false;

    public static bool GetMouseButton(int key) => World.Current?.Input.GetPointerButton(key) ?? false;

    /// <summary>True once per press of the axis at <paramref name="keyCode"/>.</summary>
    public static bool GetKeyDown(int keyCode)
    {
        AxisState s = States[keyCode];
        if (s.IsAxisHigh && !s.IsAxisReadSinceChange)
        {
            s.IsAxisReadSinceChange = true;
            return true;
        }

        return false;
    }

    public static bool GetKey(int keyCode) => States[keyCode].IsAxisHigh;

    protected override void Update()
    {
        InputState input = Input;
        foreach (AxisState s in States)
        {
            bool high = input.GetAxis(s.AxisName) > 0f;
            if (high != s.IsAxisHigh)
            {
                s.IsAxisReadSinceChange = false;
            }

            s.IsAxisHigh = high;
        }
    }

    /// <summary>The level of one named axis and whether its press has been reported.</summary>
    public sealed class AxisState
    {
        public string AxisName;
        public bool IsAxisHigh;
        public bool IsAxisReadSinceChange;

        public AxisState(string axisName)
        {
            AxisName = axisName;
        }
    }
}
