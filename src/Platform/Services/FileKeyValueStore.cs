namespace Sandkeep.Platform.Services;

/// <summary>
/// The key-value store kept in a JSON file in the data folder. Set and delete change memory only;
/// <see cref="Save"/> writes, on the caller's thread (<see cref="WriteBehindStore"/> moves it off
/// the main thread). A save never leaves a half-written file: the contents go to a temporary file
/// that is flushed to disk, the previous file is copied the same way (its own temporary file,
/// flushed, renamed) to a backup, and the temporary file is renamed over the store in one step. A
/// backup that cannot be written is logged and never stops the save itself. An unreadable store is
/// kept aside under a new name and the backup (or nothing) is used instead. One process at a time:
/// hold a <see cref="DataFolderLock"/>. Thread-safe.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string DefaultFileName = "prefs.json";

    // Readers do not wait for each other: the writer thread reads the contents to serialise them while
    // the main thread reads settings every frame, and a frame that waited on a plain lock there lost
    // milliseconds on a busy machine.
    private readonly ReaderWriterLockSlim _gate = new();
    private readonly object _saveGate = new();
    private readonly IStoreFileSystem _files;
    private readonly Log? _log;
    private readonly Dictionary<string, object> _values;
    private long _changes;
    private long _savedChanges;

    // False while the file on disk is not a good save (unreadable and not moved aside): it must
    // never be copied over the backup.
    private bool _fileIsGood;

    /// <summary>Opens the store at <paramref name="path"/>, reading what is there.</summary>
    /// <param name="path">The store file; its folder must exist.</param>
    /// <param name="log">Where recoveries (leftovers, unreadable files) are reported.</param>
    public FileKeyValueStore(string path, Log? log = null)
        : this(path, log, PhysicalStoreFileSystem.Instance)
    {
    }

    internal FileKeyValueStore(string path, Log? log, IStoreFileSystem files)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _files = files;
        var opened = StoreRecovery.Open(files, log, Path, BackupPath, TemporaryPath, BackupTemporaryPath);
        _values = opened.Values;

        // Room for the keys a run adds (records, settings), so a first win grows nothing.
        _values.EnsureCapacity(_values.Count + 32);
        StoredInts.Prepare();
        LoadedFrom = opened.Source;
        _fileIsGood = opened.Source == StoreLoadSource.File;
        _changes = opened.NeedsSave ? 1 : 0;
    }

    /// <summary>The store file.</summary>
    public string Path { get; }

    /// <summary>The previous save, kept when a new one replaces it.</summary>
    public string BackupPath => Path + ".bak";

    /// <summary>Where a save is written before it replaces the store file.</summary>
    public string TemporaryPath => Path + ".tmp";

    /// <summary>Where the backup is written before it replaces the previous backup.</summary>
    public string BackupTemporaryPath => BackupPath + ".tmp";

    /// <summary>Grows with every change of the contents.</summary>
    public long Version => Interlocked.Read(ref _changes);

    /// <summary>Where the contents came from when the store was opened.</summary>
    public StoreLoadSource LoadedFrom { get; }

    /// <summary>Whether there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool HasUnsavedChanges => Interlocked.Read(ref _changes) != Interlocked.Read(ref _savedChanges);

    /// <summary>Opens <see cref="DefaultFileName"/> in <paramref name="dataFolder"/>.</summary>
    public static FileKeyValueStore OpenInFolder(string dataFolder, Log? log = null) =>
        new(System.IO.Path.Combine(dataFolder, DefaultFileName), log);

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        _gate.EnterReadLock();
        try
        {
            return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
        }
        finally
        {
            _gate.ExitReadLock();
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        _gate.EnterReadLock();
        try
        {
            return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
        }
        finally
        {
            _gate.ExitReadLock();
        }
    }

    public void SetInt(string key, int value) => Set(key, StoredInts.Box(value));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _gate.EnterReadLock();
        try
        {
            return _values.ContainsKey(key);
        }
        finally
        {
            _gate.ExitReadLock();
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _gate.EnterWriteLock();
        try
        {
            if (_values.Remove(key))
            {
                Interlocked.Increment(ref _changes);
            }
        }
        finally
        {
            _gate.ExitWriteLock();
        }
    }

    /// <summary>
    /// Writes the contents to disk when anything changed since the last save. On failure the file
    /// keeps its previous contents, memory keeps the changes, and a later save tries again.
    /// </summary>
    /// <exception cref="IOException">The save could not be completed.</exception>
    public void Save()
    {
        lock (_saveGate)
        {
            byte[] bytes;
            long changes;
            _gate.EnterReadLock();
            try
            {
                changes = _changes;
                if (changes == Interlocked.Read(ref _savedChanges))
                {
                    return;
                }

                bytes = StoreJson.Serialize(_values);
            }
            finally
            {
                _gate.ExitReadLock();
            }

            try
            {
                _files.WriteDurably(TemporaryPath, bytes);
                if (_fileIsGood && _files.Probe(Path, out _) == StoreFileKind.Regular)
                {
                    KeepBackup();
                }

                _files.Replace(TemporaryPath, Path);
                _files.SyncFolder(System.IO.Path.GetDirectoryName(Path)!);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                StoreRecovery.TryDelete(_files, _log, TemporaryPath);
                throw new IOException($"Saving the store {Path} failed: {ex.Message}", ex);
            }

            _fileIsGood = true;
            Interlocked.Exchange(ref _savedChanges, changes);
        }
    }

    /// <summary>Saves what is not saved yet; false when that fails (the reason is logged).</summary>
    public bool Flush(TimeSpan timeout)
    {
        try
        {
            Save();
            return true;
        }
        catch (IOException ex)
        {
            _log?.Error(ex.Message);
            return false;
        }
    }

    /// <summary>
    /// The previous save becomes the backup, written as safely as the store itself. Only a warning
    /// when it fails: an old backup is worth less than the new save.
    /// </summary>
    private void KeepBackup()
    {
        try
        {
            _files.WriteDurably(BackupTemporaryPath, _files.ReadAllBytes(Path, StoreRecovery.MaxFileBytes));
            _files.Replace(BackupTemporaryPath, BackupPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            StoreRecovery.TryDelete(_files, null, BackupTemporaryPath);
            _log?.Warning($"The backup {System.IO.Path.GetFileName(BackupPath)} was not updated: {ex.Message}");
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _gate.EnterWriteLock();
        try
        {
            // Writing the same value again is no change, so a caller that sets every frame causes no writes.
            if (_values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }

            _values[key] = value;
            Interlocked.Increment(ref _changes);
        }
        finally
        {
            _gate.ExitWriteLock();
        }
    }
}
