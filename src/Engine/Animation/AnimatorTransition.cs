namespace CastleFling.Engine.Animation;

/// <summary>
/// A way out of a state: taken when all conditions hold and, with an exit time, once the state's
/// normalized time has reached it (for a looping state, at that point of every play). Changes are
/// instant: frames snap, there is no blending.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState destination)
    {
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public bool HasExitTime { get; set; }

    /// <summary>In plays of the source state: 1 is the end of one play.</summary>
    public float ExitTime { get; set; } = 1f;

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>On a trigger or a true bool.</summary>
    public AnimatorTransition When(string parameter) => When(AnimatorConditionMode.If, parameter);

    public AnimatorTransition WhenNot(string parameter) => When(AnimatorConditionMode.IfNot, parameter);

    public AnimatorTransition WhenEquals(string parameter, int value) => When(AnimatorConditionMode.Equals, parameter, value);

    public AnimatorTransition AtExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
