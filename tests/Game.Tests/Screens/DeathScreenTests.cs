using CastleFling.Game.Core;
using CastleFling.Game.Defenders;

namespace CastleFling.Game.Tests.Screens;

/// <summary>The castle falling, the death screen, and its retry and quit, in the real scene.</summary>
public sealed class DeathScreenTests : IDisposable
{
    private readonly ScreenScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static GameData Data => GameData.instance;

    /// <summary>Round 4 begun with 2500 points, two archers, five converts and the castle at 200 of 300, then lost.</summary>
    private void LoseARound()
    {
        GameData.instance.NewGame(Core.RoundScene.Definition(gameLevel: 4, points: 2500, converts: 5), isHeroic: false);
        Data.ArcherTowerLevel = 1;
        Data.NumArchers = 2;
        Data.CastleCurrentHealth = 200;
        _scene.Round.BeginRound(4);
        _scene.ClickAt(new System.Numerics.Vector2(960f, 540f));
        _scene.AddInvader("VillagerPrefab(Clone)", 1f);
        ScreenScene.Kill("ColossusPrefab", 3);
        Data.IncrementArchers();
        Data.DecreaseCastleHealth(120);
        Assert.Equal((8260, 3, 4, 80), (Data.Points, Data.NumArchers, Data.NumConverts, Data.CastleCurrentHealth));

        Data.DecreaseCastleHealth(1000);
    }

    [Fact]
    public void Retry_is_the_shop_before_the_lost_round_with_its_points_and_towers_and_a_whole_castle()
    {
        LoseARound();
        Assert.True(_scene.Death.IsVisible);

        // Later in the same frame an invader still dies and a stone still lands: the round is over.
        ScreenScene.Kill("RammerPrefab", 2);
        Data.DecreaseCastleHealth(50);
        Assert.Equal((2500, 200), (Data.Points, Data.CastleCurrentHealth));
        _scene.Host.Step();

        _scene.ClickButton(_scene.Death._displayRoot!, "Retry");

        Assert.False(_scene.Death.IsVisible);
        Assert.True(_scene.Shop.IsVisible);
        Assert.False(_scene.Round.IsRoundActive);
        Assert.Equal(
            (2500, 4, 1, 2, 5, 300, 300, 0),
            (Data.Points, Data.GameLevel, Data.ArcherTowerLevel, Data.NumArchers, Data.NumConverts, Data.CastleCurrentHealth, Data.CastleMaxHealth, Data.RammerKills));
        Assert.Equal(0f, CastleManager.instance!._castleDamagedRenderer!.Color.A);
        Assert.Equal(0, _scene.Scene.Spawner.GetNumInvaders());

        // The shop's OK plays the lost round again from its start.
        _scene.Shop.Ok();
        Assert.True(_scene.Round.IsRoundActive);
        Assert.Equal((4, 2500), (Data.GameLevel, _scene.Round.RoundStartData!.Points));
    }

    [Fact]
    public void Quit_leaves_the_lost_round_for_the_main_menu()
    {
        LoseARound();

        _scene.ClickButton(_scene.Death._displayRoot!, "Quit");

        Assert.False(_scene.Death.IsVisible);
        Assert.False(_scene.Shop.IsVisible);
        Assert.Contains(_scene.Host.Log.Entries, e => e.Message.StartsWith("The castle has fallen in round 4, on frame ", StringComparison.Ordinal));
        Assert.Contains(_scene.Host.Log.Entries, e => e.Message.StartsWith("This scene has no main menu", StringComparison.Ordinal));
        Assert.Equal((1, 0, 0), (Data.GameLevel, Data.Points, Data.NumArchers));
        Assert.True(_scene.Round.IsRoundActive);
    }
}
