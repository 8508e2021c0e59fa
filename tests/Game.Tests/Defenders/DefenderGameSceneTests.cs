/*
 * Builds the game's full scene with its own art, only the sounds replaced, and checks that towers,
 * pit and heads are placed and wired as a player sees them. The constructor starts a game from a
 * developer's start string and runs its first frame, so each test begins in a running round. The
 * tests then compare colliders and positions with the world's bounds, and drive one tower with a
 * real pointer click.
 */
using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Rendering;
using CastleFling.Game.Core;
using CastleFling.Game.Defenders;

namespace CastleFling.Game.Tests.Defenders;

/// <summary>The game's own scene, drawn, with a developer's start: the towers, the pit and the heads as a player meets them.</summary>
public sealed class DefenderGameSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3);
    private readonly GameScene _scene;

    public DefenderGameSceneTests()
    {
        _scene = GameScene.Build(_host.World, new GameSceneOptions { Sounds = new StandInSounds().Get });
        // The setup has to be in place before the first step, because that frame starts the game
        // and the tests rely on its values: a level 1 pit, level 2 towers, 3 converts and 12
        // archers.
        _scene.NewGameSetup = DefenderStart.Parse("pit=1,towers=2,converts=3,archers=12", out _)!.Apply;
        _scene.StartNewGameOnFirstFrame(1);
        _host.Step();
    }

    private static GameData Data => GameData.instance;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_scene_stands_four_built_towers_on_the_screen_flying_their_levels_flags()
    {
        Assert.IsType<ArcherTowerController>(_scene.Towers[0]);
        Assert.IsType<WizardTowerController>(_scene.Towers[1]);
        Assert.IsType<MasonTowerController>(_scene.Towers[2]);
        Assert.IsType<DemoTowerController>(_scene.Towers[3]);
        string[] kinds = { "Archer", "Mage", "Mason", "Demo" };
        WorldBounds bounds = WorldBounds.instance!;
        for (int i = 0; i < 4; i++)
        {
            TowerController tower = _scene.Towers[i];
            Assert.True(tower.IsToothpickVisible);
            // The names in kinds follow the order of the towers, and the ending 2 is the level
            // given by towers=2.
            Assert.Equal("Flag_" + kinds[i] + "_2", tower.flag!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
            Bounds2D box = tower.GetComponent<BoxCollider>()!.Bounds;
            Assert.InRange(box.Min.X, bounds.LeftBound, bounds.RightBound);
            Assert.InRange(box.Max.X, bounds.LeftBound, bounds.RightBound);
            Assert.InRange(box.Max.Y, bounds.LowerBound, bounds.UpperBound);
        }

        Assert.Equal(12, DefenderScene.ShownNumber(_scene.Towers[0]));
        // A count of 12 is drawn as two digits, each a child of the number's object.
        Assert.Equal(2, _scene.Towers[0].Number!.Transform.ChildCount);
        Assert.True(_scene.Towers[0].heads[0].ActiveSelf);
    }

    [Fact]
    public void The_pit_rests_with_its_mouth_below_every_lane_and_the_row_shows_the_converts()
    {
        // Two seconds of frames let the pit come to rest before it is measured.
        _host.Step(120);
        PitController pit = _scene.Round._pit!;
        WorldBounds bounds = WorldBounds.instance!;
        // The pit's position is its bottom, so its height is added to reach the mouth.
        float mouth = pit.Transform.Position.Y + pit.pit!.Size.Y;
        // One tenth of the field's height up from its lower edge, with the world centred on zero.
        // The mouth must stay at least 0.3 below this and 0.2 above the bottom of the screen.
        float lowestLane = (0.1f * bounds.Height) - bounds.UpperBound;

        Assert.InRange(mouth, bounds.LowerBound + 0.2f, lowestLane - 0.3f);
        ConvertHeadManager heads = ConvertHeadManager.instance!;
        // Three converts light heads 0 to 2; head 3 is the first empty place and is dimmed, not
        // hidden, because there is a pit.
        Assert.Equal((1f, 1f, 0.5f), (heads.HeadAlpha(0), heads.HeadAlpha(2), heads.HeadAlpha(3)));
    }

    [Fact]
    public void A_click_on_the_archers_tower_trains_an_archer()
    {
        Bounds2D box = _scene.Towers[0].GetComponent<BoxCollider>()!.Bounds;
        // Input takes screen pixels, so the middle of the tower's collider is projected through
        // the camera first.
        Vector3 screen = _host.World.Camera.WorldToScreenPoint(new Vector3(box.Center, 0f));
        _host.Input.PointerDown(_host.Frame, new Vector2(screen.X, screen.Y));
        _host.Input.PointerUp(_host.Frame + 1, new Vector2(screen.X, screen.Y));
        // Two frames, one for the press and one for the release.
        _host.Step(2);

        // Training turns one convert into one archer: 12 and 3 become 13 and 2, and the tower's
        // number must follow.
        Assert.Equal((13, 2), (Data.NumArchers, Data.NumConverts));
        Assert.Equal(13, DefenderScene.ShownNumber(_scene.Towers[0]));
    }
}
