namespace Sandkeep.Platform.Ads;

/// <summary>
/// The one background thread the simulated networks report on. Starting a thread for every delivery cost the
/// main thread a few tenths of a millisecond each time in the middle of play; this one is started once and
/// handed each batch, and the caller still waits until the batch has run.
/// </summary>
/// <remarks>
/// A batch runs in microseconds; what the caller waited for was the two wake-ups (this thread's, then its own),
/// 0.2-6 ms on a busy machine. So the caller spins for the short answer before it sleeps, and a dispatcher that
/// sees a report due within a frame or two puts this thread on standby (spinning, not sleeping) to take it.
/// </remarks>
internal static class AdNetworkThread
{
    // Some tens of milliseconds of spinning at most: long enough to meet a report due a frame or two later.
    private const int StandbySpins = 20_000;

    // A caller's spin for the batch to run (it takes microseconds) before it sleeps on the answer.
    private const int AnswerSpins = 2_000;

    private static readonly object Gate = new();
    private static Thread? _thread;
    private static Action? _work;
    private static long _handed;
    private static long _finished;
    private static volatile bool _standby;

    /// <summary>Runs <paramref name="work"/> on the network thread and returns once it has run.</summary>
    public static void RunAndWait(Action work)
    {
        if (Thread.CurrentThread == _thread)
        {
            // A report that delivers again from the network thread itself: it is already off the main thread.
            work();
            return;
        }

        long ticket;
        lock (Gate)
        {
            // One batch at a time, whichever host hands it.
            while (_work is not null || _finished != _handed)
            {
                Monitor.Wait(Gate);
            }

            EnsureStarted();
            _work = work;
            ticket = ++_handed;
            Monitor.PulseAll(Gate);
        }

        var spinner = default(SpinWait);
        for (var i = 0; i < AnswerSpins && Interlocked.Read(ref _finished) < ticket; i++)
        {
            spinner.SpinOnce(sleep1Threshold: -1);
        }

        lock (Gate)
        {
            while (_finished < ticket)
            {
                Monitor.Wait(Gate);
            }
        }
    }

    /// <summary>A report is due soon: has the thread wait for it awake. Cheap to call every frame.</summary>
    public static void Standby()
    {
        if (_standby)
        {
            return;
        }

        lock (Gate)
        {
            EnsureStarted();
            _standby = true;
            Monitor.PulseAll(Gate);
        }
    }

    private static void EnsureStarted()
    {
        if (_thread is null)
        {
            _thread = new Thread(Loop) { IsBackground = true, Name = "Ad network" };
            _thread.Start();
        }
    }

    private static void Loop()
    {
        while (true)
        {
            if (_standby)
            {
                // A plain spin: a yielding one gave the processor away on a busy machine and met the report late.
                for (var i = 0; i < StandbySpins && Volatile.Read(ref _work) is null; i++)
                {
                    Thread.SpinWait(40);
                }

                _standby = false;
            }

            Action work;
            lock (Gate)
            {
                while (_work is null && !_standby)
                {
                    Monitor.Wait(Gate);
                }

                if (_work is null)
                {
                    continue;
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
