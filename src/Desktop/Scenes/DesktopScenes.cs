/*
 * Builds a small scene in code for checking touch input by eye. BuildTouchTest lays out grid lines
 * with AddBar, then a marker whose round shape comes from a mask sprite made by Disc, and last a
 * caption on a canvas. The world is read only for its camera and screen sizes, once, so the layout
 * does not adapt if they change later. After that TouchFollower moves the marker.
 */
using System.Numerics;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Desktop.Scenes;

/// <summary>The scenes the desktop host can show before and besides the game's own.</summary>
public static class DesktopScenes
{
    /// <summary>A marker that follows touches and the mouse, over a faint grid to see it move against.</summary>
    public static SceneObject BuildTouchTest(World world)
    {
        Sprite white = TextureAtlas.White.GetSprite("White")!;
        float halfWidth = world.Camera.VisibleWidth * 0.5f;
        float halfHeight = world.Camera.VisibleHeight * 0.5f;
        var grid = new SceneObject("Grid");
        // Lines stand on whole units inside the view: a half width of 8.9 runs from −8 to 8, which
        // is 17 bars.
        for (int x = (int)MathF.Ceiling(-halfWidth); x <= (int)MathF.Floor(halfWidth); x++)
        {
            AddBar(grid, white, new Vector3(x, 0f, 0f), new Vector3(0.03f, 2f * halfHeight, 1f));
        }

        for (int y = (int)MathF.Ceiling(-halfHeight); y <= (int)MathF.Floor(halfHeight); y++)
        {
            AddBar(grid, white, new Vector3(0f, y, 0f), new Vector3(2f * halfWidth, 0.03f, 1f));
        }

        // The marker: a disc (a square seen through a round mask) in a square frame with a round hole.
        Sprite disc = Disc();
        var marker = new SceneObject("TouchFollower");
        // The follower moves this parent object, and the frame, fill and mask come along as its
        // children.
        marker.AddComponent<TouchFollower>();
        var frame = new SceneObject("Frame", marker.Transform);
        frame.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        SpriteRenderer frameRenderer = frame.AddComponent<SpriteRenderer>();
        frameRenderer.Sprite = white;
        frameRenderer.Color = new Color(1f, 1f, 1f, 0.8f);
        frameRenderer.SortingOrder = 9;
        // Frame and fill have the same size and opposite mask interactions, so each pixel of the
        // square shows just one of them: the fill within the disc, the frame around it.
        frameRenderer.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        var fill = new SceneObject("Fill", marker.Transform);
        fill.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        SpriteRenderer fillRenderer = fill.AddComponent<SpriteRenderer>();
        fillRenderer.Sprite = white;
        fillRenderer.Color = new Color(1f, 0.55f, 0.1f);
        fillRenderer.SortingOrder = 10;
        fillRenderer.MaskInteraction = MaskInteraction.VisibleInsideMask;
        var hole = new SceneObject("Hole", marker.Transform);
        SpriteMask mask = hole.AddComponent<SpriteMask>();
        mask.Sprite = disc;

        var canvas = new SceneObject("Caption");
        canvas.AddComponent<Canvas>();
        var caption = new SceneObject("Text", canvas.Transform);
        // Places the caption 70 pixels short of half the screen height: 470 for a screen 1080
        // high.
        caption.Transform.LocalPosition = new Vector3(0f, (world.Screen.Height * 0.5f) - 70f, 0f);
        UIText text = caption.AddComponent<UIText>();
        text.Rect.Size = new Vector2(world.Screen.Width - 100f, 80f);
        text.Alignment = TextAlignment.MiddleCenter;
        text.FontSize = 48;
        text.Text = "Touch test: <b>drag</b> anywhere and the disc follows";
        text.Color = new Color(1f, 0.95f, 0.8f);
        return marker;
    }

    /// <summary>A white disc, 1 unit across, with a soft edge.</summary>
    private static Sprite Disc()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's centre, hence the 0.5, which keeps the disc
                // symmetrical.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                // Alpha falls from 1 to 0 over the last pixel of the radius. In row 31, pixel 0 is
                // about 31.5 from the centre, leaving 0.496 and so alpha 126; pixel 1 is already
                // at 255.
                byte a = (byte)(255f * Math.Clamp(r - d, 0f, 1f));
                int i = ((y * size) + x) * 4;
                // Colour equals alpha because the renderer blends premultiplied pixels; plain 255
                // here would add a bright fringe around the edge.
                pixels[i] = a;
                pixels[i + 1] = a;
                pixels[i + 2] = a;
                pixels[i + 3] = a;
            }
        }

        var atlas = new TextureAtlas("TouchTestDisc", size, size, pixels);
        // Passing 64 for 64 pixels makes the sprite 1 unit across, and the middle pivot centres
        // the hole on the marker.
        return atlas.AddSprite("Disc", new PixelRect(0, 0, size, size), size, new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Bars are faint and overlap where they cross, so a crossing is brighter: 1 − 0.85 × 0.85
    /// gives about 0.28 white instead of 0.15. The background layer keeps them behind the marker.
    /// </summary>
    private static void AddBar(SceneObject parent, Sprite sprite, Vector3 position, Vector3 scale)
    {
        var bar = new SceneObject("GridLine", parent.Transform);
        bar.Transform.LocalPosition = position;
        bar.Transform.LocalScale = scale;
        SpriteRenderer r = bar.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = new Color(1f, 1f, 1f, 0.15f);
        r.SortingLayerName = SortingLayers.Background;
    }
}
