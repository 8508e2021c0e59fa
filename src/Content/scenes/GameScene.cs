using System.Numerics;
using CastleFling.Content.Invaders;
using CastleFling.Content.Sound.Clips;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;
using CastleFling.Game.Environment;
using CastleFling.Game.Input;
using CastleFling.Game.Invaders;
using CastleFling.Game.Presentation;
using CastleFling.Game.Saves;
using CastleFling.Game.Screens;
using CastleFling.Game.Spells;

namespace CastleFling.Content.Scenes;

/// <summary>
/// The game's scene: the managers, the field, the castle at the right with its gate, the
/// invaders' spawner and the round flow, built in one batch so that every creation step sees
/// the whole scene.
/// </summary>
public sealed class GameScene
{
    // Where the gate stands: a little in from the right edge, at the middle of the band the
    // invaders walk in (a tenth to six tenths of the screen height up).
    private const float GateInsetFromRight = 3.4f;
    private const float GateHeightShare = 0.35f;

    private GameScene()
    {
    }

    public InvaderSpawner Spawner { get; private set; } = null!;

    public RoundManager Round { get; private set; } = null!;

    public SceneObject Castle { get; private set; } = null!;

    /// <summary>The point invaders walk to.</summary>
    public SceneObject Gate { get; private set; } = null!;

    public SceneObject CatapultStones { get; private set; } = null!;

    /// <summary>The starting values of a new game.</summary>
    public static GameDefinition NewGameDefinition() => new()
    {
        Points = 0,
        GameLevel = 1,
        CastleMaxHealth = Lookups.Castle.StartingHealth,
        CastleCurrentHealth = Lookups.Castle.StartingHealth,
    };

    /// <summary>Builds the game's scene into <paramref name="world"/>.</summary>
    public static GameScene Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scene = new GameScene();
        world.Build(w => scene.Create(w));
        return scene;
    }

    /// <summary>Starts a new game at <paramref name="roundNumber"/> and begins that round, as the main menu will.</summary>
    public void StartNewGameAt(int roundNumber, bool isHeroic = false)
    {
        GameDefinition definition = NewGameDefinition();
        definition.GameLevel = Math.Max(1, roundNumber);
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

    private static Sprite White => TextureAtlas.White.GetSprite("White")!;

    private void Create(World world)
    {
        // The bounds first: the fitting and the spawner read them in their own creation steps.
        new SceneObject("WorldBounds").AddComponent<WorldBounds>();
        new SceneObject("ApplicationManager").AddComponent<ApplicationManager>();
        new SceneObject("InputManager").AddComponent<InputManager>();
        new SceneObject("HandManager").AddComponent<HandManager>();
        new SceneObject("SwitchHandManager").AddComponent<SwitchHandManager>();
        SoundManager sound = new SceneObject("SoundManager").AddComponent<SoundManager>();
        sound._uiClick = GameSounds.Get("UiClick");
        new SceneObject("AchievementsManager").AddComponent<AchievementsManager>();
        new SceneObject("AchievementPopupSystem").AddComponent<AchievementPopupSystem>();
        new SceneObject("SerializationManager").AddComponent<SerializationManager>();

        float width = world.Camera.VisibleWidth;
        float height = world.Camera.VisibleHeight;
        CreateBackdrop(world, width, height);
        CreateCastle(width, height);

        var invaders = new SceneObject("Invaders");
        Spawner = invaders.AddComponent<InvaderSpawner>();
        SpawnTable(Spawner);
        Spawner.InvaderTarget = Gate;

        CatapultStones = new SceneObject("CatapultStones");

        new SceneObject("Sun").AddComponent<SunController>();
        WeatherSpawner weather = new SceneObject("Weather").AddComponent<WeatherSpawner>();
        PitController pit = new SceneObject("Pit").AddComponent<PitController>();
        new SceneObject("PitTutorial").AddComponent<PitTutorialController>();
        new SceneObject("ConvertHeads").AddComponent<ConvertHeadManager>();
        new SceneObject("Spells").AddComponent<SpellsManager>();

        new SceneObject("Score").AddComponent<ScoreDisplay>();
        new SceneObject("RoundIntro").AddComponent<RoundIntroDisplay>();
        new SceneObject("PauseMenu").AddComponent<PauseMenuDisplay>();
        DeathDisplay death = new SceneObject("DeathScreen").AddComponent<DeathDisplay>();
        death._displayRoot = HiddenChild(death, "DeathPanel");
        StageSummaryDisplay summary = new SceneObject("StageSummary").AddComponent<StageSummaryDisplay>();
        summary._displayRoot = HiddenChild(summary, "SummaryPanel");
        SaveLoadDisplay saveLoad = new SceneObject("SaveLoad").AddComponent<SaveLoadDisplay>();
        saveLoad._saveLoadRoot = HiddenChild(saveLoad, "SaveLoadPanel");

        Round = new SceneObject("RoundManager").AddComponent<RoundManager>();
        Round._invaderSpawner = Spawner;
        Round._weatherSpawner = weather;
        Round._pit = pit;
        Round._gameMusic = GameSounds.Get("RoundMusic");
        Round._roundWonClip = GameSounds.Get("RoundWon");
        Round._snowClip = GameSounds.Get("SnowLoop");
        Round._rainClip = GameSounds.Get("RainLoop");
        Round.CatapultStonesRoot = CatapultStones;
    }

    /// <summary>
    /// Which kinds a round may spawn, how often, and from which round on. Rolls that land on a
    /// kind not yet unlocked go to villagers, so early rounds are mostly villagers:
    /// <code>
    /// kind       weight  from round   why
    /// Villager     60        1        learn to pick up and throw
    /// Rammer       25        3        a harder hitter, worth double
    /// Demoman      10        6        learn that some must not be grabbed
    /// Colossus      4       10        stunned by touches, dies after several
    /// Catapult      3       14        stops short and hurls stones to catch
    /// </code>
    /// </summary>
    private static void SpawnTable(InvaderSpawner spawner)
    {
        spawner.invaders = new[]
        {
            InvaderTemplates.Create(InvaderTemplates.Villager),
            InvaderTemplates.Create(InvaderTemplates.Rammer),
            InvaderTemplates.Create(InvaderTemplates.Demoman),
            InvaderTemplates.Create(InvaderTemplates.Colossus),
            InvaderTemplates.Create(InvaderTemplates.Catapult),
        };
        spawner.invaderProbabilities = new[] { 60, 25, 10, 4, 3 };
        spawner.invaderMinLevels = new[] { 1, 3, 6, 10, 14 };
    }

    private static void CreateBackdrop(World world, float width, float height)
    {
        world.Camera.BackgroundColor = new Vector4(0.55f, 0.78f, 0.93f, 1f);

        // The grass reaches a little above the highest walking line.
        float horizon = (0.66f * height) - (0.5f * height);
        float bottom = -0.5f * height;
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, (horizon + bottom) * 0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(width + 2f, horizon - bottom, 1f);
        SpriteRenderer r = ground.AddComponent<SpriteRenderer>();
        r.Sprite = White;
        r.Color = new Color(0.42f, 0.66f, 0.3f);
        r.SortingLayerName = SortingLayers.Background;
    }

    private void CreateCastle(float width, float height)
    {
        float right = 0.5f * width;
        float gateY = (GateHeightShare * height) - (0.5f * height);
        float gateX = right - GateInsetFromRight;

        Castle = new SceneObject("Castle");
        Castle.AddComponent<CastleManager>();
        new SceneObject("Healthbar").AddComponent<HelthbarManager>();

        // The keep stands behind the gate, its foot a little below the gate's sill, running off the right edge.
        const float keepWidth = 3.9f;
        const float keepHeight = 4.2f;
        var body = new SceneObject("CastleBody", Castle.Transform);
        body.Transform.Position = new Vector3(gateX + (keepWidth * 0.5f), gateY - 0.4f + (keepHeight * 0.5f), 0f);
        body.Transform.LocalScale = new Vector3(keepWidth, keepHeight, 1f);
        SpriteRenderer bodyRenderer = body.AddComponent<SpriteRenderer>();
        bodyRenderer.Sprite = White;
        bodyRenderer.Color = new Color(0.62f, 0.6f, 0.58f);
        bodyRenderer.SortingLayerName = SortingLayers.Midground;

        Gate = new SceneObject("Gate", Castle.Transform);
        Gate.Transform.Position = new Vector3(gateX, gateY, 0f);
        var gatePicture = new SceneObject("GatePicture", Gate.Transform);
        gatePicture.Transform.LocalPosition = new Vector3(0.2f, 0.75f, 0f);
        gatePicture.Transform.LocalScale = new Vector3(0.4f, 1.6f, 1f);
        SpriteRenderer gateRenderer = gatePicture.AddComponent<SpriteRenderer>();
        gateRenderer.Sprite = White;
        gateRenderer.Color = new Color(0.45f, 0.28f, 0.14f);
        gateRenderer.SortingLayerName = SortingLayers.Midground;
        gateRenderer.SortingOrder = 1;
    }

    private static SceneObject HiddenChild(Component owner, string name)
    {
        var child = new SceneObject(name, owner.Transform);
        child.SetActive(false);
        return child;
    }
}
