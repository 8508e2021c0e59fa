using System.Numerics;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Explosions;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Spells;

/// <summary>
/// The can: idle below the screen, it rises under the cast point until its nozzle is level with
/// it, sprays for a second, then drops back out of sight. Counted in frames, which stand still
/// while the game is paused.
/// </summary>
public sealed class SpraycanController : Component
{
    public SceneObject? spraycanParticleTemplate;

    /// <summary>The nozzle: where particles start.</summary>
    public SceneObject? defaultParticlePosition;

    internal SoundClip? _risingClip;

    internal SoundClip? _sprayClip;

    public bool isSpraying;

    /// <summary>Frames until the next particle.</summary>
    public float nextSpawn;

    /// <summary>Frames of spraying left.</summary>
    public float sprayDuration;

    /// <summary>Rising towards the point; stays true while spraying.</summary>
    public bool isRising;

    public Vector3 speed;

    public Vector3 invaderPosition;

    public Vector2 spriteSize;

    private bool _hasSize;

    public bool IsSpraying() => isSpraying;

    public void StartSpray(Vector3 invaderPosition)
    {
        ReadSize();

        // A spray cut short by a new cast must not leave its loop playing.
        if (isSpraying)
        {
            SoundManager.instance?.StopClip(_sprayClip);
        }

        this.invaderPosition = invaderPosition;
        float below = WorldBounds.instance?.LowerBound ?? (-0.5f * (World?.Camera.VisibleHeight ?? 10f));
        Transform.Position = new Vector3(invaderPosition.X + (spriteSize.X * Transform.LocalScale.X), below - spriteSize.Y, 0f);
        speed = new Vector3(0f, Lookups.Spells.SpraycanSpellRisingSpeed, 0f);
        sprayDuration = FrameCount.Of(Lookups.Spells.SpraycanSpellSprayDuration, Time);
        nextSpawn = FrameCount.Of(Lookups.Spells.SpraycanSpellParticleSpawnRate, Time);
        isSpraying = false;
        isRising = true;
        SoundManager.instance?.PlayClip(_risingClip, true, SoundManager.Volume);
    }

    public void CreateParticle()
    {
        if (spraycanParticleTemplate == null || World is not { } world)
        {
            return;
        }

        SceneObject particle = world.Instantiate(spraycanParticleTemplate, Transform);
        Vector3 nozzle = defaultParticlePosition?.Transform.Position ?? Transform.Position;
        float k = Lookups.Spells.SpraycanSpellParticleVariablePositionFactor;
        particle.Transform.Position = nozzle + new Vector3(k * Random.Value, k * Random.Value, 0f);
        if (particle.GetComponent<Body2D>() is { } body)
        {
            body.Velocity = new Vector2(
                Lookups.Spells.SpraycanSpellParticleBaseXSpeed - (Lookups.Spells.SpraycanSpellParticleVariableXSpeed * Random.Value),
                Lookups.Spells.SpraycanSpellParticleBaseYSpeed + (Lookups.Spells.SpraycanSpellParticleVariableYSpeed * Random.Value));
        }
    }

    protected override void Start() => ReadSize();

    protected override void Update()
    {
        // Paused: no frame passes for the can.
        if (Time.DeltaTime <= 0f)
        {
            return;
        }

        if (isSpraying)
        {
            Spray();
        }
        else if (isRising)
        {
            Rise();
        }
        else
        {
            Fall();
        }
    }

    private void Spray()
    {
        float before = sprayDuration;
        sprayDuration -= 1f;
        if (before < 0f)
        {
            isSpraying = false;
            SoundManager.instance?.StopClip(_sprayClip);
            isRising = false;
            speed = Vector3.Zero;
        }

        before = nextSpawn;
        nextSpawn -= 1f;
        if (before < 0f)
        {
            CreateParticle();
            nextSpawn = FrameCount.Of(Lookups.Spells.SpraycanSpellParticleSpawnRate, Time);
        }
    }

    private void Rise()
    {
        if (invaderPosition.Y >= Transform.Position.Y + (spriteSize.Y / Lookups.Spells.SpraycanSpellSprayHeightFactor))
        {
            Transform.Position += speed * Time.DeltaTime;
            return;
        }

        isSpraying = true;
        SoundManager.instance?.StopClip(_risingClip);
        SoundManager.instance?.PlayClip(_sprayClip, true, SoundManager.Volume);
    }

    private void Fall()
    {
        float below = WorldBounds.instance?.LowerBound ?? float.NegativeInfinity;
        if (Transform.Position.Y <= below - spriteSize.Y)
        {
            return;
        }

        // Per frame, as a thrown invader falls.
        speed = new Vector3(0f, speed.Y - Lookups.Invader.PhysicsFallSpeed, 0f);
        Transform.Position += speed * Time.DeltaTime;
    }

    private void ReadSize()
    {
        if (_hasSize)
        {
            return;
        }

        _hasSize = true;
        spriteSize = GetComponent<SpriteRenderer>()?.Size ?? Vector2.One;
    }
}
