namespace CastleFling.Content.Art.Invaders;

/// <summary>
/// The picture of a frame around the figure's ground point, in rig pixels: how far it reaches
/// back (left), forward (right), up and below the ground. The ground point becomes the pivot.
/// </summary>
internal readonly record struct FrameBox(float Back, float Forward, float Up, float Down)
{
    public int Width => (int)MathF.Ceiling(Back + Forward);

    public int Height => (int)MathF.Ceiling(Up + Down);
}
