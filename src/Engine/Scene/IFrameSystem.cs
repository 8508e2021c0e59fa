namespace CastleFling.Engine.Scene;

/// <summary>A piece of the frame that is not a component: animation, UI events, drawing preparation.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void Step(World world);
}
