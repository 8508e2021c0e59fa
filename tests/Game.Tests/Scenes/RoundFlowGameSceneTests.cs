/*
 * Plays whole rounds in the real scene on a headless host, stepping frames by hand so that a check
 * can name the frame it speaks of. Each test starts a round, waits for invaders, reports deaths or
 * castle damage straight to the shared GameData, then reads the spawner, screens and sounds for
 * the outcome. The singletons belong to the scene built in the constructor, so that must come
 * before any check.
 */
using CastleFling.Content.Scenes;
using CastleFling.Content.Sound.Clips;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Environment;
using CastleFling.Game.Presentation;
using CastleFling.Game.Screens;
using CastleFling.Game.Shop;

namespace CastleFling.Game.Tests.Scenes;

/// <summary>A round won and a round lost in the real game scene, as its wiring plays them.</summary>
public sealed class RoundFlowGameSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 5);
    private readonly GameScene _scene;

    public RoundFlowGameSceneTests()
    {
        GameScene scene = null!;
        _host.Build(w => scene = GameScene.Build(w));
        _scene = scene;
    }

    /// <summary>
    /// Looked up afresh at each use because a lost round puts another object in GameData.instance;
    /// a reference kept from before the loss would show the abandoned round.
    /// </summary>
    private static GameData Data => GameData.instance;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Meeting_the_quota_ends_the_round_in_the_frame_the_sun_arrives()
    {
        // Round 5 is a snow season; round 6 is light snow.
        _scene.StartNewGameAt(5);
        Assert.True(_host.StepUntil(() => _scene.Spawner.GetNumInvaders() >= 2, 1200), "nothing spawned");
        Assert.True(IsPlaying("SnowLoop"));
        // Read before any death is reported, so the stage score further down can be compared with
        // the gain since the start of round 5.
        int pointsAtStart = _scene.Round.RoundStartData!.Points;

        SceneObject invader = _scene.Spawner.Transform.GetChild(0).SceneObject;
        int quota = Data.killLimit / 12;
        // One invader's death is reported over and over, so the field need not hold as many
        // invaders as the quota asks for.
        for (int i = 0; i < quota; i++)
        {
            Data.AcceptDeath(invader, 1f);
        }

        // Meeting the quota is not enough by itself: the round stays active until the sun is in.
        Assert.True(_scene.Round.IsRoundActive);
        Assert.True(_host.StepUntil(() => SunController.instance!.IsSunDone, 600), "the sun never arrived");

        // The frame that brought the sun in also ended the round.
        Assert.False(_scene.Round.IsRoundActive);
        Assert.Equal(6, Data.GameLevel);
        Assert.True(_scene.Spawner.isStopped);
        // Until the summary has its own screen, a won round goes straight on to the shop.
        Assert.False(StageSummaryDisplay.instance!.IsVisible);
        Assert.True(ShopDisplay.instance!.IsVisible);
        Assert.Equal(Data.Points - pointsAtStart, StageSummaryDisplay.instance.LastResults!.StageScore);
        Assert.True(IsPlaying("RoundWon"));
        Assert.False(IsPlaying("SnowLoop"));

        // The field and the weather are read one frame after the end, once the clearing has taken
        // effect and the new season has reached the spawner.
        _host.Step();
        Assert.Equal(0, _scene.Spawner.GetNumInvaders());
        Assert.Equal(Data.season, _host.World.FindComponent<WeatherSpawner>()!.Season);

        // The shop holds the field empty.
        _host.Step(120);
        Assert.Equal(0, _scene.Spawner.GetNumInvaders());
        Assert.False(_host.Log.HasErrors);
    }

    [Fact]
    public void A_fallen_castle_puts_the_game_back_to_the_rounds_start()
    {
        _scene.StartNewGameAt(3);
        Assert.True(_host.StepUntil(() => _scene.Spawner.GetNumInvaders() >= 2, 1200), "nothing spawned");
        GameData start = _scene.Round.RoundStartData!;
        SceneObject invader = _scene.Spawner.Transform.GetChild(0).SceneObject;
        Data.AcceptDeath(invader, 1f);
        Assert.True(Data.Points > start.Points);

        // Damage equal to the health left brings the castle to exactly zero. No frame is stepped
        // before the checks, so the loss must be handled within this call.
        Data.DecreaseCastleHealth(Data.CastleCurrentHealth);

        // The very object kept at the round's start becomes the current data, so the points from
        // the kill above go with the old one.
        Assert.Same(start, GameData.instance);
        Assert.False(_scene.Round.IsRoundActive);
        Assert.True(DeathDisplay.instance!.IsVisible);
        Assert.Equal((3, start.CastleMaxHealth), (Data.GameLevel, Data.CastleCurrentHealth));
        Assert.False(IsPlaying("RainLoop") || IsPlaying("SnowLoop") || IsPlaying("RoundMusic"));

        _host.Step(120);
        Assert.Equal(0, _scene.Spawner.GetNumInvaders());
        Assert.True(_scene.Spawner.isStopped);
        Assert.False(_host.Log.HasErrors);
    }

    private static bool IsPlaying(string clipName) => SoundManager.instance!.IsPlaying(GameSounds.Get(clipName));
}
