using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Ads;

/// <summary>
/// A simulated network's outbox: completions and events due at a time of the ad clock. When they
/// fall due they run on a background thread, as real networks report; the host waits for that
/// thread so every run of a test sees the same order of events.
/// </summary>
internal sealed class AdEventDispatcher
{
    private readonly object _gate = new();
    // Room for a busy second's events from the start: the first post may come in a frame of play.
    private readonly List<(double Due, long Sequence, Action Action, bool Own)> _pending = new(16);
    private readonly List<(double Due, long Sequence, Action Action, bool Own)> _due = new(16);
    private readonly List<Action> _batch = new(16);
    private readonly Action _runBatch;
    private readonly Log _log;
    private long _sequence;
    private bool _delivering;

    public AdEventDispatcher(Log log)
    {
        _log = log;
        _runBatch = RunBatch;
    }

    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count;
            }
        }
    }

    /// <summary>Batches handed to the network thread so far.</summary>
    public int HandedOff { get; private set; }

    /// <summary>
    /// Safe from any thread. <paramref name="own"/> marks the network's own bookkeeping (a fill retried, a
    /// placement made ready), which calls no listener: a batch of nothing else is run where it falls due, since
    /// handing it to the network thread and waiting cost the main thread a thread wake-up each time (0.2–6 ms
    /// on a busy machine, once a second for a network that does not fill).
    /// </summary>
    public void Post(double due, Action action, bool own = false)
    {
        lock (_gate)
        {
            _pending.Add((due, _sequence++, action, own));
        }
    }

    /// <summary>
    /// Runs everything due by <paramref name="now"/>, in due order, off the main thread. A report due by
    /// <paramref name="soon"/> (the next frame or so) puts the network thread on standby for it.
    /// </summary>
    public void DispatchDue(double now, bool concurrent, double soon = double.NegativeInfinity)
    {
        Action[]? batch = null;
        var ownOnly = true;
        var near = false;
        var idle = false;
        lock (_gate)
        {
            // Checked without a closure: this runs every frame and must not allocate when idle.
            var any = false;
            for (var i = 0; i < _pending.Count && !any; i++)
            {
                var p = _pending[i];
                any = p.Due <= now;
                near |= !p.Own && p.Due <= soon;
            }

            if (!any)
            {
                idle = true;
            }
            else
            {
                TakeDue(now);

                // The kept batch list serves one delivery at a time; an event handler that posts and dispatches again
                // while a batch runs (or a batch delivered all at once) gets a list of its own.
                if ((concurrent && _due.Count > 1) || _delivering)
                {
                    batch = new Action[_due.Count];
                    for (var i = 0; i < batch.Length; i++)
                    {
                        batch[i] = _due[i].Action;
                    }
                }
                else
                {
                    _delivering = true;
                    foreach (var d in _due)
                    {
                        _batch.Add(d.Action);
                        ownOnly &= d.Own;
                    }
                }

                _due.Clear();
            }
        }

        if (idle)
        {
            if (near && !concurrent)
            {
                AdNetworkThread.Standby();
            }

            return;
        }

        if (batch is not null)
        {
            Deliver(batch, concurrent);
            return;
        }

        try
        {
            if (ownOnly)
            {
                RunBatch();
            }
            else
            {
                HandedOff++;
                AdNetworkThread.RunAndWait(_runBatch);
            }
        }
        finally
        {
            lock (_gate)
            {
                _batch.Clear();
                _delivering = false;
            }
        }
    }

    // A plain loop and an insertion sort (a batch is a handful) into a kept list: the first batch comes in the
    // start-up's first frame, where the query operators' generic code over these tuples had to be JIT-compiled
    // first, and later ones come every second or so of play.
    private void TakeDue(double now)
    {
        _due.Clear();
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Due > now)
            {
                _pending[kept++] = p;
                continue;
            }

            var at = _due.Count;
            while (at > 0 && (_due[at - 1].Due > p.Due || (_due[at - 1].Due == p.Due && _due[at - 1].Sequence > p.Sequence)))
            {
                at--;
            }

            _due.Insert(at, p);
        }

        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    // Apart from DispatchDue so the closures below are only made for a batch of its own.
    private void Deliver(Action[] batch, bool concurrent)
    {
        if (concurrent && batch.Length > 1)
        {
            RunTogether(batch);
            return;
        }

        AdNetworkThread.RunAndWait(() =>
        {
            foreach (var action in batch)
            {
                Run(action);
            }
        });
    }

    private void RunBatch()
    {
        foreach (var action in _batch)
        {
            Run(action);
        }
    }

    private void RunTogether(Action[] batch)
    {
        using var go = new ManualResetEventSlim(false);
        var threads = batch.Select(action => new Thread(() =>
        {
            go.Wait();
            Run(action);
        })
        { IsBackground = true, Name = "Ad network" }).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }

        go.Set();
        foreach (var t in threads)
        {
            t.Join();
        }
    }

    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            _log.Error($"Exception in an ad network event handler: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }
}
