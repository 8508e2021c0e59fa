namespace CastleFling.Engine.Input;

/// <summary>The ten named controller axes the game reads; each reads above 0 while its button is held.</summary>
public static class AxisNames
{
    public const string Minus = "Minus";
    public const string Plus = "Plus";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string BackLeft = "BackLeft";
    public const string BackRight = "BackRight";
    public const string ButtonX = "Button X";
    public const string ButtonA = "Button A";
    public const string ButtonY = "Button Y";
    public const string ButtonB = "Button B";

    private static readonly string[] AllNames =
    {
        Minus, Plus, Left, Right, BackLeft, BackRight, ButtonX, ButtonA, ButtonY, ButtonB,
    };

    public static IReadOnlyList<string> All => AllNames;

    public static int Count => AllNames.Length;

    /// <summary>The index of a named axis, or -1 for a name the engine does not know.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < AllNames.Length; i++)
        {
            if (AllNames[i] == name)
            {
                return i;
            }
        }

        return -1;
    }
}
