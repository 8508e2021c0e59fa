using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Input;

/// <summary>
/// The fingers' hands: which finger holds which invader. Each finger holds at most one invader
/// and each invader is held by at most one finger.
/// </summary>
public sealed class SwitchHandManager : Component
{
    internal readonly Dictionary<int, SceneObject> _invadersOnFingers = new();

    public static SwitchHandManager? instance
    {
        get => WorldRegistry.Current.Get<SwitchHandManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    public int HeldCount => _invadersOnFingers.Count;

    public bool IsFingerEmpty(int fingerId) => !_invadersOnFingers.ContainsKey(fingerId);

    /// <summary>The invader a finger holds, or null.</summary>
    public SceneObject? InvaderOnFinger(int fingerId) => _invadersOnFingers.GetValueOrDefault(fingerId);

    public bool AcceptInvader(SceneObject invader, int fingerId)
    {
        // An invader already destroyed (a cleared field) still runs out its frame: it cannot be held.
        if (invader.IsDestroyed || !IsFingerEmpty(fingerId) || FingerHolding(invader) != null)
        {
            return false;
        }

        GameData.instance.WasAnyInvaderThrown = true;
        _invadersOnFingers[fingerId] = invader;
        return true;
    }

    public SceneObject FreeInvader(SceneObject invader)
    {
        int? finger = FingerHolding(invader);
        if (finger.HasValue)
        {
            _invadersOnFingers.Remove(finger.Value);
        }

        return invader;
    }

    /// <summary>Releases the invader from whichever finger holds it; failing that, empties <paramref name="fingerId"/>.</summary>
    public SceneObject? TryToFreeInvader(SceneObject invader, int fingerId)
    {
        if (FingerHolding(invader) != null)
        {
            return FreeInvader(invader);
        }

        _invadersOnFingers.Remove(fingerId);
        return null;
    }

    public void FreeAllInvaders() => _invadersOnFingers.Clear();

    protected override void Awake()
    {
        instance = this;
    }

    private int? FingerHolding(SceneObject invader)
    {
        foreach (KeyValuePair<int, SceneObject> entry in _invadersOnFingers)
        {
            if (entry.Value == invader)
            {
                return entry.Key;
            }
        }

        return null;
    }
}
