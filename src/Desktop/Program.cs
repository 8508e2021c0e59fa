using System.Runtime.InteropServices;
using CastleFling.Desktop.Audio;
using CastleFling.Engine.Platform;
using Microsoft.Xna.Framework.Audio;

namespace CastleFling.Desktop;

/// <summary>Entry point: reads the command line, sets up the log and the sound card, runs the window.</summary>
public static class Program
{
    public const string LogFileName = "castlefling.log";

    /// <summary>False once MonoGame found no sound device; the game then plays on a silent device.</summary>
    public static bool AudioAvailable { get; private set; }

    public static int Main(string[] args)
    {
        DesktopOptions? options = DesktopOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            Console.Error.Write(DesktopOptions.HelpText);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.Out.Write(DesktopOptions.HelpText);
            return 0;
        }

        var dataFolder = new DataFolder(options.DataDirectory ?? DataFolder.DefaultPath());
        using PlatformLog log = OpenLog(dataFolder);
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
            using var game = new CastleFlingGame(options, platform);

            // Ctrl+C in the terminal and a polite kill close the window the normal way.
            using PosixSignalRegistration sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
            using PosixSignalRegistration sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
            game.Run();

            void Close(PosixSignalContext context)
            {
                context.Cancel = true;
                game.RequestClose();
            }

            return game.Failed ? 1 : 0;
        }
        catch (Exception e)
        {
            log.Error("The game stopped: " + e);
            return 1;
        }
    }

    private static PlatformLog OpenLog(DataFolder dataFolder)
    {
        // Keep lines in the file and on the console, not in memory for the whole session.
        var log = new PlatformLog(writeToConsole: true) { Capture = false };
        try
        {
            dataFolder.EnsureExists();
            log.OpenFile(dataFolder.PathOf(LogFileName));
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
