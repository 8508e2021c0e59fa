using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Content.Invaders;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;
using CastleFling.Game.Input;
using CastleFling.Game.Invaders;
using CastleFling.Game.Presentation;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Defenders;

/// <summary>
/// A round's scene with the real pit, heads and four towers (plain shapes, stand-in sounds) and
/// nothing that spawns by itself: the invaders are the ones a test puts on the field, made from
/// the game's own templates. The first frame has run when the constructor returns.
/// </summary>
internal sealed class DefenderScene : SceneFixture
{
    private const SceneParts DefenderParts = SceneParts.Managers | SceneParts.Castle | SceneParts.Invaders | SceneParts.Round | SceneParts.Screens;

    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);

    public DefenderScene(int seed = 1, int screenWidth = 1920, bool firstFrame = true)
        : base(DefenderParts, seed, screenWidth)
    {
        // The plain scene draws every digit as the same block: give the counts pictures told apart.
        for (int t = 0; t < 3; t++)
        {
            TextDisplay display = Scene.Towers[t].Number!.GetComponent<TextDisplay>()!;
            display.Numbers = Array.ConvertAll(Enumerable.Range(0, 10).ToArray(), d => GameArt.Get("UnitDigit_" + d));
        }

        if (firstFrame)
        {
            Host.Step();
        }
    }

    public static GameData Data => GameData.instance;

    public RoundManager Round => Scene.Round;

    public PitController Pit => Round._pit!;

    public ConvertHeadManager Heads => ConvertHeadManager.instance!;

    public AchievementsManager Achievements => AchievementsManager.instance!;

    public SwitchHandManager Fingers => SwitchHandManager.instance!;

    public WorldBounds Bounds => WorldBounds.instance!;

    public SceneObject Root => Scene.Spawner.SceneObject;

    public ArcherTowerController Archers => (ArcherTowerController)Scene.Towers[0];

    public WizardTowerController Mages => (WizardTowerController)Scene.Towers[1];

    public MasonTowerController Masons => (MasonTowerController)Scene.Towers[2];

    public DemoTowerController Demo => (DemoTowerController)Scene.Towers[3];

    public int BlastSounds => Plays(Clip("Explosion_0")) + Plays(Clip("Explosion_1")) + Plays(Clip("Explosion_2"));

    public int ArrowSounds => Plays(Clip("Arrow_0")) + Plays(Clip("Arrow_1")) + Plays(Clip("Arrow_2"));

    /// <summary>A new game with the given defenders, its round begun; one frame runs after.</summary>
    public void Begin(Action<GameData>? setup = null, int gameLevel = 1)
    {
        Data.NewGame(RoundScene.Definition(gameLevel), isHeroic: false);
        setup?.Invoke(Data);
        Round.BeginRound(Data.GameLevel);
        Host.Step();
    }

    /// <summary>An invader of a kind at a point, standing (or walking to <paramref name="target"/>); its first frame has run.</summary>
    public SceneObject Spawn(string kind, Vector3 position, Vector3? target = null, float speed = 0f)
    {
        SceneObject invader = Place(kind, position, target, speed);
        Host.Step();
        return invader;
    }

    /// <summary>An invader put on the field between frames, so that several can arrive in the same frame.</summary>
    public SceneObject Place(string kind, Vector3 position, Vector3? target = null, float speed = 0f)
    {
        if (!_templates.TryGetValue(kind, out SceneObject? template))
        {
            template = InvaderTemplates.Create(kind, Clip);
            _templates.Add(kind, template);
        }

        return InvaderSpawner.GenerateInvader(template, position, target ?? new Vector3(100f, position.Y, 0f), speed, Root);
    }

    public static InvaderController ControllerOf(SceneObject invader) => invader.GetComponent<InvaderController>()!;

    /// <summary>The screen pixel over the middle of an object's collider.</summary>
    public Vector2 ScreenOfCollider(SceneObject obj) => ScreenOf(new Vector3(obj.GetComponent<BoxCollider>()!.Bounds.Center, 0f));

    /// <summary>A tap (a finger down and up again) on a tower in the next frame.</summary>
    public void Tap(TowerController tower, int finger = 1)
    {
        Vector2 at = ScreenOfCollider(tower.SceneObject);
        Host.Input.TouchBegin(Host.Frame, finger, at);
        Host.Input.TouchEnd(Host.Frame + 1, finger, at);
        Host.Step(2);
    }

    /// <summary>A click (the pointer's button and the mouse's own finger) on an object in the next frame.</summary>
    public void Click(SceneObject obj)
    {
        Vector2 at = ScreenOfCollider(obj);
        Host.Input.PointerDown(Host.Frame, at);
        Host.Input.PointerUp(Host.Frame + 1, at);
        Host.Step();
    }

    /// <summary>The number a tower's count shows, read off its digits left to right; −1 when it shows none.</summary>
    public static int ShownNumber(TowerController tower)
    {
        TextDisplay display = tower.Number!.GetComponent<TextDisplay>()!;
        var digits = new List<(float X, int Digit)>();
        for (int i = 0; i < display.Transform.ChildCount; i++)
        {
            SceneObject digit = display.Transform.GetChild(i).SceneObject;
            if (!digit.IsDestroyed)
            {
                digits.Add((digit.Transform.LocalPosition.X, Array.IndexOf(display.Numbers, digit.GetComponent<SpriteRenderer>()!.Sprite)));
            }
        }

        if (digits.Count == 0)
        {
            return -1;
        }

        int n = 0;
        foreach ((_, int d) in digits.OrderBy(d => d.X))
        {
            n = (n * 10) + d;
        }

        return n;
    }

    /// <summary>The pit's mouth, in the world: its middle at the top.</summary>
    public Vector3 Mouth => Pit.Transform.Position + new Vector3(0f, Pit.pit!.Size.Y, 0f);

    public int PlaysOf(string clip) => Plays(Clip(clip));

    public SoundClip ClipNamed(string name) => Clip(name);
}
