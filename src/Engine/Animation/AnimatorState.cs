namespace CastleFling.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, at what speed, looped or held on its last frame.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed, bool loop)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Null: an empty state that lasts <see cref="AnimationClip.EmptyLength"/> per play.</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Seconds of one play at this state's speed (the animator's own speed not counted).</summary>
    public float Length
    {
        get
        {
            // The same play length the animator advances by: an empty or zero-length clip lasts EmptyLength.
            float clipLength = Clip != null && Clip.Length > 0f ? Clip.Length : AnimationClip.EmptyLength;
            float speed = Math.Abs(Speed);
            return speed > 0f ? clipLength / speed : clipLength;
        }
    }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
