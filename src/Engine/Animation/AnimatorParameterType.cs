namespace CastleFling.Engine.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set by a call, cleared when a transition that tests it fires.</summary>
    Trigger,
    Bool,
    Int,
    Float,
}
