namespace CastleFling.Engine.Animation;

/// <summary>A named parameter of a controller, with the value an animator starts with.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Hash = Animator.StringToHash(name);
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public int Hash { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>Bools and triggers: non-zero is true. Ints: the integer value.</summary>
    public float DefaultValue { get; }
}
