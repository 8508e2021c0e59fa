using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Game.Feedback;

/// <summary>
/// The little arrows along the top edge that stand for invaders thrown above the screen: one
/// each frame for every invader out of sight overhead, at its x, smaller the higher it is. The
/// arrows are kept and reused; only a frame with more invaders overhead than ever before makes one.
/// </summary>
public sealed class SkyMarkers
{
    /// <summary>Height above the top edge at which an arrow has shrunk to <see cref="SmallestScale"/>.</summary>
    public const float FarHeight = 20f;

    public const float SmallestScale = 0.45f;

    private readonly List<SpriteRenderer> _markers = new();
    private readonly SceneObject _root;
    private readonly Sprite? _sprite;
    private int _used;

    public SkyMarkers(SceneObject root, Sprite? sprite, int prepared)
    {
        _root = root;
        _sprite = sprite;
        for (int i = 0; i < prepared; i++)
        {
            Make();
        }
    }

    /// <summary>How many arrows show this frame.</summary>
    public int Shown => _used;

    /// <summary>The arrows made so far, shown or not.</summary>
    public IReadOnlyList<SpriteRenderer> Markers => _markers;

    /// <summary>The arrow's size for an invader <paramref name="above"/> units over the top edge.</summary>
    public static float ScaleFor(float above) =>
        1f - ((1f - SmallestScale) * Math.Clamp(above / FarHeight, 0f, 1f));

    public void BeginFrame() => _used = 0;

    /// <summary>Shows the next arrow with its tip at (<paramref name="x"/>, <paramref name="top"/>).</summary>
    public void Place(float x, float top, float above)
    {
        SpriteRenderer marker = _used < _markers.Count ? _markers[_used] : Make();
        _used++;
        float s = ScaleFor(above);
        SceneObject o = marker.SceneObject;
        o.Transform.Position = new Vector3(x, top, 0f);
        o.Transform.LocalScale = new Vector3(s, s, 1f);
        o.SetActive(true);
    }

    /// <summary>Hides the arrows this frame did not use.</summary>
    public void EndFrame()
    {
        for (int i = _used; i < _markers.Count; i++)
        {
            _markers[i].SceneObject.SetActive(false);
        }
    }

    private SpriteRenderer Make()
    {
        var o = new SceneObject("SkyMarker", _root.Transform);
        SpriteRenderer renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = _sprite;
        renderer.SortingLayerName = SortingLayers.Effects;
        o.SetActive(false);
        _markers.Add(renderer);
        return renderer;
    }
}
