using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Invaders;

/// <summary>
/// The main menu's background: fast runners crossing from left to right, first after 4 s, again
/// 4 s later, then four a second, with no cap. They are removed past the right edge, and all of
/// them when the spawner is switched off.
/// </summary>
public class MainMenuEffectSpawner : InvaderSpawner
{
    /// <summary>Seconds before the first runner.</summary>
    public const float FirstInvaderDelay = 4.0f;

    private bool _spawnedFirstInvader;
    private float _mainMenuSpawnTime;

    public override SceneObject? CreateInvader()
    {
        SceneObject? runner = base.CreateInvader();
        if (runner == null)
        {
            return null;
        }

        if (runner.GetComponent<InvaderMovementController>() is { } movement)
        {
            // Straight to the right, well past the edge.
            Vector3 p = runner.Transform.Position;
            float width = WorldBounds.instance?.Width ?? 0f;
            movement.target = new Vector3(p.X + (1.5f * width), p.Y, 0f);
        }

        runner.AddComponent<DestroyOnWorldExit>();
        return runner;
    }

    public override float GenerateNextInvaderSpawnTime()
    {
        if (!_spawnedFirstInvader)
        {
            _spawnedFirstInvader = true;
            return FirstInvaderDelay;
        }

        return Lookups.InvaderSpawner.MainMenuSpawnPeriod;
    }

    public override float GenerateInvaderSpeed(string invaderName) => (base.GenerateInvaderSpeed(invaderName) * 3f) + 1f;

    public override float GenerateInvaderHeight()
    {
        WorldBounds? bounds = WorldBounds.instance;
        if (bounds == null)
        {
            return 0f;
        }

        return (0.36f * bounds.Height) - bounds.UpperBound - (0.25f * bounds.Height * Random.Value);
    }

    protected override void Start()
    {
        isStopped = false;
        _spawnedFirstInvader = false;
        _mainMenuSpawnTime = Time.TimeSinceStart + FirstInvaderDelay;
    }

    protected override void Update()
    {
        if (isStopped || Time.TimeSinceStart < _mainMenuSpawnTime)
        {
            return;
        }

        _mainMenuSpawnTime = Time.TimeSinceStart + GenerateNextInvaderSpawnTime();
        if (!isStopped)
        {
            CreateInvader();
        }
    }

    protected override void OnDisable()
    {
        Transform runners = Transform;
        for (int i = 0; i < runners.ChildCount; i++)
        {
            runners.GetChild(i).SceneObject.Destroy();
        }
    }
}
