using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Game.Feedback;

/// <summary>One rising "+N": a row of glyph pictures under one object, reused from death to death.</summary>
public sealed class PointsPopup
{
    /// <summary>A plus sign and up to ten digits, enough for any int.</summary>
    public const int Slots = 11;

    private readonly SpriteRenderer[] _glyphs = new SpriteRenderer[Slots];

    public PointsPopup(SceneObject parent)
    {
        Root = new SceneObject("PointsPopup", parent.Transform);
        for (int i = 0; i < Slots; i++)
        {
            var glyph = new SceneObject("Glyph", Root.Transform);
            SpriteRenderer renderer = glyph.AddComponent<SpriteRenderer>();
            renderer.SortingLayerName = SortingLayers.Effects;
            _glyphs[i] = renderer;
        }

        Root.SetActive(false);
    }

    public SceneObject Root { get; }

    /// <summary>The number shown, for as long as it shows.</summary>
    public int Points { get; private set; }

    public bool IsTripled { get; private set; }

    public bool IsShowing => Root.ActiveSelf;

    /// <summary>Seconds since it appeared.</summary>
    public float Age { get; set; }

    public Vector3 Start { get; private set; }

    public float Size { get; private set; }

    public Color Tint { get; private set; }

    /// <summary>Lays out "+<paramref name="points"/>" centred on the object, each glyph <paramref name="step"/> from the next.</summary>
    public void Show(Vector3 at, int points, bool tripled, float size, Color tint, Sprite? plus, Sprite?[] digits, float step)
    {
        Points = points;
        IsTripled = tripled;
        Start = at;
        Size = size;
        Tint = tint;
        Age = 0f;

        int count = 1;
        for (int rest = points; rest >= 10; rest /= 10)
        {
            count++;
        }

        int glyphs = count + 1;
        float left = -0.5f * step * (glyphs - 1);
        _glyphs[0].Sprite = plus;
        int value = points;
        for (int i = count; i >= 1; i--)
        {
            _glyphs[i].Sprite = digits[value % 10];
            value /= 10;
        }

        for (int i = 0; i < Slots; i++)
        {
            SpriteRenderer glyph = _glyphs[i];
            glyph.Enabled = i < glyphs;
            glyph.Transform.LocalPosition = new Vector3(left + (step * i), 0f, 0f);
            glyph.Color = tint;
        }

        Root.SetActive(true);
    }

    /// <summary>Places it for its age: where, how big, how clear.</summary>
    public void Pose(Vector3 position, float scale, float alpha)
    {
        Root.Transform.Position = position;
        Root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Color c = Tint.WithAlpha(alpha);
        for (int i = 0; i < Slots; i++)
        {
            _glyphs[i].Color = c;
        }
    }

    public void Hide() => Root.SetActive(false);

    /// <summary>The glyph picture in a slot while it is drawn, else null.</summary>
    public Sprite? Glyph(int slot) => _glyphs[slot].Enabled ? _glyphs[slot].Sprite : null;
}
