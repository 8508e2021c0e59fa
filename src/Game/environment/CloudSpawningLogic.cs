using System.Collections;
using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.Time;
using CastleFling.Game.Core;

namespace CastleFling.Game.Environment;

/// <summary>
/// Sends a cloud across the sky every few seconds of game time, in menus and rounds alike, and
/// gives every cloud the colour the sun asks for as dusk falls.
/// </summary>
public sealed class CloudSpawningLogic : Component
{
    /// <summary>A cloud: a <see cref="CloudMovementController"/> with its sprite renderer on its first child.</summary>
    public SceneObject? cloudTemplate;

    public Color _currentColor = new(0f, 0f, 0f, 0f);

    /// <summary>Pictures a new cloud picks from at random; empty keeps the template's.</summary>
    public Sprite[] cloudSprites = Array.Empty<Sprite>();

    public static CloudSpawningLogic? instance
    {
        get => WorldRegistry.Current.Get<CloudSpawningLogic>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>Recolours every cloud now and every later one.</summary>
    public Color CloudColor
    {
        set
        {
            _currentColor = value;
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                if (CloudRenderer(Transform.GetChild(i).SceneObject) is { } r)
                {
                    r.Color = value;
                }
            }
        }
    }

    /// <summary>Makes one cloud at the left of the sky.</summary>
    public SceneObject? SpawnCloud()
    {
        if (cloudTemplate == null || World == null)
        {
            return null;
        }

        SceneObject cloud = World.Instantiate(cloudTemplate, Transform);
        float size = Lookups.CloudSpawner.CloudBaseSize + (Random.Value * Lookups.CloudSpawner.CloudVariableSize);
        cloud.Transform.LocalScale *= size;

        SpriteRenderer? renderer = CloudRenderer(cloud);
        if (renderer != null && cloudSprites.Length > 0)
        {
            renderer.Sprite = cloudSprites[Random.Range(0, cloudSprites.Length)];
        }

        if (WorldBounds.instance is { } bounds)
        {
            float width = CloudMovementController.SpriteWidth(cloud);
            float top = bounds.UpperBound;
            float y = (top * Lookups.CloudSpawner.CloudVerticalSpawnUpperBound) - (top * Lookups.CloudSpawner.CloudVariableVerticalSpawnOffset * Random.Value);
            cloud.Transform.Position = new Vector3(bounds.LeftBound - (3f * width), y, 0f);
        }

        if (cloud.GetComponent<CloudMovementController>() is { } mover)
        {
            mover.speed = (Random.Value * Lookups.CloudSpawner.CloudVariableSpeed) + Lookups.CloudSpawner.CloudBaseSpeed;
        }

        if (renderer != null)
        {
            renderer.Color = _currentColor;
        }

        return cloud;
    }

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        StartRoutine(SpawnClouds());
    }

    private IEnumerator SpawnClouds()
    {
        while (true)
        {
            SpawnCloud();
            yield return new WaitForSeconds((Random.Value * Lookups.CloudSpawner.CloudVariableSpawnTime) + Lookups.CloudSpawner.CloudBaseSpawnTime);
        }
    }

    private static SpriteRenderer? CloudRenderer(SceneObject cloud)
    {
        return cloud.Transform.ChildCount > 0 ? cloud.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() : null;
    }
}
