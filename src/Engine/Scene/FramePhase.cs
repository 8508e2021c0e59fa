namespace CastleFling.Engine.Scene;

/// <summary>Where an <see cref="IFrameSystem"/> runs within the frame.</summary>
public enum FramePhase
{
    /// <summary>Right after input is polled, before any first-frame step (UI pointer events).</summary>
    AfterInput,

    /// <summary>After bodies have moved: animators advance here.</summary>
    Animation,

    /// <summary>After destroyed objects are gone: the last look before the frame is drawn.</summary>
    EndOfFrame,
}
