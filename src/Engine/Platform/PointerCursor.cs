namespace CastleFling.Engine.Platform;

/// <summary>The shapes of the mouse pointer a game can ask its host for.</summary>
public enum PointerCursor
{
    /// <summary>The system's own arrow.</summary>
    System,

    /// <summary>An open hand: what is under the pointer can be taken.</summary>
    OpenHand,

    /// <summary>A closed hand: the pointer holds something.</summary>
    ClosedHand,
}
