using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;

namespace CastleFling.Game.Input;

/// <summary>The pointer's hand: it holds at most one grabbed invader.</summary>
public sealed class HandManager : Component
{
    public static HandManager? instance
    {
        get => WorldRegistry.Current.Get<HandManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    // Who was grabbed last, so grabbing the same one again in a row counts as a toss; weak, so a
    // cleared field's invader is not kept alive by the hand's memory of it.
    private readonly WeakReference<SceneObject?> _lastInvader = new(null);
    private int _tossCount;

    public bool IsHandEmpty { get; set; } = true;

    public SceneObject? InvaderOnHand { get; set; }

    public int TossCount => _tossCount;

    public bool AcceptInvader(SceneObject invader)
    {
        if (!IsHandEmpty || invader.IsDestroyed)
        {
            return false;
        }

        GameData.instance.WasAnyInvaderThrown = true;
        InvaderOnHand = invader;
        if (_lastInvader.TryGetTarget(out SceneObject? last) && last == invader)
        {
            _tossCount++;
            if (_tossCount == 5 && AchievementsManager.instance != null)
            {
                AchievementsManager.instance.TossedInvaderFiveTimes = true;
            }
        }
        else
        {
            _tossCount = 0;
        }

        _lastInvader.SetTarget(invader);
        IsHandEmpty = false;
        return true;
    }

    public SceneObject? FreeInvader()
    {
        SceneObject? held = InvaderOnHand;
        IsHandEmpty = true;
        InvaderOnHand = null;
        _lastInvader.SetTarget(null);
        return held;
    }

    protected override void Awake()
    {
        InvaderOnHand = null;
        IsHandEmpty = true;
        instance = this;
    }
}
