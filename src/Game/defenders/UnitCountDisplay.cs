using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;

namespace CastleFling.Game.Defenders;

/// <summary>
/// A tower's unit count as a centred row of digit pictures in the world. Every change rebuilds the
/// row; the display's children are the digits shown. 0 shows unless <see cref="ShouldDisplayZero"/>
/// is off; a negative count shows nothing.
/// </summary>
public sealed class UnitCountDisplay : Component
{
    /// <summary>Editor: one digit, an object with a sprite renderer.</summary>
    public SceneObject? SingleNumberTemplate;

    /// <summary>Editor: the pictures of 0 to 9, in that order.</summary>
    public Sprite[] Numbers = Array.Empty<Sprite>();

    public bool ShouldDisplayZero = true;

    /// <summary>World units between two digits' middles.</summary>
    public float Spacing = Lookups.TextDisplay.CharacterSpacing;

    /// <summary>The number shown, or −1 for none yet.</summary>
    public int Shown { get; private set; } = -1;

    public void UpdateText(int numberToDisplay)
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SceneObject.Destroy();
        }

        Shown = numberToDisplay;
        int n = numberToDisplay;
        if (n < 0 || (n == 0 && !ShouldDisplayZero))
        {
            return;
        }

        int count = 1;
        for (int rest = n; rest >= 10; rest /= 10)
        {
            count++;
        }

        float s = Spacing;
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

    private void AddDigit(int digit, Vector3 offset)
    {
        if (SingleNumberTemplate == null || World == null || digit >= Numbers.Length)
        {
            return;
        }

        SceneObject copy = World.Instantiate(SingleNumberTemplate, Transform);
        if (copy.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = Numbers[digit];
        }

        copy.Transform.LocalPosition = offset;
    }
}
