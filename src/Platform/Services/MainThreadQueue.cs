using System.Collections.Concurrent;

namespace Sandkeep.Platform.Services;

/// <summary>
/// Actions queued from any thread and run on the main thread once per frame, in queue order.
/// Actions queued while the queue drains wait for the next frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly Log _log;

    public MainThreadQueue(Log log) => _log = log;

    /// <summary>Number of actions waiting.</summary>
    public int Count => _queue.Count;

    /// <summary>Queues an action; safe from any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Runs the actions that were queued before this call began.</summary>
    public void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                _log.Error($"Exception in a main-thread action: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }
}
