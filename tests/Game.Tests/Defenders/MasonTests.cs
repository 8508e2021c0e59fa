/*
 * Steps a running round and compares castle health and its maximum before and after, to check how
 * fast masons mend and fortify and that they rest when no round is active.
 */
using CastleFling.Game.Core;

namespace CastleFling.Game.Tests.Defenders;

public sealed class MasonTests : IDisposable
{
    private readonly DefenderScene _scene = new();

    private static GameData Data => GameData.instance;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Ten masons mend 10 points in 200 frames at game level 1, so 200 masons mend one a frame.
    /// Their 100 frames give 101, the extra point matching the one added to the maximum. At game
    /// level 65, ten masons need only 16 frames for 10 points.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 1, 200, 10, 0)]
    [InlineData(200, 3, 1, 100, 101, 1)]
    [InlineData(200, 2, 1, 220, 221, 1)]
    [InlineData(10, 1, 65, 16, 10, 0)]
    [InlineData(0, 3, 1, 300, 0, 0)]
    public void Masons_mend_the_castle_each_frame_and_fortify_it_from_the_second_level(
        int masons, int towerLevel, int gameLevel, int frames, int mended, int fortified)
    {
        _scene.Begin(
            d =>
            {
                d.MasonTowerLevel = towerLevel;
                d.NumMasons = masons;
                d.CastleCurrentHealth = 50;
            },
            gameLevel);
        int before = Data.CastleCurrentHealth;
        int max = Data.CastleMaxHealth;

        _scene.Host.Step(frames);

        Assert.Equal((before + mended, max + fortified), (Data.CastleCurrentHealth, Data.CastleMaxHealth));
    }

    [Fact]
    public void Nothing_is_mended_while_paused_or_between_rounds()
    {
        _scene.Begin(d =>
        {
            d.MasonTowerLevel = 3;
            d.NumMasons = 200;
            d.CastleCurrentHealth = 50;
        });
        int before = Data.CastleCurrentHealth;

        _scene.Round.Pause();
        _scene.Host.Step(100);
        _scene.Round.Unpause();
        _scene.Round.EndRound();
        _scene.Host.Step(100);

        // At one point a frame, either stretch of 100 frames would add far more than 2 if mending
        // went on.
        Assert.InRange(Data.CastleCurrentHealth - before, 0, 2);
    }
}
