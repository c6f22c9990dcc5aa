namespace Sandkeep.Platform.Core;

/// <summary>
/// The one long-lived thread scenes are built ahead on, started with the first host. Starting a thread waits
/// until it runs, and the panels ask for their build in a frame of play: that wait cost the frame 0.6-4 ms on
/// a busy machine. Builds run one after another, in the order asked (builders never run two at once anyway).
/// </summary>
internal static class ScenePreparationThread
{
    private static readonly object Gate = new();
    private static readonly Queue<Action> Work = new(4);
    private static Thread? _thread;

    /// <summary>Starts the thread if it is not running yet; called where a wait does not matter (a host's creation).</summary>
    public static void EnsureStarted()
    {
        lock (Gate)
        {
            if (_thread is null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = "Scene preparation" };
                _thread.Start();
            }
        }
    }

    /// <summary>Queues <paramref name="work"/> and returns at once.</summary>
    public static void Run(Action work)
    {
        EnsureStarted();
        lock (Gate)
        {
            Work.Enqueue(work);
            Monitor.Pulse(Gate);
        }
    }

    private static void Loop()
    {
        while (true)
        {
            Action work;
            lock (Gate)
            {
                while (Work.Count == 0)
                {
                    Monitor.Wait(Gate);
                }

                work = Work.Dequeue();
            }

            // The work keeps a builder's exception for the swap; anything else escaping must not end the one
            // thread every later build waits on.
            try
            {
                work();
            }
            catch (Exception ex)
            {
                Console.Error.WriteLine($"A scene build ahead failed outside its builder: {ex}");
            }
        }
    }
}
