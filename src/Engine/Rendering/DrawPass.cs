namespace CastleFling.Engine.Rendering;

/// <summary>Which part of the frame a draw command belongs to, back to front.</summary>
public enum DrawPass : byte
{
    /// <summary>Sprite renderers in the world, through the camera.</summary>
    World,

    /// <summary>UI canvases, by sorting order.</summary>
    Canvas,

    /// <summary>Overlay layers (the video player), above everything else.</summary>
    Overlay,
}
