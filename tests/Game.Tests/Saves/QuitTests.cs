/*
 * Closes a run through the world's quit notification and checks what that does to the save files.
 * SaveScene reads the files on its first frame, so a second scene on the same folder plays the
 * next run and shows what was kept. SerializeCount tells whether a quit wrote anything, and the
 * test that never steps a frame compares raw bytes instead.
 */
using CastleFling.Game.Achievements;

namespace CastleFling.Game.Tests.Saves;

/// <summary>However the application closes, the host tells the world, and the files keep what changed.</summary>
public sealed class QuitTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Closing_writes_the_progress_made_since_the_last_save_and_the_next_run_has_it()
    {
        using (var run = new SaveScene(_folder))
        {
            run.Achievements.RoundWonNoThrow = true;
            // The unlock above has already caused one write. The kills and play time change
            // afterwards without another, so the quit makes the second.
            run.Achievements.TotalRammerKills += 20;
            run.Achievements.PlayTime = 42f;

            run.Host.World.NotifyQuitting();
            Assert.Equal(2, run.Saves.SerializeCount);
        }

        using var next = new SaveScene(_folder);

        Assert.True(next.Log.Contains("Found 0 game saves."));
        Assert.True(next.Unlocked[AchievementType.timeToRelax]);
        Assert.Equal((20, 42f), (next.Achievements.TotalRammerKills, next.Achievements.PlayTime));
    }

    [Fact]
    public void Closing_twice_or_with_nothing_new_writes_nothing_more()
    {
        using var run = new SaveScene(_folder);
        run.Achievements.RoundWonNoThrow = true;

        run.Host.World.NotifyQuitting();
        run.Host.World.NotifyQuitting();

        Assert.Equal(1, run.Saves.SerializeCount);
    }

    [Fact]
    public void Closing_before_the_files_were_read_leaves_them_as_they_are()
    {
        using (var run = new SaveScene(_folder))
        {
            run.Achievements.RoundWonNoThrow = true;
        }

        byte[] saved = _folder.Read("app");

        // Still loading: the scene is built but its first frame has not run.
        using var host = new CastleFling.Engine.Headless.HeadlessHost(dataFolder: _folder.Path);
        // No Step follows, so the saved unlock is not in memory yet. A write here would put an
        // unread, empty state over it.
        CastleFling.Content.Scenes.GameScene.Build(host.World, CastleFling.Content.Scenes.GameSceneOptions.Plain(CastleFling.Content.Scenes.SceneParts.Managers));
        host.World.NotifyQuitting();

        Assert.Equal(saved, _folder.Read("app"));
        Assert.False(_folder.Has("app.bak"));
    }
}
