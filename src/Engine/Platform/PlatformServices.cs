namespace CastleFling.Engine.Platform;

/// <summary>What the platform gives a running game: its log, its data folder, its random source, quitting, its volumes and screen mode.</summary>
public sealed class PlatformServices
{
    public PlatformServices(PlatformLog log, DataFolder dataFolder, RandomSource random)
    {
        Log = log;
        DataFolder = dataFolder;
        Random = random;
    }

    public PlatformLog Log { get; }

    public DataFolder DataFolder { get; }

    public RandomSource Random { get; }

    /// <summary>The player's music and effects volumes, applied by the sound device.</summary>
    public SoundLevels SoundLevels { get; } = new();

    /// <summary>Full screen or windowed, switched by the window host.</summary>
    public ScreenMode ScreenMode { get; } = new();

    public bool QuitRequested { get; private set; }

    /// <summary>The pointer's shape the game wants now; the host shows it after each frame (a headless one ignores it).</summary>
    public PointerCursor Cursor { get; set; }

    /// <summary>Asks the host to close the application after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;
}
