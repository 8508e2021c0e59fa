using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Presentation;

namespace CastleFling.Game.Tests.Presentation;

/// <summary>
/// What a sprite display shows, read as a player would: its live character pictures left to
/// right, each named after its character ("Glyph_7", "Digit_7", "Card_7" all read as 7).
/// </summary>
internal static class Shown
{
    /// <summary>The number a digit display shows, or null when it shows nothing.</summary>
    public static int? Number(TextDisplay display)
    {
        string text = Characters(display.Transform);
        return text.Length == 0 ? null : int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The characters under <paramref name="parent"/>, left to right; spaces are not seen.</summary>
    public static string Characters(Transform parent)
    {
        var shown = new List<(float X, char C)>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            SceneObject child = parent.GetChild(i).SceneObject;
            if (child.IsDestroyed)
            {
                continue;
            }

            Sprite? sprite = child.GetComponent<SpriteRenderer>()?.Sprite ?? child.GetComponent<UIImage>()?.Sprite;
            if (sprite != null)
            {
                string name = sprite.Name;
                shown.Add((child.Transform.Position.X, name.EndsWith("Slash", StringComparison.Ordinal) ? '/' : name[^1]));
            }
        }

        shown.Sort((a, b) => a.X.CompareTo(b.X));
        return new string(shown.Select(s => s.C).ToArray());
    }

    /// <summary>The live children of a display, left to right.</summary>
    public static List<SceneObject> Children(Transform parent)
    {
        var children = new List<SceneObject>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            SceneObject child = parent.GetChild(i).SceneObject;
            if (!child.IsDestroyed)
            {
                children.Add(child);
            }
        }

        children.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        return children;
    }
}
