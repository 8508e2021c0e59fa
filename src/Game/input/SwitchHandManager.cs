using CastleFling.Engine.Scene;

namespace CastleFling.Game.Input;

/// <summary>
/// Which finger holds which invader. For now it keeps the map and empties it on request; claiming
/// and releasing come with input and hands.
/// </summary>
public sealed class SwitchHandManager : Component
{
    internal readonly Dictionary<int, SceneObject> _invadersOnFingers = new();

    public static SwitchHandManager? instance { get; internal set; }

    public bool IsFingerEmpty(int fingerId) => !_invadersOnFingers.ContainsKey(fingerId);

    public void FreeAllInvaders() => _invadersOnFingers.Clear();

    protected override void Awake()
    {
        instance = this;
    }
}
