using CastleFling.Engine.Audio;
using CastleFling.Engine.Input;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Headless;

/// <summary>
/// Runs worlds without a window: build a scene, script input for given frames, step frames at
/// 1/60 s, read the log. Each host owns its clock, its random source and a fresh data folder that
/// it deletes when disposed (unless it was given one). Its world is made the way the window makes
/// its own (<see cref="WorldSetup"/>), on a silent sound device unless given another.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataFolder;

    public HeadlessHost(int screenWidth = 1920, int screenHeight = VirtualScreen.StandardHeight, int seed = 1, string? dataFolder = null, ISoundDevice? sound = null)
    {
        _ownsDataFolder = dataFolder == null;
        string folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "castlefling-test-" + Guid.NewGuid().ToString("N"));
        Log = new PlatformLog(writeToConsole: false);
        Platform = new PlatformServices(Log, new DataFolder(folder), new RandomSource(seed));
        Input = new ScriptedInputSource();
        Sound = sound ?? new SilentSoundDevice();
        World = WorldSetup.Create(Platform, new VirtualScreen(screenWidth, screenHeight), Sound, Input, rethrowExceptions: true);
    }

    public World World { get; }

    public PlatformServices Platform { get; }

    public PlatformLog Log { get; }

    public ScriptedInputSource Input { get; }

    public ISoundDevice Sound { get; }

    /// <summary>The index of the next frame to run (0 before the first).</summary>
    public int Frame => World.Time.FrameCount;

    /// <summary>Builds a scene in one batch: every creation step runs when the builder returns.</summary>
    public HeadlessHost Build(Action<World> builder)
    {
        World.Build(builder);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step();
        }
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            World.Step();
        }

        return condition();
    }

    public void Dispose()
    {
        World.ReleaseCurrent();
        Log.Dispose();
        if (_ownsDataFolder && Directory.Exists(Platform.DataFolder.Path))
        {
            Directory.Delete(Platform.DataFolder.Path, recursive: true);
        }
    }
}
