using CastleFling.Game.Saves;

namespace CastleFling.Game.Settings;

/// <summary>
/// The settings file in the data folder, written as the save files are, so that no crash, kill or
/// full disk leaves it half written: the new file goes to a temporary name first, whole and
/// flushed to the disk; the old file becomes the backup; then the new one takes the name. At any
/// moment a whole file is there under one of the three names, and start-up takes the first whole
/// one in that order. A file that cannot be read is kept aside under a new name, never overwritten.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings";
    public const string TempName = FileName + ".tmp";
    public const string BackupName = FileName + ".bak";
    public const string DamagedPrefix = FileName + ".damaged-";

    private const int MaxAsideNumber = 999;

    private readonly ISaveStorage _storage;

    public SettingsStore(ISaveStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        _storage = storage;
    }

    /// <summary>The file in place was read whole or written by this run: a write may keep it as the backup.</summary>
    public bool IsCurrentGood { get; private set; }

    /// <summary>
    /// What the next start will read, touching nothing: for a window that must know before it
    /// opens whether to open full screen.
    /// </summary>
    public static GameSettings Peek(ISaveStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        foreach ((string name, bool whole) in new[] { (FileName, false), (TempName, true), (BackupName, false) })
        {
            if (TryRead(storage, name, whole, out GameSettings settings, out _, out _))
            {
                return settings;
            }
        }

        return GameSettings.Defaults;
    }

    /// <summary>Reads the settings at start-up, clearing up after a write that was cut off and keeping a damaged file aside.</summary>
    public SettingsLoad Load()
    {
        _storage.DeleteLeftoversOf(TempName);
        string? damage = null;
        string? keptAside = null;
        if (_storage.Exists(FileName))
        {
            if (TryRead(_storage, FileName, false, out GameSettings current, out damage, out string? notes))
            {
                IsCurrentGood = true;
                _storage.TryDelete(TempName);
                return new SettingsLoad(current, SettingsSource.Current, null, null, notes);
            }

            keptAside = KeepAside();
        }

        if (TryRead(_storage, TempName, true, out GameSettings interrupted, out _, out _))
        {
            // Into place, unless the damaged file would not move out of the way.
            if (damage == null || keptAside != null)
            {
                try
                {
                    _storage.Move(TempName, FileName);
                    IsCurrentGood = true;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Read all the same; the next change writes the file.
                }
            }

            return new SettingsLoad(interrupted, SettingsSource.InterruptedWrite, damage, keptAside, null);
        }

        _storage.TryDelete(TempName);
        if (TryRead(_storage, BackupName, false, out GameSettings backup, out _, out string? backupNotes))
        {
            return new SettingsLoad(backup, SettingsSource.Backup, damage, keptAside, backupNotes);
        }

        return new SettingsLoad(GameSettings.Defaults, SettingsSource.Defaults, damage, keptAside, null);
    }

    /// <summary>Replaces the file whole; on failure the file before (or its backup) is still whole, and the error is thrown.</summary>
    public void Write(GameSettings settings)
    {
        byte[] content = SettingsFile.Encode(settings);
        try
        {
            _storage.WriteDurably(TempName, content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _storage.TryDelete(TempName);
            throw;
        }

        if (IsCurrentGood && _storage.Exists(FileName))
        {
            _storage.Move(FileName, BackupName);
        }

        // A file in place that this run could not read was kept aside at start, or would not move:
        // it is not worth keeping as the backup.
        IsCurrentGood = false;
        _storage.Move(TempName, FileName);
        IsCurrentGood = true;
    }

    private static bool TryRead(ISaveStorage storage, string name, bool whole, out GameSettings settings, out string problem, out string? notes)
    {
        settings = GameSettings.Defaults;
        notes = null;
        if (!storage.Exists(name))
        {
            problem = "it is missing";
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = storage.ReadAll(name, SettingsFile.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message.TrimEnd('.');
            return false;
        }

        return SettingsFile.TryDecode(bytes, whole, out settings, out problem, out notes);
    }

    /// <summary>Moves the file to the first numbered name no file has yet; that name, or null if it would not move.</summary>
    private string? KeepAside()
    {
        for (int n = 1; n <= MaxAsideNumber; n++)
        {
            string aside = DamagedPrefix + n;
            if (_storage.Exists(aside))
            {
                continue;
            }

            try
            {
                _storage.Move(FileName, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }
}
