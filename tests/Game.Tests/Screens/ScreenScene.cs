using System.Numerics;
using CastleFling.Content.Scenes;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Input;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Core;
using CastleFling.Game.Invaders;
using CastleFling.Game.Saves;
using CastleFling.Game.Screens;
using CastleFling.Game.Shop;
using CastleFling.Game.Tests.Core;

namespace CastleFling.Game.Tests.Screens;

/// <summary>
/// The real scene with its round, its screens and the shop, plain shapes and silent clips, and
/// the verbs a player uses on the screens: press the pause button, click a screen's button, press
/// a key, lose the window's focus. Nothing walks in unless a test puts it there. The first frame
/// has run when the constructor returns.
/// </summary>
internal sealed class ScreenScene : SceneFixture
{
    public const SceneParts Parts = SceneParts.Managers | SceneParts.Castle | SceneParts.Invaders | SceneParts.Round | SceneParts.Screens | SceneParts.Shop;

    public ScreenScene(bool withDebugShortcuts = false)
        : base(Parts)
    {
        if (withDebugShortcuts)
        {
            // As the desktop's --debug adds it.
            Host.Build(_ => new SceneObject("DebugShortcuts").AddComponent<DebugScript>());
        }

        Host.Step();
    }

    public static GameData Data => GameData.instance;

    public RoundManager Round => Scene.Round;

    public PauseMenuDisplay Menu => PauseMenuDisplay.Instance!;

    public PauseButton PauseButton => PauseButton.instance!;

    public DeathDisplay Death => DeathDisplay.instance!;

    public StageSummaryDisplay Summary => StageSummaryDisplay.instance!;

    public SaveLoadDisplay Saves => SaveLoadDisplay.instance!;

    public ShopDisplay Shop => Scene.Shop;

    public RoundIntroDisplay Intro => RoundIntroDisplay.instance!;

    /// <summary>The summary's tally state on its first layer.</summary>
    public string TallyState => Summary._stageSummaryAnimator!.CurrentState!.Name;

    /// <summary>A new game at this round with these points, its round begun and its intro showing.</summary>
    public void BeginNewGame(int gameLevel = 1, bool isHeroic = false, int points = 0)
    {
        GameData.instance.NewGame(RoundScene.Definition(gameLevel, points), isHeroic);
        Round.BeginRound(GameData.instance.GameLevel);
    }

    /// <summary>A new game whose intro has been clicked away: the round is being played.</summary>
    public void PlayNewGame(int gameLevel = 1, bool isHeroic = false, int points = 0)
    {
        BeginNewGame(gameLevel, isHeroic, points);
        ClickAt(new Vector2(960f, 540f));
        Assert.False(Intro.IsActive);
    }

    public SceneObject AddInvader(string name, float animationSpeed)
    {
        var invader = new SceneObject(name, Scene.Spawner.Transform);
        invader.AddComponent<Animator>().Speed = animationSpeed;
        invader.AddComponent<InvaderController>();
        return invader;
    }

    /// <summary>Scores deaths of the named kind, as dying invaders report them.</summary>
    public static void Kill(string prefab, int count)
    {
        SceneObject invader = SceneObject.CreateTemplate(prefab + "(Clone)");
        for (int i = 0; i < count; i++)
        {
            Data.AcceptDeath(invader, 1f);
        }
    }

    /// <summary>A press and a release at a screen pixel, a frame apart, and both frames run.</summary>
    public void ClickAt(Vector2 at)
    {
        Host.Input.PointerDown(Host.Frame, at);
        Host.Input.PointerUp(Host.Frame + 1, at);
        Host.Step(2);
    }

    /// <summary>A click on the pause button where it stands in the corner.</summary>
    public void PressPauseButton() => ClickAt(ScreenOf(PauseButton.Transform.Position));

    /// <summary>A click on the middle of the named button of a screen's panel (its board's child).</summary>
    public void ClickButton(SceneObject panel, string name)
    {
        Graphic button = panel.Transform.Find("Board")!.Find(name)!.SceneObject.GetComponent<Graphic>()!;
        RectTransform rect = button.Rect;
        ClickAt(Vector2.Transform((rect.LocalMin + rect.LocalMax) * 0.5f, button.LocalToScreen));
    }

    /// <summary>A key pressed in the next frame and released in the one after; both frames run.</summary>
    public void PressKey(Key key)
    {
        Host.Input.KeyDown(Host.Frame, key);
        Host.Input.KeyUp(Host.Frame + 1, key);
        Host.Step(2);
    }

    /// <summary>The pause button's picture's alpha, as the player sees it.</summary>
    public float PauseButtonAlpha => PauseButton.GetComponent<SpriteRenderer>()!.Color.A;
}
