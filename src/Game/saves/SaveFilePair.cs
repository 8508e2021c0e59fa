using CastleFling.Engine.Platform;

namespace CastleFling.Game.Saves;

/// <summary>
/// The two save files, written so that no crash, kill or full disk leaves them half written or
/// mismatched, and read so that damage never stops the game from starting.
/// <para>
/// A write puts both new files next to the old ones as temporary files, flushed to the disk;
/// moves the old pair to the backup names; then renames the new pair into place. Every rename
/// replaces one file in one step, so whenever the process stops, a whole pair is left: the files
/// themselves, the temporary pair of the write that stopped, or the backup.
/// </para>
/// <para>
/// Start-up takes the first whole pair in that order. Files that are there but cannot be read
/// are kept aside under new names, never overwritten.
/// </para>
/// </summary>
internal sealed class SaveFilePair
{
    /// <summary>Far more than the game ever writes; a larger file is damage, not a save.</summary>
    public const int MaxFileBytes = 4 << 20;

    private const string TempSuffix = ".tmp";
    private const string BackupSuffix = ".bak";
    private const string DamagedSuffix = ".damaged-";
    private const string UnpairedSuffix = ".unpaired-";
    private const int MaxAsideNumber = 999;

    private readonly ISaveStorage _storage;
    private readonly PlatformLog _log;

    public SaveFilePair(ISaveStorage storage, string app, string meta, PlatformLog log)
    {
        _storage = storage;
        _log = log;
        App = app;
        Meta = meta;
    }

    public string App { get; }

    public string Meta { get; }

    public string AppTemp => App + TempSuffix;

    public string MetaTemp => Meta + TempSuffix;

    public string AppBackup => App + BackupSuffix;

    public string MetaBackup => Meta + BackupSuffix;

    /// <summary>The files in place were read whole or written by this run: a write may keep them as the backup.</summary>
    public bool IsCurrentGood { get; private set; }

    public ISaveStorage Storage => _storage;

    /// <summary>The first whole pair among the files, an interrupted write's and the backup.</summary>
    public SaveLoad<T> Load<T>(SaveParser<T> parse)
    {
        int leftovers = _storage.DeleteLeftoversOf(AppTemp) + _storage.DeleteLeftoversOf(MetaTemp);
        if (leftovers > 0)
        {
            _log.Info("Removed " + leftovers + " unfinished temporary save file" + (leftovers == 1 ? string.Empty : "s") + " left by a write that was cut off.");
        }

        string? damage = null;
        string? keptAside = null;
        if (_storage.Exists(App) && _storage.Exists(Meta))
        {
            if (TryPair(App, Meta, parse, out T? current, out damage))
            {
                IsCurrentGood = true;
                return new SaveLoad<T>(SaveSource.Current, current, null, null);
            }

            keptAside = KeepAside(DamagedSuffix);
        }

        // A write that stopped after its new files were whole: both still temporary, or the
        // meta file already renamed into place.
        if (TryPair(AppTemp, MetaTemp, parse, out T? interrupted, out _))
        {
            // Into place, unless damaged files that would not move aside are still there.
            if (damage == null || keptAside != null)
            {
                FinishInterruptedWrite(MetaTemp);
            }

            return new SaveLoad<T>(SaveSource.InterruptedWrite, interrupted, damage, keptAside);
        }

        if (damage == null && TryPair(AppTemp, Meta, parse, out interrupted, out _))
        {
            FinishInterruptedWrite(null);
            return new SaveLoad<T>(SaveSource.InterruptedWrite, interrupted, null, null);
        }

        if (TryPair(AppBackup, MetaBackup, parse, out T? backup, out _))
        {
            return new SaveLoad<T>(SaveSource.Backup, backup, damage, keptAside);
        }

        return new SaveLoad<T>(SaveSource.None, default, damage, keptAside);
    }

    /// <summary>Replaces the pair whole; on failure the previous pair (or the backup) is still whole, and the error is thrown.</summary>
    public void Write(byte[] app, byte[] meta)
    {
        try
        {
            _storage.WriteDurably(MetaTemp, meta);
            _storage.WriteDurably(AppTemp, app);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing in place was touched; leave no half-written files behind.
            _storage.TryDelete(MetaTemp);
            _storage.TryDelete(AppTemp);
            throw;
        }

        bool hasApp = _storage.Exists(App);
        bool hasMeta = _storage.Exists(Meta);
        bool keepAsBackup = hasApp && hasMeta && IsCurrentGood;
        IsCurrentGood = false;
        if (keepAsBackup)
        {
            _storage.Move(Meta, MetaBackup);
            _storage.Move(App, AppBackup);
        }
        else if (hasApp || hasMeta)
        {
            // Not a pair this game read or wrote (a lone file, or files that would not read):
            // kept aside, never emptied and never taken for the backup.
            string aside = KeepAside(UnpairedSuffix)
                ?? throw new IOException("the files in the way of the new save could not be moved aside");
            _log.Info("Kept " + aside + " aside: they were not a save pair this game could read.");
        }

        _storage.Move(MetaTemp, Meta);
        _storage.Move(AppTemp, App);
        IsCurrentGood = true;
    }

    private bool TryPair<T>(string app, string meta, SaveParser<T> parse, out T? value, out string problem)
    {
        value = default;
        if (!_storage.Exists(app) || !_storage.Exists(meta))
        {
            problem = "missing";
            return false;
        }

        byte[] appBytes;
        byte[] metaBytes;
        try
        {
            appBytes = _storage.ReadAll(app, MaxFileBytes);
            metaBytes = _storage.ReadAll(meta, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "they cannot be read: " + e.Message;
            return false;
        }

        if (!parse(appBytes, metaBytes, out T parsed, out problem))
        {
            return false;
        }

        value = parsed;
        return true;
    }

    private void FinishInterruptedWrite(string? metaSource)
    {
        try
        {
            if (metaSource != null)
            {
                _storage.Move(metaSource, Meta);
            }

            _storage.Move(AppTemp, App);
            IsCurrentGood = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The data is read; the next write puts a whole pair in place.
            _log.Warning("Couldn't put the recovered save files in place: " + e.Message);
        }
    }

    /// <summary>Moves whatever is there of the pair to numbered names no file has yet; the names, or null if that failed.</summary>
    private string? KeepAside(string suffix)
    {
        for (int n = 1; n <= MaxAsideNumber; n++)
        {
            string app = App + suffix + n;
            string meta = Meta + suffix + n;
            if (_storage.Exists(app) || _storage.Exists(meta))
            {
                continue;
            }

            try
            {
                var kept = new List<string>(2);
                if (_storage.Exists(App))
                {
                    _storage.Move(App, app);
                    kept.Add(app);
                }

                if (_storage.Exists(Meta))
                {
                    _storage.Move(Meta, meta);
                    kept.Add(meta);
                }

                return string.Join(" and ", kept);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning("Couldn't keep the save files aside: " + e.Message);
                return null;
            }
        }

        return null;
    }
}
