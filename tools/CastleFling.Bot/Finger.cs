using System.Numerics;
using CastleFling.Engine.Scene;

namespace CastleFling.Bot;

/// <summary>One of the bot's fingers: its id on the touch screen, what it is doing and where it is.</summary>
public sealed class Finger
{
    public Finger(int id)
    {
        Id = id;
    }

    public int Id { get; }

    public FingerTask Task { get; set; }

    /// <summary>What the finger went down on.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Where the finger is, in world units.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Frames since the finger went down.</summary>
    public int Age { get; set; }

    /// <summary>The frame before which an idle finger waits (a player's reaction).</summary>
    public int RestUntil { get; set; }

    /// <summary>A weak throw this time: the bot's throws are not all good.</summary>
    public bool IsWeak { get; set; }

    /// <summary>The tap is on a stone in flight.</summary>
    public bool IsOnStone { get; set; }

    public bool IsDown => Task != FingerTask.None;
}
