/*
 * Assembles a demonstration scene and keeps references to its main objects so that callers can
 * reach them. Build prepares the font, pictures and click sound, then runs Create inside the
 * world's build batch, where each helper makes one area: ground, walker, porthole, panel and
 * video. Animation clips drive the walker and the sky, while button listeners drive the sound, the
 * click counter and the film. The panel's listeners and the video player meet through the Video
 * property, which is read when a click happens.
 */
using System.Globalization;
using System.Numerics;
using CastleFling.Content.Art;
using CastleFling.Content.Sound;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Engine.Video;

namespace CastleFling.Content.Showcase;

/// <summary>
/// A scene that shows the engine's presentation at work: a walking figure (a flip-book with a
/// curve moving it), a night sky seen only through a porthole mask, a panel of bold and plain
/// text, a button that plays the click sound and one that plays a short film made in code.
/// </summary>
public sealed class ShowcaseScene
{
    /// <summary>
    /// Counts presses of the sound button only; the video button plays the same click without
    /// adding to it.
    /// </summary>
    private int _clicks;

    /// <summary>
    /// Private so that instances come from Build, since the properties below hold null until Create
    /// has filled them.
    /// </summary>
    private ShowcaseScene()
    {
    }

    public SceneObject Walker { get; private set; } = null!;

    public Animator WalkerAnimator { get; private set; } = null!;

    public SpriteRenderer WalkerRenderer { get; private set; } = null!;

    /// <summary>The night sky, visible only inside <see cref="Mask"/>.</summary>
    public SpriteRenderer MaskedSky { get; private set; } = null!;

    public SpriteMask Mask { get; private set; } = null!;

    public UIText Title { get; private set; } = null!;

    public UIText Body { get; private set; } = null!;

    public UIText ClickCount { get; private set; } = null!;

    public UIButton SoundButton { get; private set; } = null!;

    /// <summary>
    /// Sits on the sound button's object, but the video button plays through it too.
    /// </summary>
    public SoundSource ClickSource { get; private set; } = null!;

    public UIButton VideoButton { get; private set; } = null!;

    public VideoPlayer Video { get; private set; } = null!;

    public int Clicks => _clicks;

    /// <summary>Builds the showcase into <paramref name="world"/> (in one build batch).</summary>
    public static ShowcaseScene Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scene = new ShowcaseScene();
        // The default font is shared, so its glyph sprites are installed only if it has none yet.
        if (!StrokeFont.Default.HasGlyphSprites)
        {
            StrokeFontArt.Install(StrokeFont.Default);
        }

        SpriteSet art = ShowcaseArt.Build();
        SoundClip click = SoundRecipes.UiClick();
        // Pictures and sound are made before the batch opens, leaving the callback only objects to
        // assemble.
        world.Build(w => scene.Create(w, art, click));
        return scene;
    }

    /// <summary>
    /// Animates x alone: y and z are read back and written again, so the height given to an object
    /// at creation survives. The value is relative to the parent, so the sky's -2 to 2 is measured
    /// from the porthole.
    /// </summary>
    private static CurveBinding LocalX => CurveBinding.Object("LocalPosition.x", static (o, v) =>
    {
        Vector3 p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = new Vector3(v, p.Y, p.Z);
    });

    private void Create(World world, SpriteSet art, SoundClip click)
    {
        world.Camera.BackgroundColor = new Vector4(0.53f, 0.76f, 0.92f, 1f);
        CreateGround(art);
        CreateWalker(art);
        CreatePorthole(art);
        CreatePanel(art, click);
        CreateVideo();
    }

    private static void CreateGround(SpriteSet art)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.LocalPosition = new Vector3(0f, -3.7f, 0f);
        SpriteRenderer r = ground.AddComponent<SpriteRenderer>();
        r.Sprite = art["showcase_ground"];
        r.SortingLayerName = SortingLayers.Background;
    }

    private void CreateWalker(SpriteSet art)
    {
        // Eight steps of four frames while walking right and back again over four seconds.
        var walk = new AnimationClip("showcase_walk", 4f);
        for (int step = 0; step < 32; step++)
        {
            // Keys are an eighth of a second apart. The last, step 31, falls at 3.875 s with frame
            // 3, so the loop at 4 s carries on with frame 0 without a hitch.
            walk.AddSpriteKey(step * 0.125f, art[ShowcaseArt.WalkFrame(step % ShowcaseArt.WalkFrames)]);
        }

        // The first and last keys are equal, so the figure does not jump when the clip loops. Each
        // leg covers 5 units in 2 seconds.
        walk.AddCurve(LocalX, new AnimationCurve(new Keyframe(0f, -7f), new Keyframe(2f, -2f), new Keyframe(4f, -7f)));
        // The keys at 1.999 and 2 turn the curve into a step, so the figure turns round just as it
        // reaches the right end. Without the 1.999 key the value would climb from the start and
        // cross 0.5 about halfway through the walk to the right.
        walk.AddCurve(
            CurveBinding.Component<SpriteRenderer>("FlipX", static (r, v) => r.FlipX = v >= 0.5f),
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1.999f, 0f), new Keyframe(2f, 1f), new Keyframe(4f, 1f)));
        var controller = new AnimatorController("ShowcaseWalker");
        controller.AddState("Walk", walk, 1f, loop: true);

        Walker = new SceneObject("Walker");
        // The x matches the walk curve's first key; the y is not animated and keeps the feet on
        // the ground.
        Walker.Transform.LocalPosition = new Vector3(-7f, -3.75f, 0f);
        // No sprite is assigned here, because the walk clip's sprite keys supply it.
        WalkerRenderer = Walker.AddComponent<SpriteRenderer>();
        WalkerRenderer.SortingOrder = 1;
        WalkerAnimator = Walker.AddComponent<Animator>();
        WalkerAnimator.Controller = controller;
    }

    private void CreatePorthole(SpriteSet art)
    {
        var porthole = new SceneObject("Porthole");
        // Sky, mask and ring are children of this object, so moving it moves the whole porthole
        // together.
        porthole.Transform.LocalPosition = new Vector3(4.6f, 0.6f, 0f);

        // The sky slides to and fro behind the porthole; outside the mask it is hidden.
        var sky = new SceneObject("NightSky", porthole.Transform);
        MaskedSky = sky.AddComponent<SpriteRenderer>();
        MaskedSky.Sprite = art["showcase_night"];
        MaskedSky.MaskInteraction = MaskInteraction.VisibleInsideMask;
        var drift = new AnimationClip("showcase_drift", 6f);
        // As with the walk, equal end keys make the loop seamless.
        drift.AddCurve(LocalX, new AnimationCurve(new Keyframe(0f, -2f), new Keyframe(3f, 2f), new Keyframe(6f, -2f)));
        var driftController = new AnimatorController("ShowcaseDrift");
        driftController.AddState("Drift", drift, 1f, loop: true);
        sky.AddComponent<Animator>().Controller = driftController;

        var maskObj = new SceneObject("PortholeMask", porthole.Transform);
        Mask = maskObj.AddComponent<SpriteMask>();
        Mask.Sprite = art["showcase_disc"];

        // The ring is painted from about radius 182 to 218 and the mask disc ends at 196, so the
        // ring covers the edge where the sky is cut off. It needs the higher sorting order to lie
        // over the sky.
        var ring = new SceneObject("PortholeRing", porthole.Transform);
        SpriteRenderer ringRenderer = ring.AddComponent<SpriteRenderer>();
        ringRenderer.Sprite = art["showcase_ring"];
        ringRenderer.SortingOrder = 2;
    }

    private void CreatePanel(SpriteSet art, SoundClip click)
    {
        var canvasObj = new SceneObject("ShowcaseCanvas");
        canvasObj.AddComponent<Canvas>().SortingOrder = 10;

        var panel = new SceneObject("Panel", canvasObj.Transform);
        panel.Transform.LocalPosition = new Vector3(-450f, 230f, 0f);
        UIImage panelImage = panel.AddComponent<UIImage>();
        panelImage.Sprite = art["showcase_panel"];
        // Equals the size the panel was drawn at in ShowcaseArt, so the picture is not stretched;
        // the buttons' 320 by 100 follows the same rule.
        panelImage.Rect.SetSizeWithoutLayout(new Vector2(780f, 420f));

        Title = AddText(panel, "Title", "<b>Castle Fling</b>", new Vector2(0f, 135f), new Vector2(700f, 90f), 68);
        Body = AddText(panel, "Body", "An engine showcase: <b>bold</b> and plain text,\ndrawn with our own stroke font.", new Vector2(0f, 40f), new Vector2(700f, 100f), 32);
        // This row fits narrowly: the buttons reach down to -105 - 50 = -155 and this text starts
        // at -180 + 20 = -160.
        ClickCount = AddText(panel, "Clicks", "Clicks: 0", new Vector2(0f, -180f), new Vector2(700f, 40f), 26);

        SoundButton = AddButton(panel, "SoundButton", "<b>Play sound</b>", art["showcase_button_red"], new Vector2(-185f, -105f));
        ClickSource = SoundButton.AddComponent<SoundSource>();
        ClickSource.Clip = click;
        ClickSource.Volume = 0.25f;
        SoundButton.AddListener(() =>
        {
            ClickSource.Play();
            _clicks++;
            ClickCount.Text = "Clicks: " + _clicks.ToString(CultureInfo.InvariantCulture);
        });

        VideoButton = AddButton(panel, "VideoButton", "<b>Play video</b>", art["showcase_button_blue"], new Vector2(185f, -105f));
        // Video is still null at this point, since CreateVideo runs after CreatePanel. The
        // listener looks the property up on each click, so the order does no harm; copying it to a
        // local here would capture null.
        VideoButton.AddListener(() =>
        {
            ClickSource.Play();
            Video.Play();
        });
    }

    private void CreateVideo()
    {
        var display = new SceneObject("VideoDisplay");
        Video = display.AddComponent<VideoPlayer>();
        // The film waits for the video button instead of starting with the scene.
        Video.PlayOnAwake = false;
        Video.AspectRatio = VideoAspectRatio.FitInside;
        Video.Clip = ShowcaseFilm.Create();
        // Stops the player when the clip reaches its end, so the film plays once per press.
        Video.LoopPointReached += static player => player.Stop();
    }

    /// <summary>
    /// Makes a centred label in ink as a child of the parent, with the position relative to that
    /// parent. AddButton reuses it and then changes the colour.
    /// </summary>
    private static UIText AddText(SceneObject parent, string name, string text, Vector2 position, Vector2 size, int fontSize)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        UIText label = obj.AddComponent<UIText>();
        label.Rect.SetSizeWithoutLayout(size);
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = ArtStyle.Ink;
        return label;
    }

    private static UIButton AddButton(SceneObject parent, string name, string text, Sprite sprite, Vector2 position)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        UIImage image = obj.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Rect.SetSizeWithoutLayout(new Vector2(320f, 100f));
        UIButton button = obj.AddComponent<UIButton>();
        // The button's target graphic is the image on its own object; the label is a separate
        // child on top.
        button.TargetGraphic = image;
        UIText label = AddText(obj, "Label", text, Vector2.Zero, new Vector2(300f, 80f), 34);
        label.Color = Color.White;
        return button;
    }
}
