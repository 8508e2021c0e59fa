using System.Runtime.InteropServices;
using CastleFling.Desktop.Audio;
using CastleFling.Desktop.Windowing;
using CastleFling.Engine.Platform;
using Microsoft.Xna.Framework.Audio;

namespace CastleFling.Desktop;

/// <summary>
/// Entry point: reads the command line, checks what can be checked before a window opens, sets up
/// the log and the sound card, runs the window. The exit code is one of <see cref="ExitCodes"/>.
/// </summary>
public static class Program
{
    public const string LogFileName = "castlefling.log";

    /// <summary>The signal a process gets for writing past its file-size limit (the same on Linux and macOS).</summary>
    private const int SignalFileSizeExceeded = 25;

    /// <summary>False once MonoGame found no sound device; the game then plays on a silent device.</summary>
    public static bool AudioAvailable { get; private set; }

    public static int Main(string[] args)
    {
        using Launch? launch = Prepare(args, Console.Out, Console.Error, out DesktopOptions? options, out int refused);
        if (launch == null || options == null)
        {
            return refused;
        }

        string? noDisplay = DisplayCheck.FindProblem();
        if (noDisplay != null)
        {
            Console.Error.WriteLine(Launch.Sentence("No display to open the window on: " + noDisplay)
                + " Run the game on a desktop, or under xvfb-run for automated runs.");
            return ExitCodes.Refused;
        }

        return Run(args, options, launch);
    }

    /// <summary>
    /// The command line and everything the run needs from the disk, before any window or sound:
    /// null (with the exit code in <paramref name="exitCode"/> and the reason written out) when the
    /// run must not start, or when --help has been printed.
    /// </summary>
    public static Launch? Prepare(string[] args, TextWriter output, TextWriter errors, out DesktopOptions? options, out int exitCode)
    {
        options = DesktopOptions.Parse(args, out string? error);
        exitCode = ExitCodes.Refused;
        if (options == null)
        {
            errors.WriteLine(error);
            errors.WriteLine();
            errors.Write(DesktopOptions.HelpText);
            return null;
        }

        if (options.ShowHelp)
        {
            output.Write(DesktopOptions.HelpText);
            exitCode = ExitCodes.Ok;
            return null;
        }

        return Launch.Prepare(options, options.DataDirectory ?? DataFolder.DefaultPath(), errors);
    }

    private static int Run(string[] args, DesktopOptions options, Launch launch)
    {
        DataFolder dataFolder = launch.DataFolder;
        using PlatformLog log = OpenLog(dataFolder);

        // Past a file-size limit the system would kill the process; a write that fails is handled instead.
        using PosixSignalRegistration? sizeLimit = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()
            ? PosixSignalRegistration.Create((PosixSignal)SignalFileSizeExceeded, context => context.Cancel = true)
            : null;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            log.Error("Unhandled exception: " + e.ExceptionObject);
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            log.Error("Unobserved task exception: " + e.Exception);
            e.SetObserved();
        };

        int seed = options.Seed ?? Random.Shared.Next();
        log.Info("Castle Fling starting" + (args.Length > 0 ? " with " + options : string.Empty) + ".");
        log.Info("Data folder " + dataFolder.Path + "; random seed " + seed + ".");
        InitializeAudio(log, options);

        var platform = new PlatformServices(log, dataFolder, new RandomSource(seed));
        try
        {
            using var game = new CastleFlingGame(options, platform, launch.Script);

            // Ctrl+C in the terminal and a polite kill close the window the normal way.
            using PosixSignalRegistration sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
            using PosixSignalRegistration sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
            game.Run();

            void Close(PosixSignalContext context)
            {
                context.Cancel = true;
                game.RequestClose();
            }

            return game.Failed ? ExitCodes.Failed : ExitCodes.Ok;
        }
        catch (Exception e)
        {
            log.Error("The game stopped: " + e);
            return ExitCodes.Failed;
        }
    }

    private static PlatformLog OpenLog(DataFolder dataFolder)
    {
        // Keep lines in the file and on the console, not in memory for the whole session.
        var log = new PlatformLog(writeToConsole: true) { Capture = false };
        try
        {
            log.OpenFile(dataFolder.PathOf(LogFileName), keepPrevious: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Cannot write the log file in " + dataFolder.Path + " (" + e.Message + "); logging to the console only.");
        }

        return log;
    }

    private static void InitializeAudio(PlatformLog log, DesktopOptions options)
    {
        if (options.RecordAudioPath != null)
        {
            // Recording needs no sound card, and should not wait for one.
            AudioAvailable = false;
            return;
        }

        try
        {
            MonoGameSoundDevice.InitializeAudio();
            AudioAvailable = true;
        }
        catch (NoAudioHardwareException)
        {
            AudioAvailable = false;
            log.Info("No sound device found; the game runs silent.");
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException or InvalidOperationException)
        {
            AudioAvailable = false;
            log.Info("Sound could not start (" + e.GetType().Name + ": " + e.Message + "); the game runs silent.");
        }
    }
}
