using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Game.Presentation;

/// <summary>
/// Fades a sprite renderer's alpha to <see cref="TargetAlpha"/>: one equal step a frame, so it
/// counts frames rather than seconds and goes on while the game is paused (the pause button
/// fades in and out over a frozen round). The steps may carry <see cref="CurrentAlpha"/> one
/// step past the target; what the renderer shows is held to 0..1.
/// </summary>
public sealed class AlphaTween : Component
{
    public SpriteRenderer? TweenTarget;

    /// <summary>Frames left of the fade.</summary>
    public float TweenTimeToLive;

    public bool IsStarted;

    /// <summary>Alpha added each frame.</summary>
    public float DeltaAlpha;

    public float TargetAlpha { get; set; }

    public float CurrentAlpha { get; set; }

    /// <summary>
    /// Fades from <see cref="CurrentAlpha"/> to <see cref="TargetAlpha"/> over
    /// <paramref name="duration"/> seconds of fixed steps. A duration of 0 (or less) shows the
    /// target at once and ends any fade that was running.
    /// </summary>
    public void StartTween(float duration)
    {
        if (duration <= 0f)
        {
            // Done at once: a caller waiting for the current alpha to reach the target must see it reached.
            IsStarted = false;
            TweenTimeToLive = 0f;
            CurrentAlpha = TargetAlpha;
            ShowAlpha(TargetAlpha);
            return;
        }

        // The fixed step does not stop with the time scale, so a fade begun while paused still has its length.
        float step = World?.Time.FixedDeltaTime ?? 0f;
        if (step <= 0f)
        {
            step = World?.Time.UnscaledDeltaTime ?? Engine.Time.GameClock.FrameSeconds;
        }

        float n = duration / step;
        TweenTimeToLive = n;
        DeltaAlpha = (TargetAlpha - CurrentAlpha) / n;
        IsStarted = true;
    }

    /// <summary>First frame: no fade running, both alphas at what the renderer shows.</summary>
    protected override void Start()
    {
        IsStarted = false;
        float alpha = TweenTarget != null ? TweenTarget.Color.A : 1f;
        TargetAlpha = alpha;
        CurrentAlpha = alpha;
    }

    /// <summary>Every frame, paused or not: one step of a running fade.</summary>
    protected override void Update()
    {
        if (!IsStarted)
        {
            return;
        }

        float t = TweenTimeToLive;
        TweenTimeToLive = t - 1f;
        if (t < 0f)
        {
            IsStarted = false;
            return;
        }

        CurrentAlpha += DeltaAlpha;
        ShowAlpha(CurrentAlpha);
    }

    protected override void OnCopied(CopyMap map)
    {
        TweenTarget = map.Map(TweenTarget);
    }

    private void ShowAlpha(float alpha)
    {
        if (TweenTarget != null)
        {
            TweenTarget.Color = TweenTarget.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        }
    }
}
