using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Input;
using CastleFling.Game.Invaders;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Invaders;

/// <summary>
/// A field for invaders on the headless host: bounds, input, hands, sound and the invaders' root,
/// and invaders made from a small test template. Sprites are plain named regions; an invader is
/// either animated (walk, stun, attack and die clips) or keeps whatever sprite a test gives it.
/// </summary>
internal sealed class InvaderFixture : SceneFixture
{
    public static readonly TextureAtlas Atlas = CreateAtlas();

    public InvaderFixture(int seed = 1, int screenWidth = 1920)
        : base(SceneParts.Managers | SceneParts.Invaders, seed, screenWidth)
    {
        GameData.instance.CastleMaxHealth = 1000;
        GameData.instance.CastleCurrentHealth = 1000;
    }

    public WorldBounds Bounds => WorldBounds.instance!;

    public HandManager Hand => HandManager.instance!;

    public SwitchHandManager Fingers => SwitchHandManager.instance!;

    /// <summary>The invaders' root.</summary>
    public SceneObject Root => Scene.Spawner.SceneObject;

    public SoundClip Footstep => Clip("Footstep");

    public SoundClip Hit => Clip("Hit");

    public SoundClip Stun => Clip("Stun");

    public static Sprite SpriteNamed(string name) => Atlas.GetSprite(name)!;

    /// <summary>Animation assets for the five states, each one looping clip except the death.</summary>
    public static AnimatorController?[] Animations() => new[]
    {
        OneClip("Walk", 0.5f, true, "Walk_0", "Walk_1", "Walk_2", "Walk_3"),
        null,
        OneClip("Stun", 0.6f, true, "Stun_0", "Stun_1"),
        OneClip("Attack", 1.0f, true, "Attack_0", "Attack_1", "Attack_2", "Attack_3", "Attack_4", "Attack_5"),
        OneClip("Die", 0.8f, false, "Die_0", "Die_1"),
    };

    /// <summary>A template with the plain villager controllers; <paramref name="animated"/> false leaves the sprite to the test.</summary>
    public SceneObject Template(string name = "Villager", bool animated = false, float damage = 2.7f, float lateGameFactor = 1f)
    {
        SceneObject t = SceneObject.CreateTemplate(name);
        SpriteRenderer renderer = t.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteNamed("Walk_0");
        t.AddComponent<Animator>();
        t.AddComponent<BoxCollider>().Offset = new Vector2(0f, 0.25f);
        InvaderController controller = t.AddComponent<InvaderController>();
        InvaderMovementController movement = t.AddComponent<InvaderMovementController>();
        InvaderFlailController flail = t.AddComponent<InvaderFlailController>();
        InvaderStunController stun = t.AddComponent<InvaderStunController>();
        InvaderAttackController attack = t.AddComponent<InvaderAttackController>();
        InvaderDieController die = t.AddComponent<InvaderDieController>();
        movement._spriteRenderer = renderer;
        movement._footstepFrameNames = new[] { "Walk_1" };
        attack._spriteRenderer = renderer;
        attack.Damage = damage;
        attack.LateGameFactorValue = lateGameFactor;
        attack.AttackAnimatorSpeed = 1f;
        attack.DamagingFrameSpriteName = "Attack_3";
        controller.controllers = new Component?[] { movement, flail, stun, attack, die };
        controller.clips = animated ? Animations() : new AnimatorController?[5];
        controller._runClips = new[] { Footstep };
        controller._attackClips = new[] { Hit };
        controller._stunClips = new[] { Stun };
        controller._flailClips = new[] { Clip("Scream") };
        return t;
    }

    /// <summary>Spawns an invader the way the spawner does and runs its first frame.</summary>
    public SceneObject Spawn(Vector3 position, Vector3 target, float speed, SceneObject? template = null)
    {
        SceneObject invader = InvaderSpawner.GenerateInvader(template ?? Template(), position, target, speed, Root);
        Host.Step();
        return invader;
    }

    public static InvaderController ControllerOf(SceneObject invader) => invader.GetComponent<InvaderController>()!;

    public static InvaderMovementController MovementOf(SceneObject invader) => invader.GetComponent<InvaderMovementController>()!;

    public static void ShowSprite(SceneObject invader, string name) => invader.GetComponent<SpriteRenderer>()!.Sprite = SpriteNamed(name);

    /// <summary>The screen pixel over the middle of an invader's figure.</summary>
    public Vector2 ScreenOf(SceneObject invader) => ScreenOf(new Vector3(invader.GetComponent<BoxCollider>()!.Bounds.Center, 0f));

    private static AnimatorController OneClip(string state, float length, bool loop, params string[] frames)
    {
        var sprites = new Sprite[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            sprites[i] = SpriteNamed(frames[i]);
        }

        var asset = new AnimatorController(state);
        asset.AddState(state, AnimationClip.FromSprites(state, frames.Length / length, sprites), 1f, loop);
        return asset;
    }

    private static TextureAtlas CreateAtlas()
    {
        var atlas = new TextureAtlas("InvaderTest", 4, 4, new byte[4 * 4 * 4]);
        string[] names =
        {
            "Walk_0", "Walk_1", "Walk_2", "Walk_3", "Stun_0", "Stun_1", "Die_0", "Die_1",
            "Attack_0", "Attack_1", "Attack_2", "Attack_3", "Attack_4", "Attack_5",
        };

        // Every sprite 0.3 wide and 0.5 high, standing on its feet.
        foreach (string n in names)
        {
            atlas.AddSprite(n, new PixelRect(0, 0, 3, 4), 10f, new Vector2(0.5f, 0f));
        }

        return atlas;
    }
}
