using System.Numerics;
using CastleFling.Content.Art.Invaders;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;

namespace CastleFling.Content.Films;

/// <summary>
/// An invader in a film, acting out a list of timed parts: walking a lane, attacking, hanging
/// from the hand, flying, lying stunned, dying, sinking into the pit or being rubbed out. Each part
/// runs from its start until the next one begins. The picture's box follows the frame shown, so
/// every clip keeps its own proportions, and the figure shrinks with distance as on the field.
/// </summary>
internal sealed class FilmActor
{
    /// <summary>How far under the hand the held invader's feet hang.</summary>
    public const float HoldDrop = 150f;

    /// <summary>Where on a walking invader the hand presses, over its feet.</summary>
    public const float PressHeight = 140f;

    /// <summary>Held and flying invaders' size, as the field shows them.</summary>
    private const float HeldScale = 2.7f;

    private readonly UIImage _image;
    private readonly Sprite?[] _walk;
    private readonly Sprite?[] _flail;
    private readonly Sprite?[] _stun;
    private readonly Sprite?[] _attack;
    private readonly Sprite?[] _die;
    private readonly FilmPath? _hand;
    private readonly List<Part> _parts = new();

    public FilmActor(FilmKit kit, string kind, FilmPath? hand, Color? tint = null, Engine.Scene.SceneObject? parent = null)
    {
        _walk = kit.Frames(kind, "Walk");
        _flail = kit.Frames(kind, "Flail");
        _stun = kit.Frames(kind, "Stun");
        _attack = kit.Frames(kind, "Attack");
        _die = kit.Frames(kind, "Die");
        _hand = hand;
        _image = kit.Put(kind, InvaderArt.FrameName(kind, "Walk", 0), new Vector2(-500f, 0f), 1f, (tint ?? Color.White).WithAlpha(0f), parent);
    }

    public UIImage Image => _image;

    public FilmActor Walk(float start, Vector2 from, float speed) => Add(new Part(start, Act.Walk, from, Vector2.Zero, speed, 0f, 0f));

    public FilmActor Attack(float start, Vector2 at) => Add(new Part(start, Act.Attack, at, Vector2.Zero, 0f, 0f, 0f));

    /// <summary>Hangs from the hand's path from <paramref name="start"/>.</summary>
    public FilmActor Held(float start) => Add(new Part(start, Act.Held, Vector2.Zero, Vector2.Zero, 0f, 0f, 0f));

    /// <summary>Flies from where the hand let go (or <paramref name="from"/>) to <paramref name="to"/>, rising <paramref name="height"/> on the way.</summary>
    public FilmActor Fly(float start, float duration, Vector2 from, Vector2 to, float height, float spin) =>
        Add(new Part(start, Act.Fly, from, to, duration, height, spin));

    public FilmActor Stun(float start, Vector2 at) => Add(new Part(start, Act.Stun, at, Vector2.Zero, 0f, 0f, 0f));

    public FilmActor Die(float start, Vector2 at) => Add(new Part(start, Act.Die, at, Vector2.Zero, 0f, 0f, 0f));

    public FilmActor Sink(float start, Vector2 from, float depth) => Add(new Part(start, Act.Sink, from, Vector2.Zero, depth, 0f, 0f));

    /// <summary>Stands frozen mid-stride and fades away over <paramref name="duration"/>.</summary>
    public FilmActor Erased(float start, Vector2 at, float duration) => Add(new Part(start, Act.Erased, at, Vector2.Zero, duration, 0f, 0f));

    /// <summary>Where the held invader's feet are at a time.</summary>
    public Vector2 HeldAt(float time) => (_hand?.At(time) ?? Vector2.Zero) - new Vector2(0f, HoldDrop);

    /// <summary>Where a walk that starts at <paramref name="from"/> has got to at a time.</summary>
    public static Vector2 Walked(Vector2 from, float speed, float start, float time) => from + new Vector2(speed * (time - start), 0f);

    public void Show(float t)
    {
        int index = -1;
        for (int i = 0; i < _parts.Count; i++)
        {
            if (_parts[i].Start <= t)
            {
                index = i;
            }
        }

        if (index < 0)
        {
            FilmKit.Alpha(_image, 0f);
            return;
        }

        Part part = _parts[index];
        float u = t - part.Start;
        float alpha = 1f;
        float rotation = 0f;
        Vector2 at;
        float scale;
        bool centred = false;
        Sprite? frame;
        switch (part.Act)
        {
            case Act.Walk:
                at = part.From + new Vector2(part.A * u, 0f);
                scale = FilmKit.Depth(at.Y);
                frame = Loop(_walk, u, 16f);
                break;
            case Act.Attack:
                at = part.From;
                scale = FilmKit.Depth(at.Y);
                frame = Loop(_attack, u, 6f);
                break;
            case Act.Held:
                at = HeldAt(t);
                scale = HeldScale;
                frame = Loop(_flail, u, 13f);
                rotation = 8f * MathF.Sin(u * 7f);
                break;
            case Act.Fly:
            {
                float s = Math.Min(1f, u / part.A);
                at = Vector2.Lerp(part.From, part.To, s) + new Vector2(0f, 4f * part.B * s * (1f - s));
                scale = HeldScale + ((FilmKit.Depth(part.To.Y) - HeldScale) * s);
                frame = Loop(_flail, u, 13f);
                rotation = -part.C * s;
                centred = true;
                break;
            }

            case Act.Stun:
                at = part.From;
                scale = FilmKit.Depth(at.Y);
                frame = Loop(_stun, u, 6.7f);
                break;
            case Act.Die:
                at = part.From;
                scale = FilmKit.Depth(at.Y);
                frame = Hold(_die, u, 7.5f);
                alpha = 1f - Math.Clamp((u - 1.1f) / 0.5f, 0f, 1f);
                break;
            case Act.Sink:
            {
                float s = Math.Min(1f, u / 0.9f);
                at = part.From - new Vector2(0f, part.A * s * s);
                scale = HeldScale;
                frame = Loop(_flail, u, 13f);
                alpha = 1f - Math.Clamp((s - 0.6f) / 0.4f, 0f, 1f);
                break;
            }

            case Act.Erased:
                at = part.From;
                scale = FilmKit.Depth(at.Y);
                frame = _walk.Length > 0 ? _walk[0] : null;
                alpha = 1f - Math.Clamp(u / part.A, 0f, 1f);
                break;
            default:
                at = part.From;
                scale = 1f;
                frame = null;
                alpha = 0f;
                break;
        }

        SetFrame(frame, centred);
        if (centred && frame != null)
        {
            // Spinning about the figure's middle: lift the point by the middle's height over the feet.
            at += new Vector2(0f, (0.5f - frame.Pivot.Y) * frame.Size.Y * FilmKit.Unit * scale);
        }

        FilmKit.Place(_image, at);
        FilmKit.Scale(_image, scale);
        _image.Transform.LocalRotation = rotation;
        FilmKit.Alpha(_image, alpha);
    }

    private static Sprite? Loop(Sprite?[] frames, float seconds, float fps) =>
        frames.Length == 0 ? null : frames[(int)(Math.Max(0f, seconds) * fps) % frames.Length];

    private static Sprite? Hold(Sprite?[] frames, float seconds, float fps) =>
        frames.Length == 0 ? null : frames[Math.Min(frames.Length - 1, (int)(Math.Max(0f, seconds) * fps))];

    private void SetFrame(Sprite? frame, bool centred)
    {
        _image.Sprite = frame;
        if (frame == null)
        {
            _image.Rect.SetSizeWithoutLayout(new Vector2(0.5f * FilmKit.Unit));
            _image.Rect.Pivot = new Vector2(0.5f, 0f);
            return;
        }

        _image.Rect.SetSizeWithoutLayout(frame.Size * FilmKit.Unit);
        _image.Rect.Pivot = centred ? new Vector2(0.5f, 0.5f) : frame.Pivot;
    }

    private FilmActor Add(Part part)
    {
        if (_parts.Count > 0 && part.Start < _parts[^1].Start)
        {
            throw new ArgumentException("Parts go in time order.", nameof(part));
        }

        _parts.Add(part);
        return this;
    }

    private enum Act
    {
        Walk,
        Attack,
        Held,
        Fly,
        Stun,
        Die,
        Sink,
        Erased,
    }

    /// <summary>One part: A, B and C are its numbers (a walk's speed; a flight's seconds, height and spin; a sink's depth).</summary>
    private readonly record struct Part(float Start, Act Act, Vector2 From, Vector2 To, float A, float B, float C);
}
