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
    private readonly List<(double Due, long Sequence, Action Action)> _pending = new();
    private readonly Log _log;
    private long _sequence;

    public AdEventDispatcher(Log log) => _log = log;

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

    /// <summary>Safe from any thread.</summary>
    public void Post(double due, Action action)
    {
        lock (_gate)
        {
            _pending.Add((due, _sequence++, action));
        }
    }

    /// <summary>Runs everything due by <paramref name="now"/>, in due order, off the main thread.</summary>
    public void DispatchDue(double now, bool concurrent)
    {
        Action[] batch;
        lock (_gate)
        {
            // Checked without a closure: this runs every frame and must not allocate when idle.
            var any = false;
            for (var i = 0; i < _pending.Count && !any; i++)
            {
                any = _pending[i].Due <= now;
            }

            if (!any)
            {
                return;
            }

            batch = TakeDue(now);
        }

        Deliver(batch, concurrent);
    }

    // A plain loop and an insertion sort (a batch is a handful): the first batch comes in the start-up's
    // first frame, where the query operators' generic code over these tuples had to be JIT-compiled first.
    private Action[] TakeDue(double now)
    {
        var due = new List<(double Due, long Sequence, Action Action)>();
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Due > now)
            {
                _pending[kept++] = p;
                continue;
            }

            var at = due.Count;
            while (at > 0 && (due[at - 1].Due > p.Due || (due[at - 1].Due == p.Due && due[at - 1].Sequence > p.Sequence)))
            {
                at--;
            }

            due.Insert(at, p);
        }

        _pending.RemoveRange(kept, _pending.Count - kept);
        var batch = new Action[due.Count];
        for (var i = 0; i < batch.Length; i++)
        {
            batch[i] = due[i].Action;
        }

        return batch;
    }

    // Apart from DispatchDue so the closures below are only made when there is something to deliver.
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
