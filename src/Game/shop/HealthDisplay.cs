using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Defenders;

namespace CastleFling.Game.Shop;

/// <summary>
/// The castle's health in the shop: a bar whose front slides left as health falls, and
/// "current/maximum" in digit glyphs. Its children are the glyphs shown.
/// </summary>
public sealed class HealthDisplay : Component
{
    private const int Slash = -1;

    private readonly int[] _currentDigits = new int[DecimalDigits.MaxCount];
    private readonly int[] _maxDigits = new int[DecimalDigits.MaxCount];

    /// <summary>From one glyph to the next.</summary>
    public Vector3 DigitDelta = new(28f, 0f, 0f);

    /// <summary>One glyph: a UI image.</summary>
    public SceneObject? _digitTemplate;

    /// <summary>The glyphs for 0 to 9.</summary>
    public List<Sprite> _digitSprites = new();

    public Sprite? _forwardSlashSprite;

    /// <summary>The bar's front, slid left as health falls.</summary>
    public UIImage? _healthbarFront;

    /// <summary>Where the front sits at full health.</summary>
    public SceneObject? _healthbarOrigin;

    /// <summary>How far the front slides from full to empty.</summary>
    public float width;

    public void UpdateHealthDisplay(int currentHealth, int maxHealth)
    {
        UpdateHealthBar(currentHealth, maxHealth);
        UpdateHealthText(currentHealth, maxHealth);
    }

    public void UpdateHealthBar(int currentHealth, int maxHealth)
    {
        if (_healthbarFront == null || _healthbarOrigin == null)
        {
            return;
        }

        Vector3 origin = _healthbarOrigin.Transform.Position;
        float lost = 1f - CastleHealth.Share(currentHealth, maxHealth);
        _healthbarFront.Transform.Position = new Vector3(origin.X - (lost * width), origin.Y, 0f);
    }

    public void UpdateHealthText(int currentHealth, int maxHealth)
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SceneObject.Destroy();
        }

        int before = currentHealth > 0 ? DecimalDigits.Write(currentHealth, _currentDigits) : 0;
        int after = maxHealth > 0 ? DecimalDigits.Write(maxHealth, _maxDigits) : 0;
        int n = before + after + 1;
        var first = new Vector3(-0.5f * DigitDelta.X * n, 0f, 0f);
        for (int k = 0; k < n; k++)
        {
            int digit = k < before ? _currentDigits[k] : k == before ? Slash : _maxDigits[k - before - 1];
            CreateDigit(first + (DigitDelta * k), digit);
        }
    }

    /// <summary>A glyph moved by <paramref name="offset"/> from the template's place; digit −1 is the slash.</summary>
    public void CreateDigit(Vector3 offset, int digit)
    {
        if (_digitTemplate == null || World == null)
        {
            return;
        }

        Sprite? picture = digit == Slash ? _forwardSlashSprite : digit >= 0 && digit < _digitSprites.Count ? _digitSprites[digit] : null;
        if (picture == null)
        {
            return;
        }

        SceneObject glyph = World.Instantiate(_digitTemplate, Transform);
        glyph.Transform.LocalPosition = _digitTemplate.Transform.LocalPosition + offset;
        if (glyph.GetComponent<UIImage>() is { } image)
        {
            image.Sprite = picture;
        }
    }

    protected override void Awake()
    {
        Sprite? front = _healthbarFront?.Sprite;
        if (front != null)
        {
            width = front.Region.Width * _healthbarFront!.Transform.LossyScale.X;
        }
    }
}
