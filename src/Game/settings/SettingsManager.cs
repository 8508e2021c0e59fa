using System.Globalization;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Scene;
using CastleFling.Game.Saves;

namespace CastleFling.Game.Settings;

/// <summary>
/// The player's settings for this world: read from the data folder when the scene is made, put
/// to work at once (the volumes on the platform's sound levels, full screen on its screen mode),
/// and written again on every change, the window's own F11 and Alt+Enter included.
/// </summary>
public sealed class SettingsManager : Component
{
    /// <summary>The clips whose volume is the music's; every other clip is an effect. Set with the scene.</summary>
    public string[] _musicClipNames = Array.Empty<string>();

    /// <summary>Where the file lives; the data folder unless a test gives another before the scene wakes.</summary>
    internal ISaveStorage? _storage;

    private SettingsStore? _store;
    private GameSettings _settings = GameSettings.Defaults;
    private ScreenMode? _screen;
    private bool _writeFailing;

    public static SettingsManager? instance
    {
        get => WorldRegistry.Current.Get<SettingsManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>Raised after any setting changed, for the panel to show it.</summary>
    public event Action? Changed;

    public GameSettings Settings => _settings;

    /// <summary>Whether the screen is full now (which the settings follow whenever the player switches it).</summary>
    public bool IsFullScreen => _screen?.IsFullScreen ?? _settings.FullScreen;

    /// <summary>Files written whole by this run.</summary>
    public int WriteCount { get; private set; }

    /// <summary>How a run's settings read: "music 7, effects 10, full screen".</summary>
    public static string Describe(GameSettings s) => string.Create(
        CultureInfo.InvariantCulture,
        $"music {s.MusicLevel}, effects {s.EffectsLevel}, {(s.FullScreen ? "full screen" : "windowed")}");

    public void SetMusicLevel(int level) => Change(_settings with { MusicLevel = GameSettings.Clamp(level) });

    public void SetEffectsLevel(int level) => Change(_settings with { EffectsLevel = GameSettings.Clamp(level) });

    /// <summary>Asks the screen to switch; the setting follows when it reports the switch.</summary>
    public void SetFullScreen(bool fullScreen)
    {
        if (_screen != null)
        {
            _screen.SetFullScreen(fullScreen);
        }
        else
        {
            Change(_settings with { FullScreen = fullScreen });
        }
    }

    protected override void Awake()
    {
        instance = this;
        PlatformServices platform = World!.Platform;
        _storage ??= new FolderSaveStorage(platform.DataFolder);
        _store = new SettingsStore(_storage);
        SettingsLoad load = _store.Load();
        _settings = load.Settings;
        Report(load);

        foreach (string name in _musicClipNames)
        {
            platform.SoundLevels.AddMusic(name);
        }

        ApplyVolumes(platform.SoundLevels);

        // A window opens as the settings say before the scene exists; with no window the mode is
        // simply what they say.
        _screen = platform.ScreenMode;
        if (!_screen.IsHosted)
        {
            _screen.SetFullScreen(_settings.FullScreen);
        }

        _screen.Changed += OnScreenChanged;
    }

    protected override void OnDestroy()
    {
        if (_screen != null)
        {
            _screen.Changed -= OnScreenChanged;
        }
    }

    private void OnScreenChanged(bool fullScreen) => Change(_settings with { FullScreen = fullScreen });

    private void Change(GameSettings next)
    {
        next = next.Clamped();
        if (next == _settings)
        {
            return;
        }

        _settings = next;
        if (World is { } world)
        {
            ApplyVolumes(world.Platform.SoundLevels);
        }

        Write();
        Changed?.Invoke();
    }

    private void ApplyVolumes(SoundLevels levels)
    {
        levels.Music = GameSettings.Gain(_settings.MusicLevel);
        levels.Effects = GameSettings.Gain(_settings.EffectsLevel);
    }

    private void Write()
    {
        if (_store == null)
        {
            return;
        }

        try
        {
            _store.Write(_settings);
            WriteCount++;
            if (_writeFailing)
            {
                _writeFailing = false;
                Log.Info("The settings file is written again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once, not at every click of a full disk; the settings still apply to this run.
            if (!_writeFailing)
            {
                _writeFailing = true;
                Log.Warning("Couldn't write the settings file (" + e.Message.TrimEnd('.') + "); the settings apply to this run only.");
            }
        }
    }

    private void Report(SettingsLoad load)
    {
        string settings = Describe(load.Settings);
        string notes = load.Notes != null ? " (" + load.Notes + ")" : string.Empty;
        if (load.Damage != null)
        {
            string aside = load.KeptAsideAs != null ? "kept it aside as " + load.KeptAsideAs : "could not move it aside";
            string next = load.Source switch
            {
                SettingsSource.Backup => "went back to the backup made before the last change",
                SettingsSource.InterruptedWrite => "went on with the file that was being written",
                _ => "started from the defaults",
            };
            Log.Warning("The settings file " + SettingsStore.FileName + " is damaged (" + load.Damage + "); " + aside + " and " + next + ": " + settings + notes + ".");
            return;
        }

        string source = load.Source switch
        {
            SettingsSource.Defaults => "No settings file yet; the defaults",
            SettingsSource.InterruptedWrite => "The last change of the settings was cut off; finished it",
            SettingsSource.Backup => "The settings file was missing; went back to its backup",
            _ => "Settings",
        };
        Log.Info(source + ": " + settings + notes + ".");
    }
}
