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

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly ManualResetEventSlim _finished = new();
    private readonly Log _log;
    private readonly Action _emergencySave;
    private int _count;
    private volatile string? _received;

    public QuitSignals(Log log, Action emergencySave)
    {
        _log = log;
        _emergencySave = emergencySave;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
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

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _finished.Set();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The default action would end the process at once, before the save.
        context.Cancel = true;
        if (_finished.IsSet)
        {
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
