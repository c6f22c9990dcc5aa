/*
 * Wires a hidden raylib window, an in-memory store and a log into a game host for one test. The
 * constructor registers the test's scene and starts the host, after which the test calls Step to
 * advance frames and Capture to look at the result. Nothing moves between Step calls, so tests
 * control exactly how many frames have run.
 */
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Tests.Window;

/// <summary>A host on the real window with one scene built by the test; frames are stepped by hand.</summary>
internal sealed class WindowHost : IDisposable
{
    public WindowHost(Action<Scene> build, int width = 640, int height = 360)
    {
        Log = new Log();
        // The sink is attached before the backend and host are created, so messages they log while
        // starting are recorded too.
        Log.AddSink(Sink);
        Backend = new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, TargetFps = 0, VSync = false, KeepWindowOpen = true, Hidden = true });
        Host = new GameHost(Backend, new MemoryKeyValueStore(), Log);
        Host.Scenes.AddToBuild("Test", build);
        Host.Start();
    }

    public Log Log { get; }

    public MemoryLogSink Sink { get; } = new();

    public RaylibBackend Backend { get; }

    public GameHost Host { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Each frame is told that a sixtieth of a second passed, however long it really took.
            Host.RunFrame(1.0 / 60.0);
        }
    }

    /// <summary>Saves a screenshot through the backend and reads it back.</summary>
    public Screenshot Capture()
    {
        // A fresh GUID in the name keeps captures from overwriting each other, and the file is
        // deleted even when reading it fails.
        var path = Path.Combine(Path.GetTempPath(), $"sandkeep-test-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(Backend.SaveScreenshot(path), "the screenshot was not written");
            Assert.True(File.Exists(path));
            return Screenshot.Load(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    public void Dispose() => Host.Shutdown();
}
