using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Game.Screens;

/// <summary>
/// One kind's kills on the stage summary: a row of digit images made as they are needed, showing
/// the share <see cref="ProportionToDisplay"/> of <see cref="Kills"/> that the summary's animation
/// has tallied so far.
/// </summary>
public sealed class KillsDisplay : Component
{
    /// <summary>Where each digit after the first sits from the one before it, in canvas pixels.</summary>
    private static readonly Vector3 DigitStep = new(35f, 3f, 0f);

    /// <summary>One digit: a UI image.</summary>
    public SceneObject? _numberTemplate;

    /// <summary>The pictures of 0 to 9, in that order.</summary>
    public Sprite[] _numberSprites = Array.Empty<Sprite>();

    /// <summary>The number to tally up to.</summary>
    public int Kills;

    /// <summary>The share of <see cref="Kills"/> to show, driven by the summary's animation.</summary>
    public float ProportionToDisplay;

    private readonly List<SceneObject> _numbers = new();
    private float _proportion;
    private bool _lock;

    /// <summary>The digit objects made so far, most significant first.</summary>
    public IReadOnlyList<SceneObject> Numbers => _numbers;

    /// <summary>Destroys every digit, for the next summary to start from an empty row.</summary>
    public void ResetDisplay()
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SceneObject.Destroy();
        }

        _numbers.Clear();
    }

    /// <summary>Draws the share last applied; for an animation event, nothing in the game calls it.</summary>
    public void UpdateKillsText()
    {
        if (!_lock)
        {
            Draw(Shown(_proportion));
        }
    }

    protected override void Start()
    {
        Draw(Shown(_proportion));
    }

    protected override void Update()
    {
        if (ProportionToDisplay == _proportion)
        {
            return;
        }

        _proportion = ProportionToDisplay;
        if (_proportion == 0f)
        {
            foreach (SceneObject digit in _numbers)
            {
                digit.Destroy();
            }

            _numbers.Clear();
        }

        if (!_lock)
        {
            Draw(Shown(_proportion));
        }
    }

    private int Shown(float proportion) => (int)(Math.Clamp(proportion, 0f, 1f) * Kills);

    private void Draw(int n)
    {
        if (n <= 0 || _numberTemplate == null || World == null)
        {
            return;
        }

        _lock = true;
        int count = 1;
        for (int rest = n; rest >= 10; rest /= 10)
        {
            count++;
        }

        int divisor = 1;
        for (int i = 1; i < count; i++)
        {
            divisor *= 10;
        }

        for (int i = 0; i < count; i++)
        {
            int digit = n / divisor % 10;
            divisor /= 10;
            SceneObject number;
            if (i < _numbers.Count)
            {
                number = _numbers[i];
            }
            else
            {
                number = World.Instantiate(_numberTemplate, Transform);
                number.Transform.LocalPosition = _numberTemplate.Transform.LocalPosition + (DigitStep * i);
                _numbers.Add(number);
            }

            if (number.GetComponent<UIImage>() is { } image && digit < _numberSprites.Length)
            {
                image.Sprite = _numberSprites[digit];
            }
        }

        _lock = false;
    }
}
