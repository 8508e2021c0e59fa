using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Desktop.Scenes;

/// <summary>
/// For measuring the window at its busiest (--crowd): once the round's spawner has started, it is
/// switched off and the field is kept at <see cref="Count"/> invaders (no demomen, whose blasts
/// would thin it), spread from the left edge to the gate, with a castle that cannot fall.
/// </summary>
public sealed class CrowdKeeper : Component
{
    public InvaderSpawner? Spawner { get; set; }

    public int Count { get; set; }

    private int _placed;

    protected override void Update()
    {
        InvaderSpawner? spawner = Spawner;
        if (spawner == null || GameData.instance is not { } game)
        {
            return;
        }

        game.CastleMaxHealth = int.MaxValue / 2;
        game.CastleCurrentHealth = int.MaxValue / 2;
        if (spawner.Enabled && spawner.isStopped)
        {
            return;
        }

        spawner.Enabled = false;
        WorldBounds? bounds = WorldBounds.instance;
        if (bounds == null || spawner.InvaderTarget == null)
        {
            return;
        }

        Vector3 gate = spawner.InvaderTarget.Transform.Position;
        int guard = 0;
        while (spawner.GetNumInvaders() < Count && guard++ < Count)
        {
            int index = _placed % spawner.invaders.Length;
            SceneObject kind = spawner.invaders[index];
            _placed++;

            // A kind the table lists twice (for a later round's share) counts once in the crowd.
            if (kind.Name.Contains("Demoman", StringComparison.Ordinal) || Array.IndexOf(spawner.invaders, kind) != index)
            {
                continue;
            }

            float x = bounds.LeftBound + ((gate.X - bounds.LeftBound) * ((_placed * 0.618034f) % 1f));
            var at = new Vector3(x, spawner.GenerateInvaderHeight(), 0f);
            InvaderSpawner.GenerateInvader(kind, at, gate, spawner.GenerateInvaderSpeed(kind.Name), spawner.SceneObject);
        }
    }
}
