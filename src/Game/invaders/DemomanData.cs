using CastleFling.Engine.Scene;

namespace CastleFling.Game.Invaders;

/// <summary>What a demoman (or friendly demolition man) remembers: whether it has gone off, so a chain of blasts sets it off once.</summary>
public sealed class DemomanData : Component
{
    public bool hasExploded { get; set; }

    protected override void Start()
    {
        hasExploded = false;
    }
}
