namespace CastleFling.Engine.Animation;

/// <summary>A snapshot of an animator layer's current state.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(int shortNameHash, float normalizedTime, float length, float speed, bool loop)
    {
        ShortNameHash = shortNameHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    /// <summary><see cref="Animator.StringToHash"/> of the state's name; 0 when no state runs.</summary>
    public int ShortNameHash { get; }

    /// <summary>Plays completed: 1 at the end of one play; keeps growing (also past the end of a held clip).</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one play at the state's speed.</summary>
    public float Length { get; }

    /// <summary>The state's own speed.</summary>
    public float Speed { get; }

    public bool Loop { get; }

    public bool IsName(string name) => ShortNameHash != 0 && ShortNameHash == Animator.StringToHash(name);
}
