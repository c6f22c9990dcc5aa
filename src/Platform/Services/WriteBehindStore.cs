namespace Sandkeep.Platform.Services;

/// <summary>
/// A file store whose saves are written on a thread of their own, so a save's fsyncs (milliseconds
/// on a real disk) never stall a frame. A save asked for while another waits replaces it: the writer
/// always writes the newest contents. <see cref="Flush"/> waits for the writer (at quit, on a
/// signal). A failed write is logged with its reason, reported once through <see cref="SaveFailed"/>
/// until a write succeeds again, and retried at the next save.
/// </summary>
public sealed class WriteBehindStore : IKeyValueStore, IDisposable
{
    private readonly FileKeyValueStore _file;
    private readonly Log? _log;
    private readonly object _gate = new();
    private readonly Thread _writer;
    private long _requested;
    private long _written;
    private bool _lastFailed;
    private bool _stopping;

    public WriteBehindStore(FileKeyValueStore file, Log? log = null)
    {
        _file = file ?? throw new ArgumentNullException(nameof(file));
        _log = log;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "store writer" };
        _writer.Start();
    }

    /// <summary>Raised on the writer thread when a save fails after the previous one succeeded; the argument is the reason.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>The store file underneath.</summary>
    public FileKeyValueStore File => _file;

    /// <summary>Whether the latest write failed.</summary>
    public bool LastSaveFailed
    {
        get
        {
            lock (_gate)
            {
                return _lastFailed;
            }
        }
    }

    public long Version => _file.Version;

    public string GetString(string key, string defaultValue = "") => _file.GetString(key, defaultValue);

    public void SetString(string key, string value) => _file.SetString(key, value);

    public int GetInt(string key, int defaultValue = 0) => _file.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _file.SetInt(key, value);

    public bool HasKey(string key) => _file.HasKey(key);

    public void DeleteKey(string key) => _file.DeleteKey(key);

    /// <summary>Hands the save to the writer and returns at once.</summary>
    public void Save()
    {
        lock (_gate)
        {
            _requested++;
            Monitor.PulseAll(_gate);
        }
    }

    public bool Flush(TimeSpan timeout)
    {
        lock (_gate)
        {
            // A write that failed earlier gets one more try.
            if (_file.HasUnsavedChanges && _written == _requested)
            {
                _requested++;
                Monitor.PulseAll(_gate);
            }

            var target = _requested;
            while (_written < target)
            {
                if (!Monitor.Wait(_gate, timeout))
                {
                    _log?.Error($"Saving the store {_file.Path} did not finish within {timeout.TotalSeconds:0.#} s");
                    return false;
                }
            }

            return !_lastFailed;
        }
    }

    /// <summary>Finishes what is asked for and stops the writer.</summary>
    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(10));
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            long target;
            lock (_gate)
            {
                while (_written == _requested && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_written == _requested)
                {
                    return;
                }

                // Everything asked for up to now is covered by this one write of the newest contents.
                target = _requested;
            }

            string? failure = null;
            var reason = string.Empty;
            try
            {
                _file.Save();
            }
            catch (IOException ex)
            {
                failure = ex.Message;
                reason = ex.InnerException?.Message ?? ex.Message;
            }

            bool report;
            lock (_gate)
            {
                report = failure is not null && !_lastFailed;
                _lastFailed = failure is not null;
            }

            // Said before the write counts as done, so whoever flushed sees the log and the report.
            if (failure is not null)
            {
                _log?.Error(failure);
                if (report)
                {
                    SaveFailed?.Invoke(reason);
                }
            }

            lock (_gate)
            {
                _written = target;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
