using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Sandkeep.Desktop.Tests.Window;

/// <summary>
/// Runs window tests on one long-lived thread: the window belongs to the thread that opened it, and
/// the test runner moves tests between threads. The window itself stays open from test to test
/// (see <see cref="RaylibBackendOptions.KeepWindowOpen"/>).
/// </summary>
internal static class WindowThread
{
    private static readonly BlockingCollection<Action> Work = new();

    static WindowThread()
    {
        var thread = new Thread(() =>
        {
            foreach (var job in Work.GetConsumingEnumerable())
            {
                job();
            }
        })
        {
            IsBackground = true,
            Name = "Window tests",
        };
        thread.Start();
    }

    /// <summary>Runs <paramref name="test"/> on the window thread and rethrows what it threw.</summary>
    public static void Run(Action test)
    {
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try
            {
                test();
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }
}
