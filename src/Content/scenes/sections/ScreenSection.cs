using System.Numerics;
using CastleFling.Content.Art.Glyphs;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Presentation;
using CastleFling.Game.Saves;
using CastleFling.Game.Screens;
using static CastleFling.Content.Scenes.Sections.SceneSprites;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The displays of a round and the screens that open over it. The score and the round intro
/// sit on one canvas over the field: the score in gold digits in the top left corner, the intro
/// a ribbon that pops up in the middle with "ROUND" and the number, and shrinks away.
/// </summary>
internal static class ScreenSection
{
    /// <summary>A character's slot on the reference screen, pixels.</summary>
    private static readonly Vector2 CharacterSize = new(44f, 56f);

    private static readonly Color ScoreGold = new(1f, 0.86f, 0.42f);

    public static void Build(SceneBuild build)
    {
        if (!build.Has(SceneParts.Screens))
        {
            return;
        }

        var hud = new SceneObject("Hud", build.GameUiRoot.Transform);
        hud.AddComponent<Canvas>().SortingOrder = 5;
        Vector2 half = new Vector2(build.World.Screen.Width, build.World.Screen.Height) * 0.5f;
        Sprite[] digits = Digits(build);

        // Centred on a point in from the corner: room for six digits either side of it.
        var scoreObject = new SceneObject("Score", hud.Transform);
        scoreObject.Transform.LocalPosition = new Vector3(-half.X + 250f, half.Y - 70f, 0f);
        scoreObject.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        TextDisplay scoreDigits = scoreObject.AddComponent<TextDisplay>();
        scoreDigits.SingleNumberTemplate = CharacterTemplate("ScoreDigit", ScoreGold);
        scoreDigits.Numbers = digits;
        scoreDigits.ShouldDisplayZero = true;
        scoreObject.AddComponent<ScoreDisplay>().display = scoreDigits;

        var introObject = new SceneObject("RoundIntro", hud.Transform);
        introObject.Transform.LocalPosition = new Vector3(0f, 150f, 0f);
        RoundIntroDisplay intro = introObject.AddComponent<RoundIntroDisplay>();
        intro._introBannerTemplate = Banner(build, digits);
        intro._introClip = build.Clip("RoundIntro");

        Action mainMenu = MainMenu(build);
        PauseScreenSection.Build(build, new SceneObject("PauseMenu").AddComponent<PauseMenuDisplay>(), mainMenu);
        DeathScreenSection.Build(build, new SceneObject("DeathScreen").AddComponent<DeathDisplay>(), mainMenu);
        SummaryScreenSection.Build(build, new SceneObject("StageSummary").AddComponent<StageSummaryDisplay>());
        SaveLoadDisplay saveLoad = new SceneObject("SaveLoad").AddComponent<SaveLoadDisplay>();
        saveLoad._saveLoadRoot = HiddenChild(saveLoad, "SaveLoadPanel");
    }

    /// <summary>
    /// Where Abandon, Save and Quit, and the death screen's Quit lead: the main menu, built after
    /// the screens. A scene built without it (a test's) starts a new game at round 1 instead.
    /// </summary>
    private static Action MainMenu(SceneBuild build)
    {
        GameScene scene = build.Scene;
        bool hasRound = build.Has(SceneParts.Round);
        return () =>
        {
            if (scene.MainMenu is { } menu)
            {
                menu.Show();
                return;
            }

            if (hasRound)
            {
                Engine.Platform.Log.Info("This scene has no main menu: a new game begins at round 1.");
                scene.StartNewGameAt(1);
            }
        };
    }

    /// <summary>The screen digits 0 to 9: the drawn glyphs, or plain stand-ins named after each digit.</summary>
    public static Sprite[] Digits(SceneBuild build) =>
        GlyphArt.DigitSprites(build.Options.PlainShapes ? PlainPictures.Get : Art.Invaders.GameArt.Get, world: false);

    /// <summary>A character on a canvas, the size of a slot, tinted, not catching the pointer.</summary>
    private static SceneObject CharacterTemplate(string name, Color color)
    {
        SceneObject template = SceneObject.CreateTemplate(name);
        UIImage image = template.AddComponent<UIImage>();
        image.RaycastTarget = false;
        image.Color = color;
        image.Rect.SetSizeWithoutLayout(CharacterSize);
        return template;
    }

    /// <summary>
    /// The round intro's banner: a ribbon with "ROUND" in letters and the number in digits,
    /// popping in, holding, then shrinking away before its last state, "Done".
    /// </summary>
    private static SceneObject Banner(SceneBuild build, Sprite[] digits)
    {
        SceneObject banner = SceneObject.CreateTemplate("RoundBanner");
        Animator animator = banner.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = BannerController();

        var ribbon = new SceneObject("Ribbon", banner.Transform);
        UIImage ribbonImage = ribbon.AddComponent<UIImage>();
        ribbonImage.RaycastTarget = false;
        ribbonImage.Sprite = DrawnArt(build, "Banner_Ribbon");
        ribbonImage.Rect.SetSizeWithoutLayout(new Vector2(1160f, 280f));
        if (ribbonImage.Sprite == null)
        {
            ribbonImage.Color = new Color(0.78f, 0.2f, 0.18f);
        }

        var word = new SceneObject("Word", banner.Transform);
        word.Transform.LocalPosition = new Vector3(-110f, 6f, 0f);
        word.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        StringDisplay letters = word.AddComponent<StringDisplay>();
        letters._characterTemplate = CharacterTemplate("BannerLetter", Color.White);
        letters._characterSprites = GlyphArt.CharacterSprites(build.Options.PlainShapes ? PlainPictures.Get : Art.Invaders.GameArt.Get);
        letters._stringToDisplay = "ROUND";

        var number = new SceneObject("Number", banner.Transform);
        number.Transform.LocalPosition = new Vector3(245f, 6f, 0f);
        number.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        TextDisplay numberDigits = number.AddComponent<TextDisplay>();
        numberDigits.SingleNumberTemplate = CharacterTemplate("BannerDigit", ScoreGold);
        numberDigits.Numbers = digits;
        numberDigits.ShouldDisplayZero = true;
        return banner;
    }

    private static AnimatorController BannerController()
    {
        var clip = new AnimationClip("RoundBannerShow");
        clip.AddCurve(
            CurveBinding.Object("Scale", static (o, v) => o.Transform.LocalScale = new Vector3(v, v, 1f)),
            new AnimationCurve(
                new Keyframe(0f, 0.05f),
                new Keyframe(0.22f, 1.12f),
                new Keyframe(0.36f, 0.96f),
                new Keyframe(0.46f, 1f),
                new Keyframe(1.9f, 1f),
                new Keyframe(2.02f, 1.06f),
                new Keyframe(2.3f, 0.02f)));
        clip.AddCurve(
            CurveBinding.Object("Tilt", static (o, v) => o.Transform.LocalRotation = v),
            new AnimationCurve(new Keyframe(0f, -8f), new Keyframe(0.26f, 2.5f), new Keyframe(0.44f, 0f), new Keyframe(2.3f, 0f)));

        var controller = new AnimatorController("RoundBanner");
        AnimatorState show = controller.AddState("Show", clip);
        AnimatorState done = controller.AddState("Done", null);
        show.AddTransition(done).AtExitTime();
        return controller;
    }
}
