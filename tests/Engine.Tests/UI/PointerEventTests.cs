/*
 * Plays scripted pointer input through the event system and compares the enter, exit, down, up and
 * click events that recorders write to one journal. Input is queued with the number of the frame
 * it belongs to, counted from 0, and Step must run past the last of those frames. The helpers
 * build canvases, UI elements and world colliders, each element or collider with a recorder. The
 * tests cover which target wins, what makes a click, how events climb to parents, and how UI and
 * world share the pointer.
 */
using System.Numerics;
using CastleFling.Engine.Headless;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    /// <summary>
    /// UI elements at position zero and colliders at the world origin lie under this screen point.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);
    /// <summary>
    /// Far enough from Centre to miss everything the tests build.
    /// </summary>
    private static readonly Vector2 Away = new(10f, 10f);

    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_topmost_element_gets_enter_and_exit_once_each_while_the_pointer_passes()
    {
        Canvas back = NewCanvas("backCanvas", 0);
        Canvas front = NewCanvas("frontCanvas", 1);
        // Covers 150 to either side of the centre, while "over" covers 50. The move by 5 thus
        // stays on "over" and brings no new event, and the move by 120 leaves it for "under".
        Element("under", front.Transform, Vector2.Zero, new Vector2(300, 300));
        // As large as "under" but on the canvas with the lower order, so it should hear nothing,
        // even when "over" is left.
        Element("topInBack", back.Transform, Vector2.Zero, new Vector2(300, 300));
        Element("over", front.Transform, Vector2.Zero, new Vector2(100, 100));

        _host.Input.PointerMove(1, Centre);
        _host.Input.PointerMove(3, Centre + new Vector2(5, 5));
        _host.Input.PointerMove(5, Centre + new Vector2(120, 0));
        _host.Input.PointerMove(7, Away);
        _host.Step(9);

        // Later siblings draw over earlier ones, and the higher canvas over the lower.
        Assert.Equal(new[] { "over:enter", "over:exit", "under:enter", "under:exit" }, _journal);
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_element()
    {
        Canvas canvas = NewCanvas("canvas", 0);
        UIButton button = Element("button", canvas.Transform, Vector2.Zero, new Vector2(200, 80)).AddComponent<UIButton>();
        int clicks = 0;
        button.AddListener(() => clicks++);

        _host.Input.PointerDown(2, Centre).PointerUp(3, Centre);            // a click
        _host.Input.PointerDown(5, Centre).PointerUp(6, Away);              // dragged off
        _host.Input.PointerDown(8, Away).PointerUp(9, Centre);              // dragged on
        // The button is 200 wide, so 90 to either side is still on it: moving between press and
        // release does not spoil a click.
        _host.Input.PointerDown(11, Centre + new Vector2(90, 0)).PointerMove(12, Centre).PointerUp(13, Centre - new Vector2(90, 0));
        _host.Step(15);

        Assert.Equal(2, clicks);
        // In the second group the release happens off the button, yet "up" still goes to the
        // element that was pressed, after its exit and without a click. In the third the press hit
        // nothing, so the release brings only the enter.
        Assert.Equal(
            new[]
            {
                "button:enter", "button:down", "button:up", "button:click",
                "button:down", "button:exit", "button:up",
                "button:enter",
                "button:down", "button:up", "button:click",
            },
            _journal);

        button.Interactable = false;
        // Fifteen steps ran frames 0 to 14, so these frames lie ahead and the three steps below
        // reach them.
        _host.Input.PointerDown(16, Centre).PointerUp(17, Centre);
        _host.Step(3);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Events_go_up_from_the_element_under_the_pointer_and_a_child_hover_keeps_the_parent_entered()
    {
        Canvas canvas = NewCanvas("canvas", 0);
        SceneObject panel = Element("panel", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        SceneObject label = new("label", panel.Transform);
        label.AddComponent<UIText>().Text = "Hello"; // texts let the pointer through by default
        // As large as the panel and drawn over it, so a text that caught the pointer would take
        // the hit at the centre.
        label.GetComponent<RectTransform>()!.Size = new Vector2(400, 400);
        SceneObject icon = Element("icon", panel.Transform, new Vector2(100, 0), new Vector2(50, 50));
        // The icon's image still catches the pointer; only its listener is off, which forces the
        // events to look further up.
        icon.GetComponent<PointerRecorder>()!.Enabled = false;

        _host.Input.PointerMove(1, Centre);
        _host.Input.PointerMove(3, Centre + new Vector2(100, 0));   // over the icon, still in the panel
        _host.Input.PointerDown(4, Centre + new Vector2(100, 0));
        _host.Input.PointerUp(5, Centre + new Vector2(100, 0));
        _host.Input.PointerMove(6, Away);
        _host.Step(8);

        // The icon's own recorder is off, so its press and click go to the panel.
        Assert.Equal(new[] { "panel:enter", "panel:down", "panel:up", "panel:click", "panel:exit" }, _journal);
    }

    [Fact]
    public void A_hidden_element_and_a_hidden_canvas_catch_nothing()
    {
        Canvas canvas = NewCanvas("canvas", 0);
        SceneObject a = Element("a", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        // The first of three ways to be passed over: an inactive object here, a disabled canvas
        // for b, and an image that is no raycast target for c.
        a.SetActive(false);
        Canvas other = NewCanvas("other", 0);
        Element("b", other.Transform, Vector2.Zero, new Vector2(100, 100));
        other.Enabled = false;
        SceneObject c = Element("c", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        c.GetComponent<UIImage>()!.RaycastTarget = false;

        _host.Input.PointerDown(1, Centre).PointerUp(2, Centre);
        _host.Step(3);
        Assert.Empty(_journal);
        // The pointer still rests at the centre over all three, so this flag too must ignore them.
        Assert.False(_host.World.GetSystem<PointerEventSystem>()!.IsPointerOverUI);
    }

    [Fact]
    public void World_objects_with_colliders_get_enter_press_and_exit()
    {
        // Shares its place and size with "far"; the lower z puts it in front, so it alone gets the
        // events.
        SceneObject near = Collider("near", new Vector2(0, 0), new Vector2(2, 2), z: -1f);
        Collider("far", new Vector2(0, 0), new Vector2(2, 2), z: 0f);
        Collider("side", new Vector2(4, 0), new Vector2(2, 2), z: 0f);

        // Asks the camera for the screen point, so the test does not depend on how many pixels a
        // world unit takes.
        Vector3 side = _host.World.Camera.WorldToScreenPoint(new Vector3(4, 0, 0));
        var atSide = new Vector2(side.X, side.Y);
        _host.Input.PointerMove(1, Centre);
        _host.Input.PointerDown(2, Centre).PointerUp(3, Centre);
        _host.Input.PointerMove(4, atSide);
        _host.Input.PointerMove(5, Away);
        _host.Step(7);

        // The move goes straight from one collider to the other, and the old one is left before
        // the new one is entered.
        Assert.Equal(new[] { "near:enter", "near:down", "near:up", "near:click", "near:exit", "side:enter", "side:exit" }, _journal);
        Assert.NotNull(near);
    }

    [Fact]
    public void Ui_lets_the_world_see_the_pointer_unless_told_to_block()
    {
        Canvas canvas = NewCanvas("canvas", 0);
        Element("panel", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        Collider("tower", Vector2.Zero, new Vector2(1, 1), z: 0f);

        _host.Input.PointerDown(1, Centre);
        _host.Step(2);
        // Both receive the same press, the UI first.
        Assert.Equal(new[] { "panel:enter", "panel:down", "tower:enter", "tower:down" }, _journal);

        // Blocking: the release still reaches the tower it pressed, but no click, and it is left.
        _journal.Clear();
        _host.World.GetSystem<PointerEventSystem>()!.UIBlocksWorld = true;
        // The earlier steps ran frames 0 and 1, so the release falls in the first frame with
        // blocking on and the new press in the second.
        _host.Input.PointerUp(2, Centre);
        _host.Input.PointerDown(3, Centre);
        _host.Step(2);
        // The second press reaches the panel alone: the tower has been left and is now covered.
        Assert.Equal(new[] { "panel:up", "panel:click", "tower:exit", "tower:up", "panel:down" }, _journal);
    }

    private Canvas NewCanvas(string name, int order)
    {
        Canvas c = new SceneObject(name).AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    private SceneObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        // Has to come first: the RectTransform sized on the next line is not added here but
        // expected to exist once the image is on the object.
        obj.AddComponent<UIImage>();
        obj.GetComponent<RectTransform>()!.Size = size;
        // Relative to the parent, whose middle is zero.
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        obj.AddComponent<PointerRecorder>().Journal = _journal;
        return obj;
    }

    private SceneObject Collider(string name, Vector2 position, Vector2 size, float z)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(position, z);
        obj.AddComponent<BoxCollider>().Size = size;
        obj.AddComponent<PointerRecorder>().Journal = _journal;
        return obj;
    }
}
