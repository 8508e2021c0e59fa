using CastleFling.Engine.Platform;
using CastleFling.Engine.Scene;
using CastleFling.Game.Achievements;
using CastleFling.Game.Core;

namespace CastleFling.Game.Saves;

/// <summary>
/// Keeps everything that outlives a run in two files in the data folder: which achievements are
/// unlocked, the games saved in slots, and the lifetime counters. They are read once, on the
/// first frame, and written whole on every unlock, every save into a slot and when the
/// application closes. A write never leaves a broken pair behind, and a damaged pair is kept
/// aside and never stops the game from starting.
/// </summary>
public sealed class SerializationManager : Component
{
    public string AppSaveName = "app";
    public string MetaSaveSuffix = ".meta";
    public int SaveVersion = 1;

    /// <summary>The data folder followed by "/", set on the first frame.</summary>
    public string SavePath = string.Empty;

    /// <summary>Where the files live; the data folder unless a test gives another before the first frame.</summary>
    internal ISaveStorage? _storage;

    private SaveFilePair? _files;
    private bool _hasRead;
    private bool _isReading;
    private bool _writeAfterRead;

    // The counters as read, written back unchanged by a scene that has no achievements to keep them.
    private AchievementData? _countersAsRead;
    private byte[]? _lastApp;
    private byte[]? _lastMeta;

    public static SerializationManager? instance
    {
        get => WorldRegistry.Current.Get<SerializationManager>();
        internal set => WorldRegistry.Current.Set(value);
    }

    /// <summary>Pairs written whole by this run.</summary>
    public int SerializeCount { get; private set; }

    /// <summary>Every achievement locked.</summary>
    public void Initialize()
    {
        Dictionary<AchievementType, bool> achievements = ApplicationState.Achievements;
        foreach (AchievementType type in Enum.GetValues<AchievementType>())
        {
            achievements[type] = false;
        }
    }

    /// <summary>Writes both files whole from the current state; a failure is logged and play goes on.</summary>
    public void Serialize()
    {
        if (_isReading)
        {
            // An award made by the counters being read: written once the read is done.
            _writeAfterRead = true;
            return;
        }

        if (_files == null || !_hasRead)
        {
            // Before the start-up read there is nothing to write but what would overwrite it.
            return;
        }

        Encode(out byte[] app, out byte[] meta);
        Write(app, meta);
    }

    /// <summary>
    /// Reads the files into the unlocked map, the saved games and the counters, starting from
    /// every achievement locked. Called once, at start-up.
    /// </summary>
    public void Deserialize()
    {
        if (_files == null)
        {
            return;
        }

        Initialize();
        ApplicationState.SavedGames.Clear();
        _isReading = true;
        try
        {
            SaveLoad<SaveContents> load = _files.Load<SaveContents>(Parse);
            Report(load);
            if (load.Value is { } contents)
            {
                Apply(contents);
                if (load.Source == SaveSource.Backup)
                {
                    // Put a whole pair back in place now, the backup staying as it is.
                    _writeAfterRead = true;
                }
            }
        }
        finally
        {
            _isReading = false;
            _hasRead = true;
        }

        if (_writeAfterRead)
        {
            _writeAfterRead = false;
            Serialize();
        }
    }

    /// <summary>Runs on the first frame, once every component exists: finds the files and reads them.</summary>
    protected override void Start()
    {
        instance = this;
        World world = World!;
        DataFolder folder = world.Platform.DataFolder;
        SavePath = folder.Path + "/";
        _files = new SaveFilePair(_storage ?? new FolderSaveStorage(folder), AppSaveName, AppSaveName + MetaSaveSuffix, Log);
        Deserialize();
        world.Quitting += OnQuitting;
    }

    /// <summary>Runs when the manager goes: it no longer saves at quit.</summary>
    protected override void OnDestroy()
    {
        if (World is { } world)
        {
            world.Quitting -= OnQuitting;
        }
    }

    /// <summary>The application is closing, however it closes: what changed since the last write is kept.</summary>
    private void OnQuitting()
    {
        if (_files == null || !_hasRead)
        {
            return;
        }

        Encode(out byte[] app, out byte[] meta);
        bool unchanged = _lastApp != null && _lastMeta != null && app.AsSpan().SequenceEqual(_lastApp) && meta.AsSpan().SequenceEqual(_lastMeta)
            && _files.IsCurrentGood && _files.Storage.Exists(_files.App) && _files.Storage.Exists(_files.Meta);
        if (!unchanged)
        {
            Write(app, meta);
        }
    }

    private bool Parse(byte[] app, byte[] meta, out SaveContents contents, out string problem) =>
        SaveCodec.TryDecode(app, meta, SaveVersion, out contents, out problem);

    private void Encode(out byte[] app, out byte[] meta)
    {
        AchievementData counters = AchievementsManager.instance != null
            ? AchievementData.GetFromAchievementManager()
            : _countersAsRead ?? new AchievementData();
        SaveCodec.Encode(SaveVersion, ApplicationState.Achievements, ApplicationState.SavedGames, counters, out app, out meta);
    }

    private void Write(byte[] app, byte[] meta)
    {
        try
        {
            _files!.Write(app, meta);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Couldn't write the save files (" + e.Message + "); the last save is kept and play goes on.");
            return;
        }

        _lastApp = app;
        _lastMeta = meta;
        SerializeCount++;
    }

    private void Apply(SaveContents contents)
    {
        Dictionary<AchievementType, bool> achievements = ApplicationState.Achievements;
        foreach (KeyValuePair<int, bool> pair in contents.Achievements)
        {
            // Only achievements the game has; an unknown number is ignored.
            if (Enum.IsDefined((AchievementType)pair.Key))
            {
                achievements[(AchievementType)pair.Key] = pair.Value;
            }
        }

        Log.Info("Found {0} game saves.", contents.SavedGames.Count);
        ApplicationState.SavedGames.AddRange(contents.SavedGames);
        if (contents.Counters != null)
        {
            _countersAsRead = contents.Counters;
            contents.Counters.WriteToAchievementsManager();
        }
    }

    private void Report(SaveLoad<SaveContents> load)
    {
        string files = AppSaveName + " and " + AppSaveName + MetaSaveSuffix;
        if (load.Damage != null)
        {
            string aside = load.KeptAsideAs != null ? "kept them aside as " + load.KeptAsideAs : "could not move them aside";
            string next = load.Source switch
            {
                SaveSource.Backup => "went back to the backup made before the last save",
                SaveSource.InterruptedWrite => "went on with the save that was being written",
                _ => "started with no save data",
            };
            Log.Warning("The save files " + files + " are damaged (" + load.Damage + "); " + aside + " and " + next + ".");
            return;
        }

        switch (load.Source)
        {
            case SaveSource.None:
                Log.Info("Couldn't find save data.");
                break;
            case SaveSource.InterruptedWrite:
                Log.Info("The last save was interrupted; finished it from its new files.");
                break;
            case SaveSource.Backup:
                Log.Info("The save files " + files + " were missing; went back to the backup made before the last save.");
                break;
            default:
                break;
        }
    }
}
