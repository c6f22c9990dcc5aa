using System.Diagnostics;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Input;

namespace Sandkeep.Desktop.Hosting;

/// <summary>Wraps a backend to measure how long drawing takes, so update and draw times can be told apart.</summary>
internal sealed class TimedBackend : IBackend
{
    private readonly IBackend _inner;
    private bool _drawn;

    public TimedBackend(IBackend inner) => _inner = inner;

    public IBackend Inner => _inner;

    /// <summary>Milliseconds the last frame spent drawing, the swap included.</summary>
    public double LastDrawMs { get; private set; }

    /// <summary>Milliseconds of <see cref="LastDrawMs"/> spent waiting for the swap.</summary>
    public double LastPresentMs => _drawn && _inner is RaylibBackend window ? window.LastPresentMs : 0;

    public int ScreenWidth => _inner.ScreenWidth;

    public int ScreenHeight => _inner.ScreenHeight;

    public bool CloseRequested => _inner.CloseRequested;

    public void Initialize(GameHost host) => _inner.Initialize(host);

    public bool? PollEvents(InputState input)
    {
        // A frame that changes scene draws nothing: its figures are not the frame before's.
        _drawn = false;
        LastDrawMs = 0;
        LastDrawBytes = 0;
        return _inner.PollEvents(input);
    }

    /// <summary>Bytes the last frame's drawing allocated.</summary>
    public long LastDrawBytes { get; private set; }

    public void Render(GameHost host)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        _inner.Render(host);
        _drawn = true;
        LastDrawMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        LastDrawBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    public void SetCursor(bool visible, bool locked) => _inner.SetCursor(visible, locked);

    public bool SaveScreenshot(string path) => _inner.SaveScreenshot(path);

    public void Shutdown() => _inner.Shutdown();
}
