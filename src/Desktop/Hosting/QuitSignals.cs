using System.Runtime.InteropServices;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a shutdown, Ctrl+C, a closed terminal or a logout) become a normal
/// quit at the next frame: quitting hooks run and the store is flushed. Should the main loop not get
/// there (stuck in a frame), or a second signal come, the store is flushed from here and the process ends.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    /// <summary>How long the main loop has to finish its quit after a signal.</summary>
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    // Kept for the rest of the process, never disposed: a signal after the loop has quit (the store's last
    // flush, the log closing) would otherwise meet the default action and end the process mid-write.
    private static readonly List<PosixSignalRegistration> Registrations = new();

    private readonly ManualResetEventSlim _finished = new();
    private readonly Log _log;
    private readonly Action _emergencySave;
    private int _count;
    private volatile string? _received;
    private volatile bool _disposed;

    public QuitSignals(Log log, Action emergencySave)
    {
        _log = log;
        _emergencySave = emergencySave;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                lock (Registrations)
                {
                    Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
                }
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no counterpart on Windows.
            }
        }
    }

    /// <summary>The name of the first signal received, or null.</summary>
    public string? Received => _received;

    /// <summary>Called once the main loop has quit: a late signal then has nothing left to do.</summary>
    public void Finished() => _finished.Set();

    /// <summary>From here on a signal is taken and ignored, silently: the log may be closing.</summary>
    public void Dispose()
    {
        _disposed = true;
        _finished.Set();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The default action would end the process at once, before the save.
        context.Cancel = true;
        if (_finished.IsSet)
        {
            if (!_disposed)
            {
                _log.Info($"{context.Signal} received while quitting: the save is already under way");
            }

            return;
        }

        if (Interlocked.Increment(ref _count) == 1)
        {
            _received = context.Signal.ToString();
            _log.Info($"{context.Signal} received: saving and quitting");
            new Thread(() => Watch(context.Signal)) { IsBackground = true, Name = "quit watchdog" }.Start();
            return;
        }

        _log.Warning($"{context.Signal} received again: saving and ending now");
        EndNow();
    }

    private void Watch(PosixSignal signal)
    {
        if (!_finished.Wait(Grace))
        {
            _log.Warning($"The game did not quit within {Grace.TotalSeconds:0} s of {signal}: saving and ending now");
            EndNow();
        }
    }

    private void EndNow()
    {
        try
        {
            _emergencySave();
        }
        finally
        {
            Environment.Exit(1);
        }
    }
}
