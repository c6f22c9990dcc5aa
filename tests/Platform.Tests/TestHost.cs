/*
 * Wraps a headless host so that a test can build a scene in a delegate, start it and advance it by
 * frames or seconds. The constructor registers the scene before Start runs, and logged errors fail
 * a test when it calls AssertNoErrors.
 */
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Tests;

/// <summary>A headless host with one scene built by the test; fails on unexpected logged errors.</summary>
internal sealed class TestHost
{
    public TestHost(Action<Scene> build, double step = 1.0 / 60.0, IKeyValueStore? store = null)
    {
        Headless = new HeadlessHost(store, step);
        Headless.Host.Scenes.AddToBuild("", build);
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    /// <summary>
    /// Looked up at each access, so it follows a change of the active scene.
    /// </summary>
    public Scene Scene => Host.Scenes.Active;

    public TestHost Start()
    {
        Headless.Start();
        return this;
    }

    public void Step(int frames = 1) => Headless.Step(frames);

    public void RunFor(double seconds) => Headless.RunFor(seconds);

    /// <summary>
    /// A lazy query over the log sink: each enumeration sees the errors logged up to then.
    /// </summary>
    public IEnumerable<string> Errors => Headless.LogSink.Errors.Select(e => e.Message);

    public void AssertNoErrors() => Assert.Empty(Errors);
}
