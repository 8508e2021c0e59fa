using System.Numerics;
using CastleFling.Content.Art.Invaders;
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
        float bottom = -0.5f * height;

        // The grass reaches a little above the highest walking line.
        float horizon = (0.66f * height) - (0.5f * height);

        if (Art("Sky") is { } sky)
        {
            var skyObject = new SceneObject("Sky");
            SpriteRenderer r = AddRenderer(skyObject, sky, SortingLayers.Background, -300);
            Stretch(skyObject, r, new Vector2(-0.5f * width, bottom), new Vector2(width, height));
        }

        if (Art("Hill_Far") is { } far)
        {
            Strip("HillsFar", far, SortingLayers.Background, -200, horizon - 0.2f, width, 1.2f);
        }

        if (Art("Hill_Near") is { } near)
        {
            Strip("HillsNear", near, SortingLayers.Background, -150, horizon - 0.35f, width, 1f);
        }

        if (Art("Ground") is { } grass)
        {
            // Tiles of the strip side by side, stretched down to the bottom edge.
            var ground = new SceneObject("Ground");
            float tileWidth = grass.Size.X;
            int tiles = (int)MathF.Ceiling(width / tileWidth) + 1;
            for (int i = 0; i < tiles; i++)
            {
                var tile = new SceneObject("GroundTile", ground.Transform);
                SpriteRenderer r = AddRenderer(tile, grass, SortingLayers.Background, -100);
                Stretch(tile, r, new Vector2((-0.5f * width) + (i * tileWidth) - 0.01f, bottom), new Vector2(tileWidth + 0.02f, horizon - bottom));
            }
        }
        else
        {
            var ground = new SceneObject("Ground");
            SpriteRenderer r = AddRenderer(ground, White, SortingLayers.Background, -100);
            r.Color = new Color(0.42f, 0.66f, 0.3f);
            Stretch(ground, r, new Vector2((-0.5f * width) - 1f, bottom), new Vector2(width + 2f, horizon - bottom));
        }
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
        var body = new SceneObject("CastleBody", Castle.Transform);
        if (Art("Castle_Body") is { } keep)
        {
            SpriteRenderer r = AddRenderer(body, keep, SortingLayers.Midground, 0);
            Place(body, r, new Vector2(gateX - 0.35f, gateY - 0.45f), 1.05f);
        }
        else
        {
            SpriteRenderer r = AddRenderer(body, White, SortingLayers.Midground, 0);
            r.Color = new Color(0.62f, 0.6f, 0.58f);
            Stretch(body, r, new Vector2(gateX, gateY - 0.4f), new Vector2(3.9f, 4.2f));
        }

        Gate = new SceneObject("Gate", Castle.Transform);
        Gate.Transform.Position = new Vector3(gateX, gateY, 0f);
        var gatePicture = new SceneObject("GatePicture", Gate.Transform);
        if (Art("Castle_Gate") is { } gate)
        {
            SpriteRenderer r = AddRenderer(gatePicture, gate, SortingLayers.Midground, 1);
            Place(gatePicture, r, new Vector2(gateX - 0.1f, gateY - 0.2f), 1.05f);
        }
        else
        {
            SpriteRenderer r = AddRenderer(gatePicture, White, SortingLayers.Midground, 1);
            r.Color = new Color(0.45f, 0.28f, 0.14f);
            Stretch(gatePicture, r, new Vector2(gateX, gateY - 0.05f), new Vector2(0.4f, 1.6f));
        }
    }

    /// <summary>A drawn sprite of the game's art, or null while that picture is not drawn yet.</summary>
    private static Sprite? Art(string name) => GameArt.Sprites.Get(name);

    private static SpriteRenderer AddRenderer(SceneObject obj, Sprite sprite, string layer, int order)
    {
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>Scales the sprite to fill a world rectangle given by its bottom-left corner and size.</summary>
    private static void Stretch(SceneObject obj, SpriteRenderer r, Vector2 bottomLeft, Vector2 size)
    {
        Vector2 spriteSize = r.Sprite!.Size;
        var scale = new Vector2(size.X / spriteSize.X, size.Y / spriteSize.Y);
        Vector2 position = bottomLeft - (r.Sprite.LocalMin * scale);
        obj.Transform.LocalScale = new Vector3(scale, 1f);
        obj.Transform.Position = new Vector3(position, 0f);
    }

    /// <summary>Puts the sprite's bottom-left corner at a world point, at a uniform scale.</summary>
    private static void Place(SceneObject obj, SpriteRenderer r, Vector2 bottomLeft, float scale)
    {
        Vector2 position = bottomLeft - (r.Sprite!.LocalMin * scale);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        obj.Transform.Position = new Vector3(position, 0f);
    }

    /// <summary>A row of one sprite across the screen with its bottom at <paramref name="bottom"/>.</summary>
    private static void Strip(string name, Sprite sprite, string layer, int order, float bottom, float width, float scale)
    {
        var strip = new SceneObject(name);
        float step = sprite.Size.X * scale;
        int count = (int)MathF.Ceiling(width / step) + 1;
        for (int i = 0; i < count; i++)
        {
            var piece = new SceneObject(name + "Piece", strip.Transform);
            SpriteRenderer r = AddRenderer(piece, sprite, layer, order);
            Place(piece, r, new Vector2((-0.5f * width) + (i * step) - 0.01f, bottom), scale);
        }
    }

    private static SceneObject HiddenChild(Component owner, string name)
    {
        var child = new SceneObject(name, owner.Transform);
        child.SetActive(false);
        return child;
    }
}
