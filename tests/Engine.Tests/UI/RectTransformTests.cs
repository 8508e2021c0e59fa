/*
 * Checks that child rectangles keep their distances to their anchors when the rectangle above them
 * changes size. One test sets a parent's size directly; the other adds a canvas, which gives its
 * rectangle the size of the screen. Both place children through Child while the parent still has
 * its first size, then resize it and read positions measured from the parent's centre.
 */
using System.Numerics;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Children_follow_their_anchors_when_the_parent_is_resized()
    {
        RectTransform parent = new SceneObject("parent").AddComponent<RectTransform>();
        parent.Size = new Vector2(400f, 200f);

        // The right edge is at 200 and the child at 150, so 50 inside; at a width of 600 the edge
        // is at 300 and the child belongs at 250.
        RectTransform right = Child(parent, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(150f, 0f), new Vector2(50f, 50f));
        RectTransform centre = Child(parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10f, 20f), new Vector2(50f, 50f));
        RectTransform stretch = Child(parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(400f, 200f));
        // The bar is 20 narrower than the parent and 10 above its bottom edge, which gives a width
        // of 600 - 20 = 580 and a y of -150 + 10 = -140.
        RectTransform bottomBar = Child(parent, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, -90f), new Vector2(380f, 20f));

        parent.Size = new Vector2(600f, 300f);

        Assert.Equal(new Vector3(250f, 0f, 0f), right.Transform.LocalPosition);
        Assert.Equal(new Vector3(10f, 20f, 0f), centre.Transform.LocalPosition);
        Assert.Equal(new Vector2(600f, 300f), stretch.Size);
        Assert.Equal(Vector3.Zero, stretch.Transform.LocalPosition);
        Assert.Equal(new Vector2(580f, 20f), bottomBar.Size);
        Assert.Equal(new Vector3(0f, -140f, 0f), bottomBar.Transform.LocalPosition);
        Assert.Equal(new Vector2(50f, 50f), right.Size);
    }

    [Fact]
    public void A_root_canvas_sits_at_the_screen_centre_with_the_screens_size()
    {
        using var host = new HeadlessHost(2400, 1080);
        var obj = new SceneObject("canvas");
        RectTransform layout = obj.AddComponent<RectTransform>();
        layout.Size = new Vector2(1920f, 1080f);
        RectTransform rightEdge = Child(layout, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(900f, 0f), new Vector2(40f, 40f));
        // Added last, so that the child is already placed against the 1920 wide rectangle when the
        // canvas resizes it.
        obj.AddComponent<Canvas>();

        Assert.Equal(new Vector3(1200f, 540f, 0f), obj.Transform.Position);
        Assert.Equal(new Vector2(2400f, 1080f), layout.Size);

        // Laid out for 1920, pinned to the right edge, it stays 60 px from the wider screen's edge.
        Assert.Equal(new Vector3(1140f, 0f, 0f), rightEdge.Transform.LocalPosition);
    }

    private static RectTransform Child(RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject("child", parent.Transform);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Size = size;
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        return rect;
    }
}
