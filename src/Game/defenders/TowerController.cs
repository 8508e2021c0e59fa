using CastleFling.Engine.Scene;

namespace CastleFling.Game.Defenders;

/// <summary>The base of the four towers. The towers themselves come with the defenders.</summary>
public class TowerController : Component
{
    /// <summary>Shows the tower's unit count; the base tower has none to show.</summary>
    public virtual void ReflectRecruitCount()
    {
    }
}
