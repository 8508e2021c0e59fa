namespace CastleFling.Desktop.Rendering;

/// <summary>The timed parts of one window frame, in the order they run.</summary>
public enum FrameSection
{
    /// <summary>Input polled and the world stepped (once per game frame).</summary>
    Step,

    /// <summary>The draw list built from the world.</summary>
    DrawList,

    /// <summary>The draw list handed to the GPU: clears, state changes and draw calls.</summary>
    Submit,

    /// <summary>The finished picture shown in the window; in software this waits for the rasterizer.</summary>
    Present,
}
