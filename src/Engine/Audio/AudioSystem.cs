using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Audio;

/// <summary>
/// A world's sound: the device its sources play on, advanced by real (unscaled) frame time at the
/// end of every frame. A world without one gets a silent device the first time a source asks.
/// The desktop installs its sound-card device with <see cref="Install"/> after building the world.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private AudioSystem(ISoundDevice device)
    {
        Device = device;
    }

    public FramePhase Phase => FramePhase.EndOfFrame;

    public ISoundDevice Device { get; private set; }

    /// <summary>The world's audio, created with a silent device if it has none yet.</summary>
    public static AudioSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AudioSystem? audio = world.GetSystem<AudioSystem>();
        if (audio == null)
        {
            audio = new AudioSystem(new SilentSoundDevice());
            world.AddSystem(audio);
        }

        return audio;
    }

    /// <summary>
    /// Makes <paramref name="device"/> the world's device. Install it before anything plays: voices
    /// already started on the old device keep playing there.
    /// </summary>
    public static AudioSystem Install(World world, ISoundDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        AudioSystem audio = Of(world);
        audio.Device = device;
        return audio;
    }

    public void Step(World world) => Device.Advance(world.Time.UnscaledDeltaTime);
}
