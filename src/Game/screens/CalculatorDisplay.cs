using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Game.Screens;

/// <summary>
/// The stage summary's calculator: the score on a fixed row of digit slots, its children (child
/// 0 the ones, child 1 the tens, ...). A score longer than the slots shows as all nines, and a
/// negative one as 0, rather than a number it is not.
/// </summary>
public sealed class CalculatorDisplay : Component
{
    /// <summary>The pictures of 0 to 9, in that order.</summary>
    public Sprite[] _digitSprites = Array.Empty<Sprite>();

    private int _score;

    public int Score
    {
        set
        {
            _score = value;
            Redraw();
        }
    }

    private void Redraw()
    {
        Transform slots = Transform;
        int count = slots.ChildCount;
        for (int i = 0; i < count; i++)
        {
            slots.GetChild(i).SceneObject.SetActive(false);
        }

        if (count == 0)
        {
            return;
        }

        _score = Math.Clamp(_score, 0, LargestShown(count));
        for (int i = 0; i < count; i++)
        {
            SceneObject slot = slots.GetChild(i).SceneObject;
            slot.SetActive(true);
            int before = _score;
            if (slot.GetComponent<UIImage>() is { } image && _digitSprites.Length == 10)
            {
                image.Sprite = _digitSprites[before % 10];
            }

            _score = before / 10;
            if (before <= 9)
            {
                break;
            }
        }
    }

    /// <summary>All nines across the slots (int's largest value from ten slots on).</summary>
    private static int LargestShown(int slots)
    {
        long largest = 9;
        for (int i = 1; i < slots && largest < int.MaxValue; i++)
        {
            largest = (largest * 10) + 9;
        }

        return (int)Math.Min(largest, int.MaxValue);
    }
}
