/*
 * Opens the real shop after a won round at two screen widths and checks its layout in screen
 * pixels. Collect walks the shop's object tree for the graphics that must be visible, and
 * ScreenBox turns each one into a screen rectangle. Those rectangles are then held against the
 * screen's edges and, for the clickable images, against each other.
 */
using System.Numerics;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Game.Tests.ShopScreen;

/// <summary>The shop's screen on a wide and a 4:3 screen: everything a player reads or clicks is on it, and no button hides another.</summary>
public sealed class ShopLayoutTests
{
    /// <summary>
    /// The screen is 1080 high, so 1920 is 16:9 and 1440 is 4:3.
    /// </summary>
    [Theory]
    [InlineData(1920)]
    [InlineData(1440)]
    public void Every_button_and_display_is_on_screen_and_the_buttons_stand_apart(int width)
    {
        using var scene = new ShopScene(screenWidth: width);
        // Long numbers make the displays wide: six money cards and the ten characters of
        // "9999/99999".
        scene.NewGame(points: 123456, health: 9999, maxHealth: 99999);
        scene.WinRound();

        var graphics = new List<Graphic>();
        Collect(scene.Shop._shopRoot!.Transform, graphics);
        // Without this, an empty list would pass the loop below unchecked.
        Assert.NotEmpty(graphics);
        foreach (Graphic g in graphics)
        {
            (Vector2 min, Vector2 max) = ScreenBox(g);
            // Half a pixel of slack on each side absorbs rounding in the transforms.
            Assert.True(min.X >= -0.5f && max.X <= width + 0.5f && min.Y >= -0.5f && max.Y <= 1080.5f, $"{g.Name} reaches {min}..{max} on a {width} screen");
        }

        var clickable = scene.Shop._shopItems.Select(i => (Graphic)i._baseImage!).ToList();
        clickable.Add(scene.Shop._shopRoot.Transform.Find("Ok")!.SceneObject.GetComponent<UIImage>()!);
        for (int a = 0; a < clickable.Count; a++)
        {
            // Starting at a + 1 compares each pair once and never a button with itself.
            for (int b = a + 1; b < clickable.Count; b++)
            {
                (Vector2 minA, Vector2 maxA) = ScreenBox(clickable[a]);
                (Vector2 minB, Vector2 maxB) = ScreenBox(clickable[b]);
                // Boxes overlap only if they do so on both axes. The comparisons are strict, so
                // buttons that merely touch pass.
                bool overlap = minA.X < maxB.X && minB.X < maxA.X && minA.Y < maxB.Y && minB.Y < maxA.Y;
                Assert.False(overlap, $"{clickable[a].SceneObject.Transform.Parent!.SceneObject.Name} and {clickable[b].SceneObject.Transform.Parent!.SceneObject.Name} overlap");
            }
        }
    }

    /// <summary>Every image and text a player sees, leaving out the stall's wall and awning, which may run off the edges.</summary>
    private static void Collect(Transform t, List<Graphic> into)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            // Skipping an object here skips everything beneath it too, since the walk does not go
            // down into it.
            if (child.IsDestroyed || child.Name is "Board" or "Awning" or "Burst")
            {
                continue;
            }

            // A text with no characters draws nothing and is left out, but its children are still
            // visited.
            if (child.GetComponent<Graphic>() is { } g && (g is not UIText text || text.Text.Length > 0))
            {
                into.Add(g);
            }

            Collect(child.Transform, into);
        }
    }

    /// <summary>
    /// Transforms all four corners and takes the smallest and largest coordinates, so a rotated or
    /// flipped graphic still gets an upright box that encloses it.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(Graphic g)
    {
        RectTransform rect = g.Rect;
        Matrix3x2 m = g.LocalToScreen;
        Vector2[] corners =
        {
            Vector2.Transform(rect.LocalMin, m),
            Vector2.Transform(rect.LocalMax, m),
            Vector2.Transform(new Vector2(rect.LocalMin.X, rect.LocalMax.Y), m),
            Vector2.Transform(new Vector2(rect.LocalMax.X, rect.LocalMin.Y), m),
        };
        return (Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3])), Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3])));
    }
}
