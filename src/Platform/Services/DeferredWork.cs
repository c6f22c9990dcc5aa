namespace Sandkeep.Platform.Services;

/// <summary>
/// Work that is wanted soon but not for the first picture (painting textures, making sound clips):
/// held until <see cref="Release"/> (the desktop calls it once the first frame is on screen), then
/// run one job after another on a single worker thread, so start-up never competes with it and
/// never spreads over every core. A job is meant to fill a <see cref="Lazy{T}"/>: whoever needs the
/// result before the worker gets there makes it (or waits for it) there and then, so the result is
/// the same either way.
/// </summary>
public sealed class DeferredWork
{
    private readonly object _gate = new();
    private readonly Queue<Action> _jobs = new();
    private readonly string _threadName;
    private volatile bool _released;
    private bool _running;

    public DeferredWork(string threadName = "Deferred work") => _threadName = threadName;

    /// <summary>The process's start-up work, released after the first frame is drawn.</summary>
    public static DeferredWork AfterFirstFrame { get; } = new("After first frame");

    /// <summary>True once released: new jobs then start at once.</summary>
    public bool IsReleased => _released;

    /// <summary>Jobs waiting for the release or for the worker.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _jobs.Count;
            }
        }
    }

    /// <summary>Queues <paramref name="job"/> behind the others; an exception it throws is its own (a Lazy keeps it for the asker).</summary>
    public void Enqueue(Action job)
    {
        ArgumentNullException.ThrowIfNull(job);
        lock (_gate)
        {
            _jobs.Enqueue(job);
            StartWorkerIfDue();
        }
    }

    /// <summary>Lets the queued jobs start (once; later calls do nothing).</summary>
    public void Release()
    {
        // Called every frame by the host: once released, this is one read.
        if (_released)
        {
            return;
        }

        lock (_gate)
        {
            _released = true;
            StartWorkerIfDue();
        }
    }

    private void StartWorkerIfDue()
    {
        if (!_released || _running || _jobs.Count == 0)
        {
            return;
        }

        // Normal priority: a lower one starved a main thread that had to wait for a job.
        _running = true;
        new Thread(Work) { IsBackground = true, Name = _threadName }.Start();
    }

    private void Work()
    {
        while (true)
        {
            Action job;
            lock (_gate)
            {
                if (_jobs.Count == 0)
                {
                    _running = false;
                    return;
                }

                job = _jobs.Dequeue();
            }

            try
            {
                job();
            }
            catch (Exception)
            {
                // The job's owner sees the failure when it asks for the result; the rest still run.
            }
        }
    }
}
