using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;
using CastleFling.Game.Environment;
using CastleFling.Game.Input;
using CastleFling.Game.Invaders;
using CastleFling.Game.Saves;
using CastleFling.Game.Screens;
using CastleFling.Game.Spells;

namespace CastleFling.Game.Tests.Core;

/// <summary>
/// A round's scene: the real scene without its field art or spawn table, so nothing walks in
/// unless a test puts it there, with four towers that count what the round asks of them. The
/// first frame has run when the constructor returns.
/// </summary>
internal sealed class RoundScene : SceneFixture
{
    private const SceneParts RoundParts = SceneParts.Managers | SceneParts.Castle | SceneParts.Invaders | SceneParts.Round | SceneParts.Screens;

    public RoundScene(float sunSpeed = 0.05f)
        : base(RoundParts, tower: (_, o) => o.AddComponent<CountingTower>())
    {
        Sun = Host.World.FindComponent<SunController>()!;
        Sun.sunSpeed = sunSpeed;
        Towers = new CountingTower[Scene.Towers.Count];
        for (int i = 0; i < Towers.Length; i++)
        {
            Towers[i] = (CountingTower)Scene.Towers[i];
        }

        Host.Step();
    }

    public SoundClip Music => Clip("RoundMusic");

    public SoundClip RoundWon => Clip("RoundWon");

    public SoundClip Snow => Clip("SnowLoop");

    public SoundClip Rain => Clip("RainLoop");

    public SoundClip IntroClip => Clip("RoundIntro");

    /// <summary>The round number on the intro's banner while it shows, or null.</summary>
    public int? IntroNumber =>
        Intro.SceneObject.GetComponentInChildren<Game.Presentation.TextDisplay>() is { } digits && !digits.SceneObject.IsDestroyed
            ? Presentation.Shown.Number(digits)
            : null;

    /// <summary>The number the score shows.</summary>
    public int? ScoreNumber => Presentation.Shown.Number(Score.display!);

    /// <summary>How far left of its full-health place the red bar stands, as a share of its slide.</summary>
    public float BarLost => (Healthbar.DefaultPosition!.Transform.Position.X - Healthbar.RedHealthImage!.Transform.Position.X) / Healthbar.width;

    /// <summary>How strongly the castle's damage shows.</summary>
    public float DamageShown => Castle._castleDamagedRenderer!.Color.A;

    public RoundManager Round => Scene.Round;

    public InvaderSpawner Spawner => Scene.Spawner;

    public SceneObject Stones => Scene.CatapultStones;

    public AchievementsManager Achievements => AchievementsManager.instance!;

    public AchievementPopupSystem Popups => AchievementPopupSystem.instance!;

    public SerializationManager Serialization => SerializationManager.instance!;

    public SwitchHandManager Hands => SwitchHandManager.instance!;

    public WeatherSpawner Weather => Round._weatherSpawner!;

    public PitController Pit => Round._pit!;

    public PitTutorialController PitTutorial => PitTutorialController.instance!;

    public ConvertHeadManager Heads => ConvertHeadManager.instance!;

    public CastleManager Castle => CastleManager.instance!;

    public HelthbarManager Healthbar => HelthbarManager.instance!;

    public SpellsManager Spells => SpellsManager.instance!;

    public SunController Sun { get; }

    public ScoreDisplay Score => ScoreDisplay.instance!;

    public RoundIntroDisplay Intro => RoundIntroDisplay.instance!;

    public PauseMenuDisplay PauseMenu => PauseMenuDisplay.Instance!;

    public DeathDisplay Death => DeathDisplay.instance!;

    public StageSummaryDisplay Summary => StageSummaryDisplay.instance!;

    public SaveLoadDisplay SaveLoad => SaveLoadDisplay.instance!;

    public CountingTower[] Towers { get; }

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

    public int CountRequests(SoundClip clip, bool isStop) => Requests(clip, isStop);

    /// <summary>A tower that counts how often it was asked to show its units.</summary>
    internal sealed class CountingTower : TowerController
    {
        public int Reflections { get; private set; }

        public override void ReflectRecruitCount() => Reflections++;
    }
}
