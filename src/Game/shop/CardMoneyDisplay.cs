using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Game.Shop;

/// <summary>
/// The player's points as a fan of digit cards, most significant first, each card a little to
/// the right of the one before, scattered up and down, and drawn over it. Its children are the
/// cards shown.
/// </summary>
public sealed class CardMoneyDisplay : Component
{
    private const float CardStep = 70f;
    private const float ScatterRange = 13f;
    private const float ScatterDrop = 12f;

    private readonly int[] _digits = new int[DecimalDigits.MaxCount];

    /// <summary>One card: a UI image on a canvas of its own, for its drawing order.</summary>
    public SceneObject? _cardTemplate;

    /// <summary>The card faces for 0 to 9.</summary>
    public List<Sprite> _digitSprites = new();

    public void DisplayMoney(int amount)
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SceneObject.Destroy();
        }

        // Points are never negative; a negative amount shows no cards rather than reading past the faces.
        if (amount < 0 || _cardTemplate == null || World == null)
        {
            return;
        }

        int count = DecimalDigits.Write(amount, _digits);
        Vector3 start = _cardTemplate.Transform.LocalPosition;
        for (int k = 0; k < count; k++)
        {
            SceneObject card = World.Instantiate(_cardTemplate, t);
            int digit = _digits[k];
            if (card.GetComponent<UIImage>() is { } image && digit < _digitSprites.Count)
            {
                image.Sprite = _digitSprites[digit];
            }

            if (card.GetComponent<Canvas>() is { } canvas)
            {
                canvas.SortingOrder = k;
            }

            float r = Random.Value;
            card.Transform.LocalPosition = start + (new Vector3(CardStep, (ScatterRange * r) - ScatterDrop, 0f) * k);
        }
    }
}
