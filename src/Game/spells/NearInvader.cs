using CastleFling.Engine.Scene;

namespace CastleFling.Game.Spells;

/// <summary>An invader and its distance from a spell's cast point.</summary>
public readonly record struct NearInvader(SceneObject Invader, float Distance)
{
    public static readonly Comparison<NearInvader> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
}
