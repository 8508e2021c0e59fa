/*
 * Checks what the towers share: the heads, number and flag they show, and the training of units by
 * touch. Each case sets levels and unit counts in GameData through the scene's Begin, then either
 * reads what the towers show or taps them and reads the counts back. The towers follow GameData,
 * so a test may also change a level directly and step one frame. A tap trains only on a built
 * tower in a running, unpaused round, and uses up one convert.
 */
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;

namespace CastleFling.Game.Tests.Defenders;

public sealed class TowerTests : IDisposable
{
    private readonly DefenderScene _scene = new();

    private static GameData Data => GameData.instance;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Rows come in pairs on both sides of a threshold. The thresholds 10, 29, 81 and 220 each lie
    /// nearly three times above the one before, as a logarithm gives, and 100,000 units still show
    /// only four heads.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(28, 1)]
    [InlineData(29, 2)]
    [InlineData(80, 2)]
    [InlineData(81, 3)]
    [InlineData(219, 3)]
    [InlineData(220, 4)]
    [InlineData(100_000, 4)]
    public void A_towers_heads_grow_with_the_logarithm_of_its_units(int units, int heads)
    {
        _scene.Begin(d =>
        {
            d.MasonTowerLevel = 1;
            d.NumMasons = units;
        });

        SceneObject[] icons = _scene.Masons.heads;
        Assert.Equal(heads, Array.FindAll(icons, h => h.ActiveSelf).Length);
        // The heads fill from index 0 without gaps, so the count alone is not enough.
        for (int i = 0; i < icons.Length; i++)
        {
            Assert.Equal(i < heads, icons[i].ActiveSelf);
        }

        Assert.Equal(units, DefenderScene.ShownNumber(_scene.Masons));
    }

    /// <summary>
    /// Levels count from 1 and flags from 0, so level 1 flies flag 0. Level 7 has no flag of its
    /// own and keeps the last of the three; the -1 of level 0 is never used as an index.
    /// </summary>
    [Theory]
    [InlineData(0, false, -1)]
    [InlineData(1, true, 0)]
    [InlineData(2, true, 1)]
    [InlineData(3, true, 2)]
    [InlineData(7, true, 2)]
    public void A_tower_flies_its_levels_flag_and_shows_only_once_built(int level, bool built, int flagIndex)
    {
        ArcherTowerController tower = _scene.Archers;
        // Set before Begin, so that the tower has flags to choose from when its level is first
        // shown.
        tower.flagSprites = Flags();
        _scene.Begin(d => d.ArcherTowerLevel = level);

        Assert.Equal(built, tower.IsToothpickVisible);
        Assert.Equal(built, tower.flag!.ActiveSelf);
        if (built)
        {
            Assert.Same(tower.flagSprites[flagIndex], tower.flag.GetComponent<SpriteRenderer>()!.Sprite);
        }
    }

    [Fact]
    public void A_purchase_shows_on_the_next_frame_and_a_tower_sold_off_hides_again()
    {
        _scene.Demo.flagSprites = Flags();
        _scene.Begin();
        Assert.False(_scene.Demo.IsToothpickVisible);

        // Only the data changes and no tower method is called; the tower has to notice the new
        // level by itself in the next frame.
        Data.DemoTowerLevel = 2;
        _scene.Host.Step();
        Assert.True(_scene.Demo.IsToothpickVisible);
        Assert.Same(_scene.Demo.flagSprites[1], _scene.Demo.flag!.GetComponent<SpriteRenderer>()!.Sprite);

        Data.DemoTowerLevel = 0;
        _scene.Host.Step();
        Assert.False(_scene.Demo.IsToothpickVisible);
        Assert.False(_scene.Demo.flag.ActiveSelf);
    }

    /// <summary>Three flags told apart (the plain scene draws none).</summary>
    private static Sprite[] Flags() => new[]
    {
        Content.Art.Invaders.GameArt.Get("Flag_Archer_1"),
        Content.Art.Invaders.GameArt.Get("Flag_Archer_2"),
        Content.Art.Invaders.GameArt.Get("Flag_Archer_3"),
    };

    [Fact]
    public void A_tap_on_a_built_tower_trains_a_unit_from_a_convert()
    {
        _scene.Begin(d =>
        {
            // A built pit makes empty places show at half strength, which the check of
            // HeadAlpha(1) below depends on.
            d.PitLevel = 1;
            d.ArcherTowerLevel = 1;
            d.MageTowerLevel = 1;
            d.MasonTowerLevel = 1;
            // Nine archers are one short of the first head, so the tenth must light it.
            d.NumArchers = 9;
            d.NumConverts = 4;
        });

        _scene.Tap(_scene.Archers);
        _scene.Tap(_scene.Mages);
        _scene.Tap(_scene.Masons);

        Assert.Equal((10, 1, 1, 1), (Data.NumArchers, Data.NumMages, Data.NumMasons, Data.NumConverts));
        Assert.Equal((1f, 0.5f), (_scene.Heads.HeadAlpha(0), _scene.Heads.HeadAlpha(1)));
        Assert.Equal(10, DefenderScene.ShownNumber(_scene.Archers));
        Assert.True(_scene.Archers.heads[0].ActiveSelf);
        Assert.Equal((1, 1, 1), (_scene.PlaysOf("Tower_Archer"), _scene.PlaysOf("Tower_Mage"), _scene.PlaysOf("Tower_Mason")));
        Assert.Contains(_scene.Sound.Requests, r => r.Clip == _scene.ClipNamed("Tower_Archer") && r.Volume == 0.6f);
        Assert.Equal(3, _scene.Achievements.TotalArchersTrained + _scene.Achievements.TotalMagesTrained + _scene.Achievements.TotalMasonsTrained);
    }

    /// <summary>
    /// The refused tap still plays the tower's sound, unlike the demolition tower, whose doors stay
    /// silent without a convert.
    /// </summary>
    [Fact]
    public void A_tap_with_no_convert_bounces_the_heads_and_still_sounds()
    {
        _scene.Begin(d => d.MasonTowerLevel = 1);

        _scene.Tap(_scene.Masons);

        Assert.Equal(0, Data.NumMasons);
        Assert.True(_scene.Heads.IsBouncing);
        Assert.Equal(1, _scene.PlaysOf("Tower_Mason"));
    }

    [Fact]
    public void Taps_do_nothing_on_an_unbuilt_tower_between_rounds_or_while_paused()
    {
        _scene.Begin(d =>
        {
            d.ArcherTowerLevel = 1;
            d.NumConverts = 5;
        });

        // Three taps, three reasons to refuse: the mage tower has no level, then the round is
        // paused, then it is over. Converts are in stock throughout, so a lack of them cannot be
        // the cause, and the heads must not bounce.
        _scene.Tap(_scene.Mages);
        _scene.Round.Pause();
        _scene.Tap(_scene.Archers);
        _scene.Round.Unpause();
        _scene.Round.EndRound();
        _scene.Tap(_scene.Archers);

        Assert.Equal((5, 0, 0), (Data.NumConverts, Data.NumArchers, Data.NumMages));
        Assert.False(_scene.Heads.IsBouncing);
        Assert.Equal(0, _scene.PlaysOf("Tower_Archer") + _scene.PlaysOf("Tower_Mage"));
    }

    [Fact]
    public void Each_touch_that_begins_on_a_tower_trains_once_and_a_held_touch_no_more()
    {
        _scene.Begin(d =>
        {
            d.ArcherTowerLevel = 2;
            d.NumConverts = 5;
        });
        var at = _scene.ScreenOfCollider(_scene.Archers.SceneObject);

        _scene.Host.Input.TouchBegin(_scene.Host.Frame, 1, at);
        // A second finger lands 4 pixels away in the same frame. Neither is lifted during the 30
        // frames, so five converts drop by exactly two.
        _scene.Host.Input.TouchBegin(_scene.Host.Frame, 2, at + new System.Numerics.Vector2(4f, 4f));
        _scene.Host.Step(30);

        Assert.Equal((2, 3), (Data.NumArchers, Data.NumConverts));
    }
}
