using System.Numerics;
using CastleFling.Content.Art.Glyphs;
using CastleFling.Content.Art.Icons;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Achievements;
using CastleFling.Game.Presentation;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>The pieces the gallery, the pop-ups and the save screen are put together from.</summary>
internal static class MenuWidgets
{
    /// <summary>A character's slot on the reference screen, pixels.</summary>
    public static readonly Vector2 CharacterSize = new(44f, 56f);

    public static readonly Color Ink = Color.FromHex(0x2B1D14);

    /// <summary>The achievement icons: drawn, or in a plain build a stand-in of its own for each (so a test can tell them apart).</summary>
    public static Sprite AchievementIcon(SceneBuild build, AchievementType type) =>
        build.Options.PlainShapes ? PlainIcons.Get(AchievementIconArt.SpriteName(type)) : GameArt.Get(AchievementIconArt.SpriteName(type));

    /// <summary>The sixty definitions' icons filled in.</summary>
    public static void FillImages(SceneBuild build, AchievementDefinition[] definitions)
    {
        foreach (AchievementDefinition def in definitions)
        {
            def.AchievementImage = AchievementIcon(build, def.Type);
        }
    }

    /// <summary>A drawn picture by name; in a plain build a stand-in under the same name.</summary>
    public static Sprite Picture(SceneBuild build, string name) =>
        build.Options.PlainShapes ? PlainIcons.Get(name) : GameArt.Get(name);

    public static UIImage Image(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size, bool catchesPointer = false)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        UIImage image = obj.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.RaycastTarget = catchesPointer;
        image.Rect.SetSizeWithoutLayout(size);
        return image;
    }

    public static UIText Text(Transform parent, string name, Vector2 position, Vector2 size, int fontSize, TextAlignment alignment, Color color, string text = "")
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        UIText label = obj.AddComponent<UIText>();
        label.Rect.SetSizeWithoutLayout(size);
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color;
        label.Text = text;
        return label;
    }

    /// <summary>A row of glyph pictures showing a word, on a canvas.</summary>
    public static StringDisplay Words(SceneBuild build, Transform parent, string name, Vector2 position, float scale, Color tint, string text = "")
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        StringDisplay words = obj.AddComponent<StringDisplay>();
        words._characterTemplate = CharacterTemplate(name + "Letter", tint);
        words._characterSprites = GlyphArt.CharacterSprites(build.Options.PlainShapes ? PlainPictures.Get : GameArt.Get);
        words._stringToDisplay = text;
        return words;
    }

    /// <summary>A picture button that swells under the pointer, squashes when pressed and clicks with the game's click.</summary>
    public static UIButton Button(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Action onClick)
    {
        UIImage image = Image(parent, name, sprite, position, size, catchesPointer: true);
        if (sprite == null)
        {
            image.Color = new Color(0.78f, 0.21f, 0.18f);
        }

        UIButton button = image.AddComponent<UIButton>();
        button.AddListener(onClick);
        if (sprite != null)
        {
            // Pressed, the picture darkens as it squashes; hovered, the swell alone shows it (a
            // grey hover reads as a button that cannot be used). A plain block keeps its colour.
            button.TargetGraphic = image;
            button.HighlightedColor = Color.White;
            button.PressedColor = PressedTint;
        }

        AddPressFeedback(image.SceneObject, 1.08f);
        return button;
    }

    /// <summary>The tint of a picture button held down.</summary>
    public static Color PressedTint => new(0.84f, 0.84f, 0.84f, 1f);

    /// <summary>
    /// The feel every button shares: it swells to <paramref name="hoverScale"/> under the pointer
    /// and squashes while pressed. Put it on an object whose scale nothing else animates.
    /// </summary>
    public static RescaleOnMouseover AddPressFeedback(SceneObject target, float hoverScale)
    {
        RescaleOnMouseover swell = target.AddComponent<RescaleOnMouseover>();
        swell.scaleFactor = hoverScale;
        swell.resizeDuration = 0.1f;
        return swell;
    }

    /// <summary>A dark veil over the whole screen that also keeps clicks from what lies under it.</summary>
    public static UIImage Veil(Transform parent, World world, float alpha)
    {
        UIImage veil = Image(parent, "Veil", null, Vector2.Zero, new Vector2(world.Screen.Width + 40f, world.Screen.Height + 40f), catchesPointer: true);
        veil.Color = new Color(0.05f, 0.04f, 0.08f, alpha);
        return veil;
    }

    private static SceneObject CharacterTemplate(string name, Color color)
    {
        SceneObject template = SceneObject.CreateTemplate(name);
        UIImage image = template.AddComponent<UIImage>();
        image.RaycastTarget = false;
        image.Color = color;
        image.Rect.SetSizeWithoutLayout(CharacterSize);
        return template;
    }
}
