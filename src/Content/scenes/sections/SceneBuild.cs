using CastleFling.Engine.Audio;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Defenders;
using CastleFling.Game.Environment;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// One build of the game's scene: runs each section whose part was asked for, in the order the
/// creation steps need (the bounds first, the round last, since it is wired to the rest).
/// </summary>
internal sealed class SceneBuild
{
    private SceneObject? _midgroundRoot;
    private SceneObject? _gameUiRoot;

    public SceneBuild(World world, GameScene scene)
    {
        World = world;
        Scene = scene;
    }

    public World World { get; }

    public GameScene Scene { get; }

    public GameSceneOptions Options => Scene.Options;

    /// <summary>Made by the round's section for the round manager it wires last.</summary>
    public WeatherSpawner? Weather { get; set; }

    public PitController? Pit { get; set; }

    /// <summary>Made by the field's section for the sun to tint.</summary>
    public SpriteRenderer? Sky { get; set; }

    public SpriteRenderer? Ground { get; set; }

    /// <summary>Made by the sun's section for the main menu to hide.</summary>
    public SceneObject? Sun { get; set; }

    /// <summary>The defences a game shows and the main menu hides: the castle with its towers, the pit, the converts.</summary>
    public SceneObject MidgroundRoot => _midgroundRoot ??= new SceneObject("Midground");

    /// <summary>The round's own interface, hidden behind the main menu: score, health bar, pause button, spells.</summary>
    public SceneObject GameUiRoot => _gameUiRoot ??= new SceneObject("GameUI");

    public float Width => World.Camera.VisibleWidth;

    public float Height => World.Camera.VisibleHeight;

    /// <summary>The parts asked for and the parts those need.</summary>
    public static SceneParts WithNeeds(SceneParts parts)
    {
        if ((parts & SceneParts.SpawnTable) != 0 || (parts & SceneParts.Round) != 0)
        {
            parts |= SceneParts.Invaders;
        }

        if ((parts & SceneParts.Invaders) != 0)
        {
            // The spawner places invaders inside the world's bounds.
            parts |= SceneParts.Bounds;
        }

        return parts;
    }

    public bool Has(SceneParts part) => (Scene.Parts & part) == part;

    public SoundClip Clip(string name) => Scene.Clip(name);

    public void Run()
    {
        ManagerSection.Build(this);
        FieldSection.Build(this);
        CastleSection.Build(this);
        InvaderSection.Build(this);
        FeedbackSection.Build(this);
        ExplosionSection.Build(this);
        RoundSection.Build(this);
        WeatherSection.Build(this);
        ScreenSection.Build(this);
        AchievementScreenSection.Build(this);
        SaveScreenSection.Build(this);
        ShopSection.Build(this);
        RoundSection.Wire(this);
        MainMenuSection.Build(this);
        SettingsSection.Build(this);
    }
}
