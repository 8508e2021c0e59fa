using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Headless;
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

namespace CastleFling.Game.Tests.Core;

/// <summary>
/// A round's scene on the headless host: the round manager and everything it drives, wired as the
/// content would wire them. The first frame has run when the constructor returns.
/// </summary>
internal sealed class RoundScene : IDisposable
{
    public RoundScene(float sunSpeed = 0.05f)
    {
        GameSingletons.Reset();
        Host.Build(_ =>
        {
            new SceneObject("Application").AddComponent<ApplicationManager>();
            Sound = new SceneObject("Sound").AddComponent<RecordingSoundManager>();
            Achievements = new SceneObject("Achievements").AddComponent<AchievementsManager>();
            Popups = new SceneObject("Popups").AddComponent<AchievementPopupSystem>();
            Serialization = new SceneObject("Serialization").AddComponent<SerializationManager>();
            Hands = new SceneObject("Hands").AddComponent<SwitchHandManager>();
            Spawner = new SceneObject("Invaders").AddComponent<InvaderSpawner>();
            Stones = new SceneObject("Stones");
            Weather = new SceneObject("Weather").AddComponent<WeatherSpawner>();
            Pit = new SceneObject("Pit").AddComponent<PitController>();
            PitTutorial = new SceneObject("PitTutorial").AddComponent<PitTutorialController>();
            Heads = new SceneObject("Heads").AddComponent<ConvertHeadManager>();
            Castle = new SceneObject("Castle").AddComponent<CastleManager>();
            Healthbar = new SceneObject("Healthbar").AddComponent<HelthbarManager>();
            Spells = new SceneObject("Spells").AddComponent<SpellsManager>();
            Sun = new SceneObject("Sun").AddComponent<SunController>();
            Sun.sunSpeed = sunSpeed;
            Score = new SceneObject("Score").AddComponent<ScoreDisplay>();
            Intro = new SceneObject("Intro").AddComponent<RoundIntroDisplay>();
            PauseMenu = new SceneObject("PauseMenu").AddComponent<PauseMenuDisplay>();
            Death = new SceneObject("Death").AddComponent<DeathDisplay>();
            Death._displayRoot = HiddenChild(Death, "DeathPanel");
            Summary = new SceneObject("Summary").AddComponent<StageSummaryDisplay>();
            Summary._displayRoot = HiddenChild(Summary, "SummaryPanel");
            SaveLoad = new SceneObject("SaveLoad").AddComponent<SaveLoadDisplay>();
            SaveLoad._saveLoadRoot = HiddenChild(SaveLoad, "SaveLoadPanel");

            Towers = new CountingTower[4];
            for (int i = 0; i < Towers.Length; i++)
            {
                Towers[i] = new SceneObject("Tower" + i).AddComponent<CountingTower>();
            }

            Round = new SceneObject("RoundManager").AddComponent<RoundManager>();
            Round._invaderSpawner = Spawner;
            Round._weatherSpawner = Weather;
            Round._pit = Pit;
            Round._gameMusic = Music;
            Round._roundWonClip = RoundWon;
            Round._snowClip = Snow;
            Round._rainClip = Rain;
            Round._towerControllers = Towers;
            Round.CatapultStonesRoot = Stones;
        });
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public SoundClip Music { get; } = Clip("Music");

    public SoundClip RoundWon { get; } = Clip("RoundWon");

    public SoundClip Snow { get; } = Clip("Snow");

    public SoundClip Rain { get; } = Clip("Rain");

    public RoundManager Round { get; private set; } = null!;

    public RecordingSoundManager Sound { get; private set; } = null!;

    public AchievementsManager Achievements { get; private set; } = null!;

    public AchievementPopupSystem Popups { get; private set; } = null!;

    public SerializationManager Serialization { get; private set; } = null!;

    public SwitchHandManager Hands { get; private set; } = null!;

    public InvaderSpawner Spawner { get; private set; } = null!;

    public SceneObject Stones { get; private set; } = null!;

    public WeatherSpawner Weather { get; private set; } = null!;

    public PitController Pit { get; private set; } = null!;

    public PitTutorialController PitTutorial { get; private set; } = null!;

    public ConvertHeadManager Heads { get; private set; } = null!;

    public CastleManager Castle { get; private set; } = null!;

    public HelthbarManager Healthbar { get; private set; } = null!;

    public SpellsManager Spells { get; private set; } = null!;

    public SunController Sun { get; private set; } = null!;

    public ScoreDisplay Score { get; private set; } = null!;

    public RoundIntroDisplay Intro { get; private set; } = null!;

    public PauseMenuDisplay PauseMenu { get; private set; } = null!;

    public DeathDisplay Death { get; private set; } = null!;

    public StageSummaryDisplay Summary { get; private set; } = null!;

    public SaveLoadDisplay SaveLoad { get; private set; } = null!;

    public CountingTower[] Towers { get; private set; } = null!;

    public static GameDefinition Definition(int gameLevel = 1, int points = 0, int converts = 0) => new()
    {
        Points = points,
        GameLevel = gameLevel,
        CastleMaxHealth = 300,
        CastleCurrentHealth = 300,
        NumConverts = converts,
    };

    /// <summary>Starts a new game at the given round and begins that round, as the main menu does.</summary>
    public void BeginNewGame(int gameLevel = 1, bool isHeroic = false, int points = 0)
    {
        GameData.instance.NewGame(Definition(gameLevel, points), isHeroic);
        Round.BeginRound(GameData.instance.GameLevel);
    }

    /// <summary>A click in the next frame, which ends the round intro.</summary>
    public void ClickNextFrame()
    {
        Host.Input.PointerDown(Host.Frame, new Vector2(960f, 540f));
        Host.Input.PointerUp(Host.Frame + 1, new Vector2(960f, 540f));
    }

    public SceneObject AddInvader(string name, float animationSpeed)
    {
        var invader = new SceneObject(name, Spawner.Transform);
        invader.AddComponent<Animator>().Speed = animationSpeed;
        invader.AddComponent<InvaderController>();
        return invader;
    }

    public SceneObject AddStone()
    {
        var stone = new SceneObject("Stone", Stones.Transform);
        stone.AddComponent<CatapultProjectileController>();
        return stone;
    }

    public int CountRequests(SoundClip clip, bool isStop)
    {
        int n = 0;
        foreach (RecordingSoundManager.Request r in Sound.Requests)
        {
            if (r.Clip == clip && r.IsStop == isStop)
            {
                n++;
            }
        }

        return n;
    }

    public void Dispose() => Host.Dispose();

    private static SceneObject HiddenChild(Component owner, string name)
    {
        var child = new SceneObject(name, owner.Transform);
        child.SetActive(false);
        return child;
    }

    private static SoundClip Clip(string name) => new(name, new float[441], 44100);

    /// <summary>A tower that counts how often it was asked to show its units.</summary>
    internal sealed class CountingTower : TowerController
    {
        public int Reflections { get; private set; }

        public override void ReflectRecruitCount() => Reflections++;
    }
}
