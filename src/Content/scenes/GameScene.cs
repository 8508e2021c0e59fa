using CastleFling.Content.Scenes.Sections;
using CastleFling.Content.Sound.Clips;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;
using CastleFling.Game.Explosions;
using CastleFling.Game.Invaders;
using CastleFling.Game.Presentation;
using CastleFling.Game.Screens;
using CastleFling.Game.Shop;

namespace CastleFling.Content.Scenes;

/// <summary>
/// The game's scene: the managers, the field, the castle at the right with its gate, the
/// invaders' spawner and the round flow, built in one batch so that every creation step sees
/// the whole scene. The desktop, the tests and the benchmarks all build it here; options leave
/// parts out or put stand-ins in their place.
/// </summary>
public sealed class GameScene
{
    private readonly Func<string, SoundClip> _sounds;
    private InvaderSpawner? _spawner;
    private RoundManager? _round;
    private SceneObject? _castle;
    private SceneObject? _gate;
    private SceneObject? _catapultStones;
    private SoundManager? _sound;
    private ExplosionManager? _explosions;
    private ShopDisplay? _shop;
    private Action<GameDefinition>? _newGameSetup;

    internal GameScene(GameSceneOptions options)
    {
        Options = options;
        Parts = SceneBuild.WithNeeds(options.Parts);
        _sounds = options.Sounds ?? GameSoundsSource;
    }

    public GameSceneOptions Options { get; }

    /// <summary>The parts built, with those the asked-for parts need.</summary>
    public SceneParts Parts { get; }

    /// <summary>The spawner on the invaders' root; built with <see cref="SceneParts.Invaders"/>.</summary>
    public InvaderSpawner Spawner
    {
        get => _spawner ?? throw Missing(nameof(Spawner));
        internal set => _spawner = value;
    }

    /// <summary>The round flow; built with <see cref="SceneParts.Round"/>.</summary>
    public RoundManager Round
    {
        get => _round ?? throw Missing(nameof(Round));
        internal set => _round = value;
    }

    /// <summary>The castle's object; built with <see cref="SceneParts.Castle"/>.</summary>
    public SceneObject Castle
    {
        get => _castle ?? throw Missing(nameof(Castle));
        internal set => _castle = value;
    }

    /// <summary>The point invaders walk to; built with <see cref="SceneParts.Castle"/>.</summary>
    public SceneObject Gate
    {
        get => _gate ?? throw Missing(nameof(Gate));
        internal set => _gate = value;
    }

    /// <summary>Where catapult stones fly; built with <see cref="SceneParts.Invaders"/>.</summary>
    public SceneObject CatapultStones
    {
        get => _catapultStones ?? throw Missing(nameof(CatapultStones));
        internal set => _catapultStones = value;
    }

    /// <summary>The sound manager; built with <see cref="SceneParts.Sound"/>.</summary>
    public SoundManager Sound
    {
        get => _sound ?? throw Missing(nameof(Sound));
        internal set => _sound = value;
    }

    /// <summary>The explosion manager; built with <see cref="SceneParts.Invaders"/>.</summary>
    public ExplosionManager Explosions
    {
        get => _explosions ?? throw Missing(nameof(Explosions));
        internal set => _explosions = value;
    }

    /// <summary>The shop between rounds; built with <see cref="SceneParts.Shop"/>.</summary>
    public ShopDisplay Shop
    {
        get => _shop ?? throw Missing(nameof(Shop));
        internal set => _shop = value;
    }

    /// <summary>The towers the round shows recruits on; empty unless the options make them.</summary>
    public IReadOnlyList<TowerController> Towers { get; internal set; } = Array.Empty<TowerController>();

    /// <summary>The field's feedback (depth order, arrows over thrown invaders, rising points); null without <see cref="SceneParts.Invaders"/>.</summary>
    public Game.Feedback.FieldFeedback? Feedback { get; internal set; }

    /// <summary>The main menu the game opens on; null without <see cref="SceneParts.Menu"/>.</summary>
    public MainMenuDisplay? MainMenu { get; internal set; }

    /// <summary>Changes the starting values of every new game this scene starts (a developer's start with towers built).</summary>
    public Action<GameDefinition>? NewGameSetup
    {
        get => _newGameSetup;
        set
        {
            _newGameSetup = value;
            if (value != null && MainMenu != null)
            {
                // The menu's own new games start the same way.
                value(MainMenu._newGameDef);
            }
        }
    }

    /// <summary>The game behind the main menu: the first round's, so its runners are the first round's kinds.</summary>
    public static GameDefinition MainMenuDefinition() => NewGameDefinition();

    /// <summary>The starting values of a new game.</summary>
    public static GameDefinition NewGameDefinition() => new()
    {
        Points = 0,
        GameLevel = 1,
        CastleMaxHealth = Lookups.Castle.StartingHealth,
        CastleCurrentHealth = Lookups.Castle.StartingHealth,
    };

    /// <summary>Builds the game's scene into <paramref name="world"/>, whole unless <paramref name="options"/> say otherwise.</summary>
    public static GameScene Build(World world, GameSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        options ??= new GameSceneOptions();
        if (options.Seed is int seed)
        {
            world.Platform.Random.Reseed(seed);
        }

        var scene = new GameScene(options);
        world.Build(w => new SceneBuild(w, scene).Run());
        return scene;
    }

    /// <summary>A clip of the scene's sounds by name, from the options' source when they give one.</summary>
    public SoundClip Clip(string name) => _sounds(name);

    /// <summary>Starts a new game at <paramref name="roundNumber"/> and begins that round, as the main menu will.</summary>
    public void StartNewGameAt(int roundNumber, bool isHeroic = false)
    {
        GameDefinition definition = NewGameDefinition();
        definition.GameLevel = Math.Max(1, roundNumber);
        NewGameSetup?.Invoke(definition);
        MainMenu?.LeaveMenu();
        GameData.instance.NewGame(definition, isHeroic);
        Round.BeginRound(GameData.instance.GameLevel);
    }

    /// <summary>
    /// Starts a new game at <paramref name="roundNumber"/> on the first frame; for scenes built
    /// inside a larger build batch, whose managers wake only when that batch ends.
    /// </summary>
    public void StartNewGameOnFirstFrame(int roundNumber, bool isHeroic = false)
    {
        NewGameStarter starter = Round.SceneObject.AddComponent<NewGameStarter>();
        starter._scene = this;
        starter._round = roundNumber;
        starter._isHeroic = isHeroic;
    }

    private static SoundClip GameSoundsSource(string name) => GameSounds.Get(name);

    private static InvalidOperationException Missing(string what) =>
        new("This scene was built without the part that makes its " + what + ".");
}
