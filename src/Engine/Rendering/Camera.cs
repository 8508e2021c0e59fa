using System.Numerics;

namespace CastleFling.Engine.Rendering;

/// <summary>
/// The one orthographic camera. It looks at the world origin from depth -10; the orthographic
/// size is half the visible world height.
/// </summary>
public sealed class Camera
{
    public Camera(VirtualScreen screen)
    {
        Screen = screen;
    }

    public VirtualScreen Screen { get; }

    public float OrthographicSize { get; set; } = 5f;

    public Vector3 Position { get; set; } = new(0f, 0f, -10f);

    /// <summary>The colour the world is cleared to before anything is drawn.</summary>
    public Vector4 BackgroundColor { get; set; } = new(0.2f, 0.3f, 0.45f, 1f);

    public float VisibleHeight => 2f * OrthographicSize;

    public float VisibleWidth => 2f * OrthographicSize * (Screen.Width / (float)Screen.Height);

    /// <summary>Screen pixels (origin bottom left) to world units; depth is the camera's plus the given depth.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float x = ((screen.X / Screen.Width) - 0.5f) * VisibleWidth;
        float y = ((screen.Y / Screen.Height) - 0.5f) * VisibleHeight;
        return new Vector3(x + Position.X, y + Position.Y, Position.Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        float x = (((world.X - Position.X) / VisibleWidth) + 0.5f) * Screen.Width;
        float y = (((world.Y - Position.Y) / VisibleHeight) + 0.5f) * Screen.Height;
        return new Vector3(x, y, world.Z - Position.Z);
    }
}
