using System.Numerics;
using CastleFling.Engine.Scene;

namespace CastleFling.Bench;

/// <summary>A stand-in for an invader's per-frame work: move a little and ask the physics what is under it.</summary>
public sealed class Walker : Component
{
    private List<CastleFling.Engine.Physics.BoxCollider> _hits = new();

    public float Speed { get; set; } = 1f;

    protected override void Update()
    {
        Vector3 p = Transform.Position;
        float x = p.X + (Speed * Time.DeltaTime);
        if (x > 9f)
        {
            x = -9f;
        }

        Transform.Position = new Vector3(x, p.Y, p.Z);
        World!.Physics.OverlapPointAll(new Vector2(x, p.Y), _hits);
    }

    protected override void OnCopied(CopyMap map)
    {
        // Each copy needs its own result buffer.
        _hits = new();
    }
}
