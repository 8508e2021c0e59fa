using CastleFling.Engine.Audio;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Environment;

/// <summary>
/// The season's weather: during a round it releases falling snow or rain at the season's rate
/// and now and then plays an ambient sound; outside a round, or in a dry season, the particles
/// go the next frame. The spawner sits at the world's origin, since particles fall in its space.
/// </summary>
public sealed class WeatherSpawner : Component
{
    private const float SnowFrequencyFactor = 1.5f;
    private const float LightSnowFrequencyFactor = 2f;
    private const float RainFrequencyFactor = 0.5f;

    /// <summary>Base time between two particles, seconds.</summary>
    public float globalSpawnFrequency = 0.1f;

    /// <summary>The falling particle: a sprite renderer, a <see cref="WeatherParticleController"/> and an <see cref="AlphaTween"/>.</summary>
    public SceneObject? snowTemplate;

    public Sprite? rainSprite;

    public int rainSpeedFactor = 5;

    /// <summary>Seconds until the next particle.</summary>
    public float spawnDelayTimeToLive;

    /// <summary>Live particles never exceed this, however long a frame stalls.</summary>
    public int maxParticles = 300;

    public SoundClip?[] _ambientSounds = Array.Empty<SoundClip?>();

    public SoundClip? _windSound;

    public float _seasonSpawnFrequency;

    /// <summary>The season has falling weather.</summary>
    public bool isSpawning { get; private set; }

    /// <summary>The season whose weather was set last; -1 before the first.</summary>
    public int Season { get; private set; } = -1;

    /// <summary>How often the weather was set.</summary>
    public int SeasonUpdates { get; private set; }

    /// <summary>The seasons that blow: their ambient sound is the wind.</summary>
    public static bool IsWindSeason(int season) => season is 4 or 5 or 6;

    public void UpdateSeason()
    {
        Season = GameData.instance.season;
        SeasonUpdates++;
        spawnDelayTimeToLive = globalSpawnFrequency;
        switch (Season)
        {
            case Lookups.Seasons.SnowSeason:
                isSpawning = true;
                _seasonSpawnFrequency = globalSpawnFrequency * SnowFrequencyFactor;
                break;
            case Lookups.Seasons.LightSnowSeason:
                isSpawning = true;
                _seasonSpawnFrequency = globalSpawnFrequency * LightSnowFrequencyFactor;
                break;
            case Lookups.Seasons.RainSeason:
                isSpawning = true;
                _seasonSpawnFrequency = globalSpawnFrequency * RainFrequencyFactor;
                break;
            default:
                isSpawning = false;
                break;
        }
    }

    protected override void Start()
    {
        UpdateSeason();
    }

    protected override void Update()
    {
        bool roundActive = RoundManager.instance is { IsRoundActive: true };
        if (roundActive && isSpawning)
        {
            if (spawnDelayTimeToLive < 0f)
            {
                spawnDelayTimeToLive = _seasonSpawnFrequency;
                SpawnParticle();
            }

            spawnDelayTimeToLive -= Time.DeltaTime;
        }
        else
        {
            ClearParticles();
        }

        if (roundActive && Random.Value < Lookups.Sound.AmbientChance)
        {
            PlayAmbientSound();
        }
    }

    private void SpawnParticle()
    {
        if (snowTemplate == null || World == null || Transform.ChildCount >= maxParticles)
        {
            return;
        }

        SceneObject particle = World.Instantiate(snowTemplate, Transform);
        if (Season != Lookups.Seasons.RainSeason)
        {
            return;
        }

        if (rainSprite != null && particle.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = rainSprite;
        }

        if (particle.GetComponent<WeatherParticleController>() is { } controller)
        {
            controller.speed *= rainSpeedFactor;
        }
    }

    private void ClearParticles()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            if (!child.IsDestroyed)
            {
                child.Destroy();
            }
        }
    }

    private void PlayAmbientSound()
    {
        SoundClip? clip;
        if (IsWindSeason(GameData.instance.season))
        {
            clip = _windSound;
        }
        else if (_ambientSounds.Length > 0)
        {
            clip = _ambientSounds[Random.Range(0, _ambientSounds.Length)];
        }
        else
        {
            // Nothing to pick from.
            return;
        }

        if (clip != null)
        {
            SoundManager.instance?.PlayClip(clip, false, Lookups.Sound.OneOffVolume);
        }
    }
}
