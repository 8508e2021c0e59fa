using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;
using CastleFling.Game.Spells;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Spells;

/// <summary>
/// A round's scene with the spells: nothing walks in unless a test puts it there. The mages and
/// the mage tower's level are set before the first frame, which has run when the constructor
/// returns; the round is on and its intro gone.
/// </summary>
internal sealed class SpellScene : SceneFixture
{
    private const SceneParts Parts = SceneParts.Managers | SceneParts.Castle | SceneParts.Invaders | SceneParts.Round | SceneParts.Screens;

    public SpellScene(int mages = 100, int towerLevel = 1, int screenWidth = 1920)
        : base(Parts, screenWidth: screenWidth)
    {
        Host.Step();
        GameData data = GameData.instance;
        data.NewGame(RoundScene.Definition(), isHeroic: false);
        data.NumMages = mages;
        data.MageTowerLevel = towerLevel;
        Scene.Round.BeginRound(data.GameLevel);
        Host.Input.PointerDown(Host.Frame, new Vector2(960f, 540f));
        Host.Input.PointerUp(Host.Frame + 1, new Vector2(960f, 540f));
        Host.Step(3);
    }

    public SpellsManager Spells => SpellsManager.instance!;

    public EraserSpell Eraser => (EraserSpell)Spells.spells[0];

    public SpraycanSpell Spraycan => (SpraycanSpell)Spells.spells[1];

    public BombSpell Bomb => (BombSpell)Spells.spells[2];

    public SceneObject Invaders => Scene.Spawner.SceneObject;

    /// <summary>A walking invader with a sprite of one unit square, standing at a world point.</summary>
    public SceneObject AddInvader(string name, Vector2 at)
    {
        var invader = new SceneObject(name, Invaders.Transform);
        invader.Transform.Position = new Vector3(at, 0f);
        invader.AddComponent<Animator>().Speed = 1f;
        invader.AddComponent<SpriteRenderer>().Sprite = TextureAtlas.White.GetSprite("White");
        invader.AddComponent<InvaderController>();
        return invader;
    }

    /// <summary>The pointer over a world point from the next frame on.</summary>
    public void PointAt(Vector3 world) => Host.Input.PointerMove(Host.Frame, ScreenOf(world));

    /// <summary>A press and release of a named button over the next two frames.</summary>
    public void PressButton(string axis)
    {
        Host.Input.Axis(Host.Frame, axis, 1f);
        Host.Input.Axis(Host.Frame + 1, axis, 0f);
    }

    /// <summary>A click of the pointer at a world point over the next two frames.</summary>
    public void Click(Vector3 world)
    {
        Host.Input.PointerDown(Host.Frame, ScreenOf(world));
        Host.Input.PointerUp(Host.Frame + 1, ScreenOf(world));
    }

    public AchievementsManager Achievements => AchievementsManager.instance!;
}
