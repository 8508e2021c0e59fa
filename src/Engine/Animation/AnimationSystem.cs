using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Animation;

/// <summary>
/// Advances a world's enabled animators in the frame's animation phase, after bodies have moved,
/// each by its own frame time (scaled or unscaled) times its speed.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator?> _animators = new();
    private int _removed;

    public AnimationSystem()
    {
    }

    public FramePhase Phase => FramePhase.Animation;

    /// <summary>Animators enabled on active objects.</summary>
    public int Count => _animators.Count - _removed;

    /// <summary>The world's animation system; its host adds one when it makes the world.</summary>
    public static AnimationSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<AnimationSystem>()
            ?? throw new InvalidOperationException("This world has no animation system; make worlds with WorldSetup.Create.");
    }

    public void Step(World world)
    {
        float scaled = world.Time.DeltaTime;
        float unscaled = world.Time.UnscaledDeltaTime;

        // Animators enabled during the walk start next frame; removed ones leave a hole.
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            Animator? a = _animators[i];
            if (a != null)
            {
                a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
        }

        if (_removed > 0)
        {
            _animators.RemoveAll(static a => a == null);
            _removed = 0;
            for (int i = 0; i < _animators.Count; i++)
            {
                _animators[i]!.SystemIndex = i;
            }
        }
    }

    internal void Register(Animator animator)
    {
        if (animator.SystemIndex >= 0)
        {
            return;
        }

        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        int index = animator.SystemIndex;
        animator.SystemIndex = -1;
        if (index < 0)
        {
            return;
        }

        // Leave a hole: the list may be being walked.
        _animators[index] = null;
        _removed++;
    }
}
