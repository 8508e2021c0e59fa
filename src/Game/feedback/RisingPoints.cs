using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Game.Feedback;

/// <summary>
/// The points of each death, rising as "+N" from where the invader was and fading out, on game
/// time (a paused round holds them where they are). A pit's take shows larger and in another
/// colour. Popups are kept and reused: after the first busy moments a death makes nothing new.
/// </summary>
public sealed class RisingPoints
{
    /// <summary>Seconds a popup shows.</summary>
    public const float Lifetime = 1.1f;

    /// <summary>How far it rises, in world units, over its life.</summary>
    public const float Rise = 0.9f;

    /// <summary>Where it appears above the invader's feet, in world units.</summary>
    public const float StartHeight = 0.45f;

    public static readonly Color KillTint = new(1f, 0.86f, 0.3f, 1f);
    public static readonly Color PitTint = new(0.55f, 1f, 0.6f, 1f);

    private readonly List<PointsPopup> _popups = new();
    private readonly SceneObject _root;
    private readonly Sprite? _plus;
    private readonly Sprite?[] _digits;
    private readonly float _step;

    public RisingPoints(SceneObject root, Sprite? plus, Sprite?[] digits, float glyphScale, int prepared)
    {
        _root = root;
        _plus = plus;
        _digits = digits;
        GlyphScale = glyphScale;
        Sprite? zero = digits.Length > 0 ? digits[0] : null;
        _step = zero != null ? zero.Size.X * 0.82f : 0.1f;
        for (int i = 0; i < prepared; i++)
        {
            _popups.Add(new PointsPopup(_root));
        }
    }

    /// <summary>The world's popups, if the scene has them.</summary>
    public static RisingPoints? instance
    {
        get => WorldRegistry.Current.Get<RisingPoints>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>How big the glyphs are drawn (their pictures are a world number's size).</summary>
    public float GlyphScale { get; }

    /// <summary>Every popup made so far, showing or not.</summary>
    public IReadOnlyList<PointsPopup> Popups => _popups;

    /// <summary>
    /// A death scored <paramref name="points"/> for an invader standing at <paramref name="feet"/>;
    /// <paramref name="tripled"/> for the pit's take. Nothing shows for a death worth nothing.
    /// </summary>
    public void Show(Vector3 feet, int points, bool tripled)
    {
        if (points <= 0)
        {
            return;
        }

        PointsPopup popup = Free();
        float size = GlyphScale * (tripled ? 1.35f : 1f);
        popup.Show(new Vector3(OnScreen(feet.X, points, size), feet.Y + StartHeight, 0f), points, tripled, size, tripled ? PitTint : KillTint, _plus, _digits, _step);
        Pose(popup);
    }

    /// <summary>
    /// The x a popup is centred on so the whole "+N" stays on screen: a death at the very edge
    /// shows its points just inside it. The camera sits at the origin.
    /// </summary>
    private float OnScreen(float x, int points, float size)
    {
        if (_root.World?.Camera is not { } camera)
        {
            return x;
        }

        int glyphs = 2;
        for (int rest = points; rest >= 10; rest /= 10)
        {
            glyphs++;
        }

        // Room for the pop, which swells a little past full size.
        float half = 0.5f * _step * glyphs * size * 1.25f;
        float edge = 0.5f * camera.VisibleWidth;
        return edge > half ? Math.Clamp(x, half - edge, edge - half) : 0f;
    }

    /// <summary>Moves every popup on by <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        for (int i = 0; i < _popups.Count; i++)
        {
            PointsPopup popup = _popups[i];
            if (!popup.IsShowing)
            {
                continue;
            }

            popup.Age += deltaTime;
            if (popup.Age >= Lifetime)
            {
                popup.Hide();
                continue;
            }

            Pose(popup);
        }
    }

    private static void Pose(PointsPopup popup)
    {
        float u = Math.Clamp(popup.Age / Lifetime, 0f, 1f);

        // Out fast and slowing, a quick pop to full size, then clear for a while and fading.
        float rise = 1f - ((1f - u) * (1f - u));
        float pop = u < 0.12f ? 0.6f + (0.55f * (u / 0.12f)) : u < 0.22f ? 1.15f - (0.15f * ((u - 0.12f) / 0.1f)) : 1f;
        float alpha = u < 0.6f ? 1f : 1f - ((u - 0.6f) / 0.4f);
        Vector3 at = popup.Start + new Vector3(0f, Rise * rise, 0f);
        popup.Pose(at, popup.Size * pop, alpha);
    }

    private PointsPopup Free()
    {
        for (int i = 0; i < _popups.Count; i++)
        {
            if (!_popups[i].IsShowing)
            {
                return _popups[i];
            }
        }

        var made = new PointsPopup(_root);
        _popups.Add(made);
        return made;
    }
}
