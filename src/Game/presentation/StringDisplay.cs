using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Game.Presentation;

/// <summary>
/// Shows a short text of capital letters, digits and spaces as a centred row of character
/// pictures on a canvas. Every change rebuilds the row; the display's children are the
/// characters shown. A space, or any character it has no picture for, takes a slot and shows nothing.
/// </summary>
public sealed class StringDisplay : Component
{
    /// <summary>From one character slot to the next, taken from the screen's width when the display is made.</summary>
    public Vector3 DigitDelta = DeltaForScreen();

    public Dictionary<char, Sprite> CharToSpriteMap = new();

    public string CharOrder = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>One character: an object with a UI image.</summary>
    public SceneObject? _characterTemplate;

    /// <summary>The pictures of the characters of <see cref="CharOrder"/>, in the same order.</summary>
    public Sprite[] _characterSprites = Array.Empty<Sprite>();

    /// <summary>Shown when the display is made.</summary>
    public string _stringToDisplay = string.Empty;

    public void DisplayString(string str)
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SceneObject.Destroy();
        }

        str ??= string.Empty;
        if (_characterTemplate == null || World == null)
        {
            return;
        }

        // Placed in the display's own space, so the row stays whole inside a parent that is scaled or
        // turned (a banner popping in); with plain parents it is the same as stepping w = DigitDelta.x
        // × the display's scale from its world position.
        int length = str.Length;
        float w = DigitDelta.X;
        for (int i = 0; i < length; i++)
        {
            if (!CharToSpriteMap.TryGetValue(str[i], out Sprite? picture))
            {
                continue;
            }

            SceneObject copy = World.Instantiate(_characterTemplate, t);
            if (copy.GetComponent<UIImage>() is { } image)
            {
                image.Sprite = picture;
            }

            copy.Transform.LocalPosition = new Vector3(w * (i + 0.5f - (length / 2f)), 0f, 0f);
        }
    }

    protected override void Awake()
    {
        // Each display its own map, even a copy of another.
        CharToSpriteMap = new Dictionary<char, Sprite>();
        int count = Math.Min(CharOrder.Length, _characterSprites.Length);
        for (int i = 0; i < count; i++)
        {
            CharToSpriteMap[CharOrder[i]] = _characterSprites[i];
        }

        DisplayString(_stringToDisplay);
    }

    private static Vector3 DeltaForScreen()
    {
        int width = Engine.Scene.World.Current?.Screen.Width ?? VirtualScreen.StandardHeight * 16 / 9;
        return new Vector3((width / 60f) + 12f, 0f, 0f);
    }
}
