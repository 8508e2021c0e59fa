using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Engine.Video;

namespace CastleFling.Content.Films;

/// <summary>
/// What every film is built with: the stage, the picture lookup and a few ways of putting the
/// game's drawn art into the picture at the field's own scale. A picture the lookup does not have
/// becomes a plain rectangle, so a film still plays over stand-in art.
/// </summary>
internal sealed class FilmKit
{
    /// <summary>Film pixels per world unit: the field's scale on a 1080-high screen.</summary>
    public const float Unit = 108f;

    public const float Width = 1920f;
    public const float Height = 1080f;

    private static readonly Vector2 s_centre = new(Width * 0.5f, Height * 0.5f);

    private readonly Func<string, Sprite> _lookup;

    public FilmKit(VideoStage stage, Func<string, Sprite> lookup)
    {
        Stage = stage;
        _lookup = lookup;
    }

    public VideoStage Stage { get; }

    /// <summary>The picture of that name, or null when the lookup has none.</summary>
    public Sprite? Picture(string name)
    {
        try
        {
            return _lookup(name);
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>An invader's size on the field at a height: full at the bottom, smaller further up (as a round draws them).</summary>
    public static float Depth(float y) => 3f * Math.Min(1f, 1f - (0.4f * y / (0.5f * Height)));

    /// <summary>The frames of an invader's clip ("Villager", "Walk"), in order.</summary>
    public Sprite?[] Frames(string kind, string clip)
    {
        var frames = new Sprite?[InvaderArt.FrameCount(clip)];
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] = Picture(InvaderArt.FrameName(kind, clip, i));
        }

        return frames;
    }

    /// <summary>
    /// A world picture at the field's scale (times <paramref name="scale"/>), its pivot on
    /// <paramref name="at"/>: feet on the ground, a castle on its foot. Positions are film pixels,
    /// also under a <paramref name="parent"/> made by <see cref="Group"/>.
    /// </summary>
    public UIImage Put(string name, string picture, Vector2 at, float scale = 1f, Color? color = null, SceneObject? parent = null)
    {
        Sprite? sprite = Picture(picture);
        Vector2 size = sprite != null ? sprite.Size * (Unit * scale) : new Vector2(Unit * scale);
        UIImage image = Stage.AddImage(name, sprite, Local(at, parent), size, color, parent);
        if (sprite != null)
        {
            image.Rect.Pivot = sprite.Pivot;
        }

        return image;
    }

    /// <summary>A screen picture (drawn one pixel a unit) at its own size times <paramref name="scale"/>, centred.</summary>
    public UIImage Native(string name, string picture, Vector2 at, float scale = 1f, Color? color = null, SceneObject? parent = null)
    {
        Sprite? sprite = Picture(picture);
        Vector2 size = sprite != null ? new Vector2(sprite.Region.Width, sprite.Region.Height) * scale : new Vector2(100f * scale);
        return Stage.AddImage(name, sprite, Local(at, parent), size, color, parent);
    }

    /// <summary>A plain rectangle.</summary>
    public UIImage Block(string name, Vector2 centre, Vector2 size, Color color, SceneObject? parent = null) =>
        Stage.AddImage(name, null, Local(centre, parent), size, color, parent);

    /// <summary>A text centred on <paramref name="centre"/>; "&lt;b&gt;" marks bold.</summary>
    public UIText Text(string name, string text, Vector2 centre, Vector2 size, int fontSize, Color color, SceneObject? parent = null) =>
        Stage.AddText(name, text, Local(centre, parent), size, fontSize, color, TextAlignment.MiddleCenter, parent);

    /// <summary>An empty object covering the picture, for moving or scaling a group; children use film pixels from its middle.</summary>
    public SceneObject Group(string name) => Stage.AddObject(name, s_centre, new Vector2(Width, Height));

    /// <summary>A vertical gradient of plain bands, bottom colour to top, over the given rows.</summary>
    public void Gradient(string name, float bottom, float top, int bands, ReadOnlySpan<Color> colors, SceneObject? parent = null)
    {
        float h = (top - bottom) / bands;
        for (int i = 0; i < bands; i++)
        {
            float t = (i + 0.5f) / bands;
            float y = bottom + ((i + 0.5f) * h);
            Vector2 at = new(Width * 0.5f, y);

            // A hair of overlap so no seam shows between bands.
            Block(name, at, new Vector2(Width, h + 1f), Sample(colors, t), parent);
        }
    }

    /// <summary>A colour along evenly spaced stops.</summary>
    public static Color Sample(ReadOnlySpan<Color> colors, float t)
    {
        if (colors.Length == 1)
        {
            return colors[0];
        }

        float x = Math.Clamp(t, 0f, 1f) * (colors.Length - 1);
        int i = Math.Min((int)x, colors.Length - 2);
        return Color.Lerp(colors[i], colors[i + 1], x - i);
    }

    /// <summary>Shows the frame of a looping flip-book for the time.</summary>
    public static void Flip(UIImage image, Sprite?[] frames, float seconds, float framesPerSecond)
    {
        if (frames.Length == 0)
        {
            return;
        }

        int i = (int)MathF.Floor(seconds * framesPerSecond) % frames.Length;
        image.Sprite = frames[Math.Max(0, i)];
    }

    public static void Alpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));

    /// <summary>Moves a picture to a point in film pixels (on the frame or in a <see cref="Group"/>).</summary>
    public static void Place(Component c, Vector2 film) => c.Transform.LocalPosition = new Vector3(film - s_centre, 0f);

    public static void Place(SceneObject obj, Vector2 film) => obj.Transform.LocalPosition = new Vector3(film - s_centre, 0f);

    public static void Scale(Component c, float s) => c.Transform.LocalScale = new Vector3(s, s, 1f);

    /// <summary>0 before <paramref name="start"/>, rising to 1 over <paramref name="fade"/> seconds, then down again by <paramref name="end"/>.</summary>
    public static float Window(float t, float start, float end, float fade)
    {
        if (t <= start || t >= end)
        {
            return 0f;
        }

        return Math.Min(1f, Math.Min((t - start) / fade, (end - t) / fade));
    }

    // The frame and every group have their origin at the picture's middle.
    private static Vector2 Local(Vector2 film, SceneObject? parent) => parent == null ? film : film - s_centre;
}
