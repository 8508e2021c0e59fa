/*
 * Runs whole frames and checks what the achievements manager has accumulated from them. The first
 * test takes one round scene through menu, play, pause, round end and a new game, comparing
 * PlayTime before and after each stretch. The second launches invaders, destroys them in flight
 * and checks that InvadersInAir lets them go. Both read unlocks from the static achievements map.
 */
using System.Numerics;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Tests.Core;
using CastleFling.Game.Tests.Invaders;

namespace CastleFling.Game.Tests.Achievements;

/// <summary>The two counters the frame itself feeds: play time, and the invaders in the air.</summary>
public sealed class PlayTimeAndFlightTests
{
    [Fact]
    public void Play_time_grows_only_in_a_running_round_and_stops_once_the_top_tier_is_reached()
    {
        using var scene = new RoundScene();
        AchievementsManager m = scene.Achievements;
        // Just short of 600, so one frame of a sixtieth of a second crosses the tier: 599.99 +
        // 0.0167 is about 600.007, within the 0.01 tolerance below.
        m.PlayTime = 599.99f;

        // No round yet: the main menu, say.
        scene.Host.Step(30);
        Assert.Equal(599.99f, m.PlayTime);

        scene.BeginNewGame();
        scene.Host.Step();
        Assert.True(ApplicationState.Achievements[AchievementType.gettingTheHangOfIt]);
        Assert.Equal(600f, m.PlayTime, 0.01f);

        scene.Round.Pause();
        float paused = m.PlayTime;
        scene.Host.Step(30);
        Assert.Equal(paused, m.PlayTime);
        scene.Round.Unpause();
        scene.Host.Step(30);
        // Thirty frames at sixty a second make half a second, and none of the thirty paused frames
        // may be added to it.
        Assert.Equal(paused + 0.5f, m.PlayTime, 0.001f);

        // The round won: the summary and the shop count for nothing.
        scene.Round.EndRound();
        float ended = m.PlayTime;
        scene.Host.Step(30);
        Assert.Equal(ended, m.PlayTime);

        scene.BeginNewGame();
        // The round is running again, so only the top tier can be what holds the counter still at
        // exactly 18000.
        m.PlayTime = 18000f;
        scene.Host.Step(30);
        Assert.Equal(18000f, m.PlayTime);
        Assert.True(ApplicationState.Achievements[AchievementType.castleManiac]);
    }

    [Fact]
    public void Invaders_removed_in_the_air_leave_the_count_and_make_no_juggle()
    {
        using var field = new FlailFixture();
        var flying = new List<FlailFixture.Villager>();
        for (int i = 0; i < 4; i++)
        {
            // The four start at x = -6, -3, 0 and 3, so they stand apart from one another.
            FlailFixture.Villager v = field.AddVillager(new Vector3(-6f + (3f * i), -1f, 0f));
            field.Launch(v, new Vector3(v.Position.X, 3f, 0f), Vector3.Zero);
            flying.Add(v);
        }

        Assert.Equal(4, field.Achievements.InvadersInAir);

        // Cleared mid-flight, as a round's end, an explosion or the eraser would.
        foreach (FlailFixture.Villager v in flying)
        {
            v.Invader.Destroy();
        }

        field.Host.Step();
        FlailFixture.Villager next = field.AddVillager(new Vector3(4f, -1f, 0f));
        field.Launch(next, new Vector3(4f, 3f, 0f), Vector3.Zero);
        field.Host.Step();

        // Had the four destroyed invaders stayed in the count, the fifth would have made it 5 and
        // not 1.
        Assert.Equal(1, field.Achievements.InvadersInAir);
        Assert.False(ApplicationState.Achievements[AchievementType.juggler]);
    }
}
