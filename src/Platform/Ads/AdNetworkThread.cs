namespace Sandkeep.Platform.Ads;

/// <summary>
/// The one background thread the simulated networks report on. Starting a thread for every delivery cost the
/// main thread a few tenths of a millisecond each time in the middle of play; this one is started once and
/// handed each batch, and the caller still waits until the batch has run.
/// </summary>
internal static class AdNetworkThread
{
    private static readonly object Gate = new();
    private static Thread? _thread;
    private static Action? _work;
    private static long _handed;
    private static long _finished;

    /// <summary>Runs <paramref name="work"/> on the network thread and returns once it has run.</summary>
    public static void RunAndWait(Action work)
    {
        if (Thread.CurrentThread == _thread)
        {
            // A report that delivers again from the network thread itself: it is already off the main thread.
            work();
            return;
        }

        lock (Gate)
        {
            // One batch at a time, whichever host hands it.
            while (_work is not null || _finished != _handed)
            {
                Monitor.Wait(Gate);
            }

            if (_thread is null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = "Ad network" };
                _thread.Start();
            }

            _work = work;
            var ticket = ++_handed;
            Monitor.PulseAll(Gate);
            while (_finished < ticket)
            {
                Monitor.Wait(Gate);
            }
        }
    }

    private static void Loop()
    {
        while (true)
        {
            Action work;
            lock (Gate)
            {
                while (_work is null)
                {
                    Monitor.Wait(Gate);
                }

                work = _work;
                _work = null;
            }

            try
            {
                work();
            }
            finally
            {
                lock (Gate)
                {
                    _finished++;
                    Monitor.PulseAll(Gate);
                }
            }
        }
    }
}
