namespace CastleFling.Engine.Rendering;

/// <summary>
/// A rectangle of whole pixels in an atlas. Atlas pixels are stored row by row from the top,
/// so (X, Y) is the top-left pixel and Y grows downward.
/// </summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Overlaps(PixelRect other) =>
        X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public bool Contains(PixelRect inner) =>
        inner.X >= X && inner.Y >= Y && inner.Right <= Right && inner.Bottom <= Bottom;
}
