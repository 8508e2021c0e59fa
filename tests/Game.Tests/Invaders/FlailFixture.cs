using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Input;
using CastleFling.Game.Invaders;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Invaders;

/// <summary>
/// A field on the headless host with the managers a thrown invader talks to, and villagers wired
/// as the templates wire them (all five state controllers, animations of the contract's lengths,
/// one clip per sound). The world is 10 units high: floor level is y = −3, the lower bound −3.667.
/// </summary>
internal sealed class FlailFixture : SceneFixture
{
    public const float StunLength = 0.6f;

    private static readonly TextureAtlas Atlas = new("flail-test", 64, 64, new byte[64 * 64 * 4]);

    // 0.25 × 0.5 units at scale 1, pivot at the feet, like the invader art.
    private static readonly Sprite Body = Atlas.GetSprite("Villager") ?? Atlas.AddSprite("Villager", new PixelRect(0, 0, 32, 64), 128f, new Vector2(0.5f, 0f));

    public FlailFixture()
        : base(SceneParts.Managers | SceneParts.Invaders)
    {
        Host.Step();
    }

    public WorldBounds Bounds => WorldBounds.instance!;

    public AchievementsManager Achievements => AchievementsManager.instance!;

    public SwitchHandManager Fingers => SwitchHandManager.instance!;

    public HandManager Hand => HandManager.instance!;

    /// <summary>The invaders' root, where the villagers walk.</summary>
    public SceneObject Root => Scene.Spawner.SceneObject;

    public SoundClip Scream => Clip("Scream_0");

    public SoundClip Death => Clip("Death_0");

    public float FloorLevel => (Bounds.Height * 0.2f) - Bounds.UpperBound;

    public float LowerBound => (Bounds.Height * 0.13333334f) - Bounds.UpperBound;

    /// <summary>
    /// A villager at <paramref name="position"/>, walking to <paramref name="target"/> (by default far
    /// to the right, at its own height). Its first frame runs with the next step.
    /// </summary>
    public Villager AddVillager(Vector3 position, Vector3? target = null, float walkSpeed = 1f, float dieLength = 0.8f, bool probeDie = false)
    {
        Villager? made = null;
        Host.Build(_ =>
        {
            var invader = new SceneObject("Villager" + Root.Transform.ChildCount, Root.Transform);
            invader.Transform.Position = position;
            SpriteRenderer renderer = invader.AddComponent<SpriteRenderer>();
            renderer.Sprite = Body;
            Animator animator = invader.AddComponent<Animator>();
            BoxCollider collider = invader.AddComponent<BoxCollider>();
            collider.Size = renderer.Size * 1.5f;
            collider.Offset = new Vector2(0f, renderer.Size.Y * 0.5f);

            InvaderMovementController movement = invader.AddComponent<InvaderMovementController>();
            movement.speed = walkSpeed;
            movement.target = target ?? new Vector3(100f, position.Y, 0f);
            InvaderFlailController flail = invader.AddComponent<InvaderFlailController>();
            InvaderStunController stun = invader.AddComponent<InvaderStunController>();
            InvaderAttackController attack = invader.AddComponent<InvaderAttackController>();
            attack.AttackAnimatorSpeed = 1f;
            InvaderDieController dieController = probeDie ? invader.AddComponent<DieProbe>() : invader.AddComponent<InvaderDieController>();

            InvaderController controller = invader.AddComponent<InvaderController>();
            controller.clips = new AnimatorController?[]
            {
                OneState("Walk", 0.5f, loop: true),
                OneState("Flail", 0.3f, loop: true),
                OneState("Stun", StunLength, loop: true),
                OneState("Attack", 1f, loop: true),
                OneState("Die", dieLength, loop: false),
            };
            controller.controllers = new Component?[] { movement, flail, stun, attack, dieController };
            controller._runClips = new[] { Clip("Footstep_0") };
            controller._attackClips = new[] { Clip("Hit_Wood_0") };
            controller._stunClips = new[] { Clip("Stun_0") };
            controller._dieClips = new[] { Death };
            controller._flailClips = new[] { Scream };
            made = new Villager(invader, controller, flail, dieController, renderer, animator);
        });
        return made!;
    }

    /// <summary>A world point as the game reads it back from the pixel over it.</summary>
    public Vector3 RoundTrip(Vector3 world) => Bounds.ScreenToWorldPoint(new Vector3(ScreenOf(world), 0f)) with { Z = world.Z };

    /// <summary>A finger goes down on the villager in the next frame, which grabs it.</summary>
    public void Grab(Villager v, int finger = 1) => Touch(finger, v.Position);

    /// <summary>Grabs, lifts it by <paramref name="up"/> units, lets go, and steps into the flight.</summary>
    public void Throw(Villager v, int finger, float up = 1f)
    {
        Grab(v, finger);
        Vector3 raised = v.Position + new Vector3(0f, up, 0f);
        MoveFinger(finger, raised);
        Lift(finger, raised);
        Host.Step();
        Assert.False(v.Flail.IsInvaderHeld);
    }

    /// <summary>Grabs and lets go without moving, then places the flying villager and gives it a speed.</summary>
    public void Launch(Villager v, Vector3 position, Vector3 speed, int finger = 1)
    {
        Grab(v, finger);
        Lift(finger, v.Position);
        Host.Step();
        Assert.Equal(Lookups.Invader.State.FLAIL, v.State);
        Assert.False(v.Flail.IsInvaderHeld);
        v.Position = position;
        v.Flail.speed = speed;
    }

    public int Requests(SoundClip clip) => Plays(clip);

    private static AnimatorController OneState(string name, float length, bool loop)
    {
        var clip = new AnimationClip(name, length);
        clip.AddSpriteKey(0f, Body);
        var controller = new AnimatorController(name);
        controller.DefaultState = controller.AddState(name, clip, 1f, loop);
        return controller;
    }

    /// <summary>One villager and the parts of it the tests read.</summary>
    internal sealed record Villager(
        SceneObject Invader,
        InvaderController Controller,
        InvaderFlailController Flail,
        InvaderDieController Die,
        SpriteRenderer Renderer,
        Animator Animator)
    {
        public Lookups.Invader.State State => Controller.invaderState;

        public bool IsGone => Invader.IsDestroyed;

        public Vector3 Position
        {
            get => Invader.Transform.Position;
            set => Invader.Transform.Position = value;
        }
    }
}
