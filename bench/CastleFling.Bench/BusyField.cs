using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;

namespace CastleFling.Bench;

/// <summary>
/// The real game at round 99 with a field of exactly <c>invaders</c> invaders spread from the left
/// edge to the gate, a castle that cannot fall and the spawner switched off, so the count holds while it
/// is measured. Demomen are left out of the mix: their blasts would thin the field as it is timed.
/// Fingers are held on the sky the whole time, so every walker asks about every touch each frame.
/// </summary>
public sealed class BusyField : IDisposable
{
    public const int Round = 99;

    private BusyField(HeadlessHost host, GameScene scene)
    {
        Host = host;
        Scene = scene;
    }

    public HeadlessHost Host { get; }

    public GameScene Scene { get; }

    public int InvaderCount => Scene.Spawner.GetNumInvaders();

    public static BusyField Create(int invaders, int heldFingers, int settleFrames = 120)
    {
        var host = new HeadlessHost(seed: 11);
        GameScene scene = GameScene.Build(host.World);
        scene.StartNewGameAt(Round, isHeroic: true);
        GameData.instance.CastleMaxHealth = int.MaxValue / 2;
        GameData.instance.CastleCurrentHealth = int.MaxValue / 2;

        // Past the round's intro the round flow starts the spawner (and restarts it when stopped):
        // switch it off instead and fill by hand.
        InvaderSpawner spawner = scene.Spawner;
        host.StepUntil(() => !spawner.isStopped, 60 * 30);
        spawner.Enabled = false;
        var field = new BusyField(host, scene);
        field.Fill(invaders);
        for (int f = 0; f < heldFingers; f++)
        {
            host.Input.TouchBegin(host.Frame, f + 1, new Vector2(300f + (600f * f), 1040f));
        }

        host.Step(settleFrames);
        return field;
    }

    /// <summary>Adds invaders (no demomen) across the field until there are <paramref name="count"/>.</summary>
    public void Fill(int count)
    {
        InvaderSpawner spawner = Scene.Spawner;
        WorldBounds bounds = WorldBounds.instance!;
        Vector3 gate = spawner.InvaderTarget!.Transform.Position;
        var kinds = new List<SceneObject>();
        foreach (SceneObject kind in spawner.invaders)
        {
            // A kind the table lists twice (for a later round's share) is one kind of the crowd.
            if (!kind.Name.Contains("Demoman", StringComparison.Ordinal) && !kinds.Contains(kind))
            {
                kinds.Add(kind);
            }
        }

        Host.World.MakeCurrent();
        int i = 0;
        while (spawner.GetNumInvaders() < count)
        {
            SceneObject kind = kinds[i % kinds.Count];
            float x = bounds.LeftBound + ((gate.X - bounds.LeftBound) * ((i * 0.618034f) % 1f));
            var at = new Vector3(x, spawner.GenerateInvaderHeight(), 0f);
            InvaderSpawner.GenerateInvader(kind, at, gate, spawner.GenerateInvaderSpeed(kind.Name), spawner.SceneObject);
            i++;
        }
    }

    public void Dispose() => Host.Dispose();
}
