using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Game.Invaders;

namespace CastleFling.Game.Tests.Scenes;

/// <summary>
/// The real scene's mix of kinds, round by round, counted over every roll of the weights: each
/// kind arrives at its round, rolls on kinds not yet come fall to villagers, and the siege of
/// catapults begins at round 21 without changing the mix of the rounds before it.
/// </summary>
public sealed class SpawnMixTests : IDisposable
{
    private static readonly string[] Words = { "Villager", "Rammer", "Demoman", "Colossus", "Catapult" };

    private readonly HeadlessHost _host = new(seed: 3);
    private readonly InvaderSpawner _spawner;

    public SpawnMixTests()
    {
        GameScene scene = null!;
        _host.Build(w => scene = GameScene.Build(w));
        _spawner = scene.Spawner;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    //          round  villager rammer demoman colossus catapult (in 102)
    [InlineData(1, 102, 0, 0, 0, 0)]
    [InlineData(2, 102, 0, 0, 0, 0)]
    [InlineData(3, 77, 25, 0, 0, 0)]
    [InlineData(6, 67, 25, 10, 0, 0)]
    [InlineData(10, 63, 25, 10, 4, 0)]
    [InlineData(13, 63, 25, 10, 4, 0)]
    [InlineData(14, 60, 25, 10, 4, 3)]
    [InlineData(20, 60, 25, 10, 4, 3)]
    [InlineData(21, 45, 25, 10, 4, 18)]
    [InlineData(30, 45, 25, 10, 4, 18)]
    public void Kinds_come_in_their_shares(int round, int villager, int rammer, int demoman, int colossus, int catapult)
    {
        int[] counts = new int[Words.Length];
        int total = 0;
        int kinds = _spawner.invaders.Length;
        foreach (int weight in _spawner.invaderProbabilities)
        {
            total += weight;
        }

        // One roll in the middle of each unit of weight covers every outcome once.
        for (int unit = 0; unit < total; unit++)
        {
            int index = InvaderSpawner.ChooseInvaderIndex(_spawner.invaderProbabilities, _spawner.invaderMinLevels, kinds, unit + 0.5f, round);
            string name = _spawner.invaders[index].Name;
            int word = Array.FindIndex(Words, w => name.Contains(w, StringComparison.Ordinal));
            Assert.True(word >= 0, name + " is no invader kind");
            counts[word]++;
        }

        Assert.Equal(102, total);
        Assert.Equal(new[] { villager, rammer, demoman, colossus, catapult }, counts);
    }
}
