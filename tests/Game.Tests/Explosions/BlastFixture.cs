using System.Numerics;
using CastleFling.Content.Invaders;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Explosions;
using CastleFling.Game.Input;
using CastleFling.Game.Invaders;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Explosions;

/// <summary>
/// A field with the castle, the round's stones root and the explosion manager, and invaders made
/// from the game's own templates (stand-in sounds). Nothing spawns by itself and no round runs, so
/// only what a test puts on the field is there. The castle has 1000 health.
/// </summary>
internal sealed class BlastFixture : SceneFixture
{
    private const SceneParts BlastParts = SceneParts.Managers | SceneParts.Castle | SceneParts.Invaders | SceneParts.Round;

    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);

    public BlastFixture(int seed = 1)
        : base(BlastParts, seed)
    {
        Host.Step();
        GameData.instance.CastleMaxHealth = 1000;
        GameData.instance.CastleCurrentHealth = 1000;
    }

    public ExplosionManager Explosions => Scene.Explosions;

    public AchievementsManager Achievements => AchievementsManager.instance!;

    public SwitchHandManager Fingers => SwitchHandManager.instance!;

    public SceneObject Root => Scene.Spawner.SceneObject;

    public Transform Stones => Scene.CatapultStones.Transform;

    public static int Health => GameData.instance.CastleCurrentHealth;

    public SoundClip[] BlastClips => new[] { Clip("Explosion_0"), Clip("Explosion_1"), Clip("Explosion_2") };

    /// <summary>The game's template of a kind (see <see cref="InvaderTemplates"/>), made once per fixture.</summary>
    public SceneObject Template(string kind)
    {
        if (!_templates.TryGetValue(kind, out SceneObject? template))
        {
            template = InvaderTemplates.Create(kind, Clip);
            _templates.Add(kind, template);
        }

        return template;
    }

    /// <summary>
    /// An invader of a kind at <paramref name="position"/>, placed as the spawner places them,
    /// walking to <paramref name="target"/> (by default standing still, far to the right); its
    /// first frame has run when this returns.
    /// </summary>
    public SceneObject Spawn(string kind, Vector3 position, Vector3? target = null, float speed = 0f, SceneObject? template = null)
    {
        SceneObject invader = InvaderSpawner.GenerateInvader(template ?? Template(kind), position, target ?? new Vector3(100f, position.Y, 0f), speed, Root);
        Host.Step();
        return invader;
    }

    /// <summary>An explosion now, between frames, as a caller in a frame would make it.</summary>
    public void Explode(Vector3 at, float radius, SceneObject? source = null, bool show = true, bool flash = true) =>
        Explosions.CreateExplosion(at, radius, show, flash, source);

    public static InvaderController ControllerOf(SceneObject invader) => invader.GetComponent<InvaderController>()!;

    public static Lookups.Invader.State StateOf(SceneObject invader) => ControllerOf(invader).invaderState;

    public static InvaderDieController DieOf(SceneObject invader) => invader.GetComponent<InvaderDieController>()!;

    public static void ShowSprite(SceneObject invader, string spriteName)
    {
        invader.GetComponent<Animator>()!.Speed = 0f;
        invader.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite = Content.Art.Invaders.GameArt.Get(spriteName);
    }

    /// <summary>The screen pixel over the middle of an object's collider.</summary>
    public Vector2 ScreenOfCollider(SceneObject obj) => ScreenOf(new Vector3(obj.GetComponent<BoxCollider>()!.Bounds.Center, 0f));

    /// <summary>A finger comes down on an object (its collider's middle) in the next frame.</summary>
    public void TouchDown(int finger, SceneObject obj)
    {
        Host.Input.TouchBegin(Host.Frame, finger, ScreenOfCollider(obj));
        Host.Step();
    }

    /// <summary>A click (the pointer's button and the mouse's own finger) on an object in the next frame, released the frame after.</summary>
    public void Click(SceneObject obj)
    {
        Vector2 at = ScreenOfCollider(obj);
        Host.Input.PointerDown(Host.Frame, at);
        Host.Input.PointerUp(Host.Frame + 1, at);
        Host.Step();
    }

    /// <summary>How many objects of the world's roots are named <paramref name="name"/> and not yet removed.</summary>
    public int CountRoots(string name)
    {
        int n = 0;
        foreach (SceneObject o in Host.World.Roots)
        {
            if (!o.IsDestroyed && o.Name == name)
            {
                n++;
            }
        }

        return n;
    }

    public int BlastSounds()
    {
        int n = 0;
        foreach (SoundClip clip in BlastClips)
        {
            n += Plays(clip);
        }

        return n;
    }
}
