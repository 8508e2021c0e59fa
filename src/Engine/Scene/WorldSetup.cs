using CastleFling.Engine.Animation;
using CastleFling.Engine.Audio;
using CastleFling.Engine.Input;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.UI;

namespace CastleFling.Engine.Scene;

/// <summary>
/// How every host (the window, the headless runs of tests and benchmarks) makes its world, so
/// all of them run the same frame. The frame systems are added here and nowhere else:
/// <list type="bullet">
/// <item>after input: <see cref="PointerEventSystem"/> (UI and world pointer events);</item>
/// <item>animation: <see cref="AnimationSystem"/> (animators advance after bodies move);</item>
/// <item>end of frame: <see cref="AudioSystem"/> (the sound device advances on real time).</item>
/// </list>
/// </summary>
public static class WorldSetup
{
    public static World Create(PlatformServices platform, VirtualScreen screen, ISoundDevice sound, IInputSource? input, bool rethrowExceptions)
    {
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(sound);
        var world = new World(platform, screen)
        {
            InputSource = input,
            RethrowExceptions = rethrowExceptions,
        };
        world.AddSystem(new PointerEventSystem());
        world.AddSystem(new AnimationSystem());
        world.AddSystem(new AudioSystem(sound));
        return world;
    }
}
