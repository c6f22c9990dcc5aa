using System.Text;

namespace Sandkeep.Platform.Services;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

/// <summary>Receives every log line.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The host's log. Lines go to every attached sink: the console, a file in the data folder, and a
/// memory sink that tests read. Thread-safe: ad callbacks and raylib may write from other threads.
/// </summary>
public sealed class Log
{
    private readonly object _gate = new();
    private readonly List<ILogSink> _sinks = new();
    private Func<long>? _frameSource;

    /// <summary>Attaches a sink.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    /// <summary>Detaches a sink.</summary>
    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Remove(sink);
        }
    }

    internal void SetFrameSource(Func<long> frameSource) => _frameSource = frameSource;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _frameSource?.Invoke() ?? 0);
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(entry);
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with it.
                }
            }
        }
    }
}

/// <summary>Keeps every line in memory; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }
}

/// <summary>Writes lines to standard output (warnings and errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }

        // Written in pieces: a line is not built as a string of its own (a save's line holds the whole record).
        var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.Write('[');
        writer.Write(LogLevelNames.Of(entry.Level));
        writer.Write("] ");
        writer.WriteLine(entry.Message);
    }
}

/// <summary>Appends lines to a file, flushed per line so a crash keeps the last words.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>This run's log inside the data folder.</summary>
    public const string SessionLogName = "sandkeep.log";

    /// <summary>The previous run's log, kept for one more run.</summary>
    public const string PreviousLogName = "sandkeep.previous.log";

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private bool _disposed;

    public FileLogSink(string path)
    {
        Path = path;
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);

        // A small character buffer is encoded on the stack when flushed; the default one makes the writer allocate
        // its byte buffer at the first long line (a save's line holds the whole record), in the frame of a win.
        _writer = new StreamWriter(stream, new UTF8Encoding(false), 256);
    }

    public string Path { get; }

    /// <summary>
    /// Opens this run's log in <paramref name="dataFolder"/>, after renaming the previous run's log
    /// to <see cref="PreviousLogName"/>. Call it once the folder is claimed with a
    /// <see cref="DataFolderLock"/>, or a second copy would rotate away the running copy's log.
    /// </summary>
    /// <exception cref="IOException">The log file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The data folder cannot be written.</exception>
    public static FileLogSink OpenSessionLog(string dataFolder)
    {
        var current = System.IO.Path.Combine(dataFolder, SessionLogName);
        if (File.Exists(current))
        {
            try
            {
                File.Move(current, System.IO.Path.Combine(dataFolder, PreviousLogName), overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Losing the rotation is better than losing the log: this run appends instead.
            }
        }

        return new FileLogSink(current);
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            // A line written while the program closes the log is dropped, not thrown at the writer.
            if (!_disposed)
            {
                // In pieces, then flushed once: the line is on disk when this returns, and no string is built for it.
                Span<char> frame = stackalloc char[20];
                entry.Frame.TryFormat(frame, out var digits, default, System.Globalization.CultureInfo.InvariantCulture);
                for (var pad = digits; pad < 8; pad++)
                {
                    _writer.Write(' ');
                }

                _writer.Write(frame[..digits]);
                _writer.Write(" [");
                _writer.Write(LogLevelNames.Of(entry.Level));
                _writer.Write("] ");
                _writer.WriteLine(entry.Message);
                _writer.Flush();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // A full disk keeps the last lines; closing must not take the game down on its way out.
            }
        }
    }
}
