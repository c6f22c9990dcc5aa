using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Hosting;

/// <summary>
/// A host on the headless backend with a fixed time step: frames run as fast as the CPU allows and
/// time is simulated, so tests never sleep and never read the wall clock.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(IKeyValueStore? store = null, double fixedStep = 1.0 / 60.0, Log? log = null, int width = 1280, int height = 720)
    {
        if (!(fixedStep > 0) || !double.IsFinite(fixedStep))
        {
            throw new ArgumentOutOfRangeException(nameof(fixedStep), fixedStep, "the time step must be positive");
        }

        FixedStep = fixedStep;
        Backend = new HeadlessBackend(width, height);
        LogSink = new MemoryLogSink();
        Host = new GameHost(Backend, store ?? new MemoryKeyValueStore(), log ?? new Log());
        Host.Log.AddSink(LogSink);
    }

    public GameHost Host { get; }

    public HeadlessBackend Backend { get; }

    /// <summary>Every log line of this host.</summary>
    public MemoryLogSink LogSink { get; }

    /// <summary>Seconds of real time each frame lasts.</summary>
    public double FixedStep { get; set; }

    public ScriptedInput Input => Backend.Script;

    public void Start() => Host.Start();

    /// <summary>Runs a number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && Host.IsRunning; i++)
        {
            Host.RunFrame(FixedStep);
        }
    }

    /// <summary>Runs frames until the given number of simulated real seconds has passed.</summary>
    public void RunFor(double seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FixedStep) - 1e-9);
        Step(frames);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit of simulated seconds.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FixedStep);
        for (var i = 0; i < frames && Host.IsRunning; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.RunFrame(FixedStep);
        }

        return condition();
    }
}
