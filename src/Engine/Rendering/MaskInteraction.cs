namespace CastleFling.Engine.Rendering;

/// <summary>How a sprite renderer reacts to the sprite masks that cover it.</summary>
public enum MaskInteraction
{
    /// <summary>Masks do not matter.</summary>
    None,

    /// <summary>Only the parts inside some mask show.</summary>
    VisibleInsideMask,

    /// <summary>Only the parts outside every mask show.</summary>
    VisibleOutsideMask,
}
