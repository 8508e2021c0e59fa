using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Audio;

/// <summary>
/// A world's sound: the device its sources play on, advanced by real (unscaled) frame time at the
/// end of every frame. The host gives it its device when it makes the world.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    public AudioSystem(ISoundDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Device = device;
    }

    public FramePhase Phase => FramePhase.EndOfFrame;

    public ISoundDevice Device { get; }

    /// <summary>The world's audio; its host adds it when it makes the world.</summary>
    public static AudioSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<AudioSystem>()
            ?? throw new InvalidOperationException("This world has no audio system; make worlds with WorldSetup.Create.");
    }

    public void Step(World world) => Device.Advance(world.Time.UnscaledDeltaTime);
}
