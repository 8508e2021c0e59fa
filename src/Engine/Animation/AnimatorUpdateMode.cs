namespace CastleFling.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stops while the time scale is 0.</summary>
    Normal,

    /// <summary>Real frame time: runs on while the game is paused (UI).</summary>
    UnscaledTime,
}
