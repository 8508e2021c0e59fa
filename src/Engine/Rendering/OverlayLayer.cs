using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Rendering;

/// <summary>
/// Marks a subtree that draws above the world and every canvas (the video player's picture).
/// Inside it, sprite renderers draw first (sorted as in the world), then its canvases by sorting
/// order. Several overlays draw by <see cref="Order"/>, then hierarchy order.
/// </summary>
public sealed class OverlayLayer : Component
{
    public int Order { get; set; }
}
