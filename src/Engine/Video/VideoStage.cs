using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Engine.Video;

/// <summary>
/// Where a video plays: a full-screen overlay canvas above everything, holding a picture frame
/// of the clip's size. A clip's builder adds images and texts to the frame and timed changes
/// (<see cref="During"/>, <see cref="Always"/>); each frame the player moves the time line on.
/// Timed changes run in the order they were added, so a later change of the same property wins.
/// </summary>
public sealed class VideoStage
{
    private readonly List<Cue> _cues = new();

    internal VideoStage(VideoClip clip, SceneObject root, SceneObject frame, UIImage background)
    {
        Clip = clip;
        Root = root;
        Frame = frame;
        Background = background;
    }

    public VideoClip Clip { get; }

    /// <summary>The overlay's root object (a canvas covering the screen); destroyed when the play ends.</summary>
    public SceneObject Root { get; }

    /// <summary>The picture: children are placed in its pixels, scaled with it to the screen.</summary>
    public SceneObject Frame { get; }

    /// <summary>The full-screen fill behind the picture.</summary>
    public UIImage Background { get; }

    public float Width => Clip.Width;

    public float Height => Clip.Height;

    /// <summary>Seconds into the clip of the last frame shown.</summary>
    public float Time { get; private set; }

    /// <summary>An empty object at a point of the picture (pixels from its lower left), under <paramref name="parent"/> or the frame.</summary>
    public SceneObject AddObject(string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        Root.World?.MakeCurrent();
        SceneObject obj = new(name, (parent ?? Frame).Transform);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.SetSizeWithoutLayout(size);
        obj.Transform.LocalPosition = parent == null ? new Vector3(ToFrame(position), 0f) : new Vector3(position, 0f);
        return obj;
    }

    /// <summary>A picture: a sprite, or a plain rectangle of the colour without one. Centred on <paramref name="position"/>.</summary>
    public UIImage AddImage(string name, Sprite? sprite, Vector2 position, Vector2 size, Color? color = null, SceneObject? parent = null)
    {
        UIImage image = AddObject(name, position, size, parent).AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text in a box centred on <paramref name="position"/>; "&lt;b&gt;" marks bold.</summary>
    public UIText AddText(string name, string text, Vector2 position, Vector2 size, int fontSize, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter, SceneObject? parent = null)
    {
        UIText label = AddObject(name, position, size, parent).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>
    /// From <paramref name="start"/> for <paramref name="duration"/> seconds, <paramref name="apply"/>
    /// gets the progress 0..1 (eased); after the end it keeps getting 1, before the start nothing.
    /// </summary>
    public void During(float start, float duration, Action<float> apply, Func<float, float>? ease = null)
    {
        ArgumentNullException.ThrowIfNull(apply);
        _cues.Add(new Cue(start, Math.Max(0f, duration), apply, ease, false));
    }

    /// <summary>Every frame, <paramref name="apply"/> gets the clip's time in seconds.</summary>
    public void Always(Action<float> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        _cues.Add(new Cue(0f, 0f, apply, null, true));
    }

    /// <summary>Shows the picture at <paramref name="time"/> seconds.</summary>
    internal void Seek(float time)
    {
        Time = time;
        for (int i = 0; i < _cues.Count; i++)
        {
            Cue cue = _cues[i];
            if (cue.Raw)
            {
                cue.Apply(time);
                continue;
            }

            if (time < cue.Start)
            {
                continue;
            }

            float p = cue.Duration <= 0f ? 1f : Math.Min(1f, (time - cue.Start) / cue.Duration);
            cue.Apply(cue.Ease != null ? cue.Ease(p) : p);
        }
    }

    private Vector2 ToFrame(Vector2 position) => position - new Vector2(Clip.Width * 0.5f, Clip.Height * 0.5f);

    private readonly record struct Cue(float Start, float Duration, Action<float> Apply, Func<float, float>? Ease, bool Raw);
}
