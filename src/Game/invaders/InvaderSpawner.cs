using System.Globalization;
using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Invaders;

/// <summary>
/// Creates the invaders of a round as children of its own scene object, the invaders' root:
/// after a random delay that shortens with the level, up to a cap that grows with it, of a kind
/// drawn by weight among those the level has unlocked, off the left edge at a random height. A
/// new spawner starts stopped; the round flow starts and stops it.
/// </summary>
public class InvaderSpawner : Component
{
    /// <summary>The kinds that can spawn, in order; entry 0 is also the fallback.</summary>
    public SceneObject[] invaders = Array.Empty<SceneObject>();

    /// <summary>Weight of each kind, by index.</summary>
    public int[] invaderProbabilities = Array.Empty<int>();

    /// <summary>The lowest game level at which each kind may spawn, by index.</summary>
    public int[] invaderMinLevels = Array.Empty<int>();

    /// <summary>The point invaders walk to: the castle gate.</summary>
    public SceneObject? InvaderTarget;

    /// <summary>True while no invader may spawn; a new spawner starts stopped.</summary>
    public bool isStopped { get; set; } = true;

    internal int totalProb;
    internal float _nextSpawnTime;

    /// <summary>The invaders on the field: the children of the spawner's scene object.</summary>
    public int GetNumInvaders() => Transform.ChildCount;

    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="invadersRoot"/>, placed, drawn in
    /// front of those higher up, walking to <paramref name="target"/> at <paramref name="invaderSpeed"/>.
    /// </summary>
    public static SceneObject GenerateInvader(SceneObject template, Vector3 spawnLocation, Vector3 target, float invaderSpeed, SceneObject invadersRoot)
    {
        // The root is a live scene object, never a template.
        SceneObject invader = invadersRoot.World!.Instantiate(template, invadersRoot.Transform);

        // A number after the kind tells invaders apart in logs; the kind word stays in the name.
        int number = ++invadersRoot.World.Registry.GetOrAdd(static () => new SpawnNumbers()).Count;
        invader.Name = template.Name + " " + number.ToString(CultureInfo.InvariantCulture);

        SpriteRenderer? renderer = invader.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (renderer != null)
        {
            renderer.SortingOrder = (int)(-100f * spawnLocation.Y);
            renderer.Color = Feedback.CrowdTint.For(number);
        }

        invader.Transform.Position = spawnLocation;
        if (invader.GetComponent<InvaderMovementController>() is { } movement)
        {
            movement.speed = invaderSpeed;
            movement.target = target;
        }

        if (invader.GetComponent<Animator>() is { } animator)
        {
            animator.Speed = 0.5f * Math.Min(1f, invaderSpeed / 0.4f);
        }

        if (renderer != null && invader.GetComponent<BoxCollider>() is { } collider)
        {
            // Invaders are easier to touch than they look.
            collider.Size = renderer.Size * Lookups.Invader.HitboxSizeMultipler;
        }

        return invader;
    }

    /// <summary>
    /// The kind for a roll <paramref name="r"/> in [0, total weight]: the first band at or after the
    /// roll whose kind the level has unlocked, else entry 0.
    /// </summary>
    public static int ChooseInvaderIndex(int[] probabilities, int[] minLevels, int count, float r, int gameLevel)
    {
        long runningSum = 0;
        for (int i = 0; i < count; i++)
        {
            runningSum += probabilities[i];
            if (r < runningSum && gameLevel >= minLevels[i])
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Spawns one invader of a kind drawn by weight; null when the spawner has no kinds.</summary>
    public virtual SceneObject? CreateInvader()
    {
        int count = KindCount;
        if (count == 0)
        {
            return null;
        }

        float r = Random.Value * totalProb;
        SceneObject template = invaders[ChooseInvaderIndex(invaderProbabilities, invaderMinLevels, count, r, GameData.instance.GameLevel)];

        // Three sprite widths off the left edge, so it walks into view.
        float width = template.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Size.X ?? 0f;
        WorldBounds? bounds = WorldBounds.instance;
        float left = bounds?.LeftBound ?? 0f;
        var spawn = new Vector3(left - (3f * width), GenerateInvaderHeight(), 0f);
        Vector3 target = InvaderTarget?.Transform.Position ?? Vector3.Zero;
        return GenerateInvader(template, spawn, target, GenerateInvaderSpeed(template.Name), SceneObject);
    }

    /// <summary>A world y between a tenth and six tenths of the screen height above its lower edge.</summary>
    public virtual float GenerateInvaderHeight()
    {
        WorldBounds? bounds = WorldBounds.instance;
        if (bounds == null)
        {
            return 0f;
        }

        return (Lookups.InvaderSpawner.InvaderBaseSpawnHeight * bounds.Height) - bounds.UpperBound
            - (Lookups.InvaderSpawner.InvaderVariableSpawnHeight * bounds.Height * Random.Value);
    }

    /// <summary>World units per second for a kind, faster with the level (but a catapult's is fixed), scaled to the screen's width.</summary>
    public virtual float GenerateInvaderSpeed(string invaderName)
    {
        float l = MathF.Log((GameData.instance.AdjustedGameLevel / 10f) + 1f);
        float baseSpeed;
        if (invaderName.Contains("Catapult", StringComparison.Ordinal))
        {
            baseSpeed = 0.8f;
        }
        else if (invaderName.Contains("Colossus", StringComparison.Ordinal))
        {
            baseSpeed = (0.5f * l) + 0.125f + (Random.Value * (l + 0.5f));
        }
        else if (invaderName.Contains("Demoman", StringComparison.Ordinal))
        {
            baseSpeed = (0.5f * l) + 0.2f + (Random.Value * (l + 0.5f));
        }
        else
        {
            baseSpeed = (0.5f * l) + 0.25f + (Random.Value * (l + 2f));
        }

        WorldBounds? bounds = WorldBounds.instance;
        return bounds == null ? baseSpeed : baseSpeed * bounds.Width / bounds.ReferenceWidth;
    }

    /// <summary>Seconds until the next spawn: random up to a longest delay that falls with the level, never under 1/30 s.</summary>
    public virtual float GenerateNextInvaderSpawnTime()
    {
        float a = GameData.instance.AdjustedGameLevel;
        float frames = Lookups.InvaderSpawner.BaseSpawnDelay
            / ((Lookups.InvaderSpawner.SpawnFactor * MathF.Log((a / Lookups.InvaderSpawner.SpawnDecay) + 1f)) + 1f);
        frames = Math.Max(0f, frames + Lookups.InvaderSpawner.SpawnTranslation);
        return Math.Max(1f / 30f, Random.Value * frames / Lookups.FPSconversion);
    }

    protected override void Awake()
    {
        isStopped = true;
        int sum = 0;
        int count = KindCount;
        for (int i = 0; i < count; i++)
        {
            sum += invaderProbabilities[i];
        }

        totalProb = sum;
        _nextSpawnTime = Time.TimeSinceStart;
    }

    protected override void Update()
    {
        if (isStopped || Time.TimeSinceStart < _nextSpawnTime)
        {
            return;
        }

        // Waits at the cap without pushing the next spawn back: one follows as soon as there is room.
        if (GetNumInvaders() > Lookups.InvaderSpawner.InvaderCap(GameData.instance.GameLevel))
        {
            return;
        }

        _nextSpawnTime = Time.TimeSinceStart + GenerateNextInvaderSpawnTime();
        if (!isStopped)
        {
            CreateInvader();
        }
    }

    // The weight and level tables must cover every kind; kinds they do not cover are left out.
    private int KindCount => Math.Min(invaders.Length, Math.Min(invaderProbabilities.Length, invaderMinLevels.Length));
}
