using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Core;

namespace CastleFling.Game.Presentation;

/// <summary>
/// Shows a non-negative whole number as a centred row of digit pictures, in the world (sprite
/// renderers) or on a canvas (UI images), whichever the digit template carries. Every change
/// rebuilds the row; the display's children are the digits shown.
/// </summary>
public sealed class TextDisplay : Component
{
    // On a canvas the spacing is in pixels, not world units.
    private const float CanvasSpacingModifier = 360f;

    /// <summary>One digit: an object with a sprite renderer or a UI image.</summary>
    public SceneObject? SingleNumberTemplate;

    /// <summary>The pictures of 0 to 9, in that order.</summary>
    public Sprite[] Numbers = Array.Empty<Sprite>();

    /// <summary>Whether 0 shows as a digit; otherwise it shows nothing.</summary>
    public bool ShouldDisplayZero;

    public float _canvasWidthModifier = 1f;

    public void UpdateText(int numberToDisplay)
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SceneObject.Destroy();
        }

        int n = numberToDisplay;
        if (n == 0)
        {
            if (ShouldDisplayZero)
            {
                AddDigit(0, Vector3.Zero);
            }

            return;
        }

        if (n < 0)
        {
            return;
        }

        // Digits counted in whole numbers: a float logarithm puts 1000 among the three-digit numbers.
        int count = CountDigits(n);
        float s = Lookups.TextDisplay.CharacterSpacing * _canvasWidthModifier;
        for (int c = 0; ; c++)
        {
            AddDigit(n % 10, new Vector3((((count * s) - s) * 0.5f) - (c * s), 0f, 0f));
            if (n < 10)
            {
                break;
            }

            n /= 10;
        }
    }

    /// <summary>How many decimal digits a positive number has.</summary>
    internal static int CountDigits(int n)
    {
        int count = 1;
        while (n >= 10)
        {
            n /= 10;
            count++;
        }

        return count;
    }

    protected override void Awake()
    {
        if (SingleNumberTemplate?.GetComponent<UIImage>() != null)
        {
            _canvasWidthModifier = CanvasSpacingModifier;
        }
    }

    private void AddDigit(int digit, Vector3 offset)
    {
        if (SingleNumberTemplate == null || World == null)
        {
            return;
        }

        // A digit without a picture is left out rather than shown as a blank.
        Sprite? picture = digit < Numbers.Length ? Numbers[digit] : null;
        if (picture == null)
        {
            return;
        }

        SceneObject copy = World.Instantiate(SingleNumberTemplate, Transform);
        if (copy.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = picture;
        }
        else if (copy.GetComponent<UIImage>() is { } image)
        {
            image.Sprite = picture;
        }

        copy.Transform.LocalPosition = offset;
    }
}
