/*
 * Setup builds three independent headless hosts and runs each one forward before anything is
 * timed, so the benchmark methods only advance or query scenes that already exist. Each method
 * uses just its own host, whose state carries over from one invocation to the next. The scenes
 * come partly from PhysicsBench.Build and TweenUiBench, so a change there moves these figures too.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Bench;

/// <summary>
/// The engine's inner loops under BenchmarkDotNet, for figures with confidence intervals and allocations:
/// one frame of the busy physics scene (its fixed steps, triggers and agents), one pass over 2,000 running tweens, and one layout and
/// hit test of a 500-widget interface. Run in this process (no generated projects), in Release.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
public class MicroBenchmarks
{
    private static readonly Vector2[] Probes = [new(640, 360), new(20, 700), new(1200, 40), new(333, 222)];

    private HeadlessHost _physics = null!;
    private HeadlessHost _tweens = null!;
    private HeadlessHost _ui = null!;
    /// <summary>
    /// Counts UiLayout calls; taken modulo the four probes it gives 0, 1, 2, 3, 0 and so on, so
    /// successive hit tests land in different places.
    /// </summary>
    private int _probe;

    /// <summary>
    /// Without arguments the switcher would stop and ask which benchmark to run, so an empty list
    /// becomes a filter that matches them all.
    /// </summary>
    public static void Run(string[] args) =>
        BenchmarkSwitcher.FromTypes([typeof(MicroBenchmarks)]).Run(args.Length == 0 ? ["--filter", "*"] : args);

    [GlobalSetup]
    public void Setup()
    {
        _physics = new HeadlessHost(fixedStep: 1.0 / 60.0);
        _physics.Host.Scenes.AddToBuild(string.Empty, s => PhysicsBench.Build(s, agents: true));
        _physics.Start();
        _physics.Step(600);

        _tweens = new HeadlessHost();
        _tweens.Host.Scenes.AddToBuild(string.Empty, s =>
        {
            var layer = s.CreateObject("layer");
            layer.AddComponent<Canvas>();
            // Two tweens per object, so half of TweenCount objects give the full count.
            for (var i = 0; i < TweenUiBench.TweenCount / 2; i++)
            {
                var prop = s.CreateObject("prop" + i);
                // Both tweens loop without end, which keeps the number running constant however
                // many passes are timed.
                prop.Transform.MoveLocalTo(new Vector3(i, 2, 0), 3f).SetLoops(-1, LoopType.Yoyo);
                prop.Transform.RotateLocalTo(new Vector3(0, 90, 0), 1.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
            }
        });
        _tweens.Start();
        _tweens.Step(10);

        _ui = new HeadlessHost();
        _ui.Host.Scenes.AddToBuild(string.Empty, TweenUiBench.BuildUi);
        _ui.Start();
        _ui.Step(3);
    }

    [Benchmark(Description = "physics scene: one frame, 1000 volumes, 100 triggers, 10 agents")]
    public void PhysicsFrame() => _physics.Step();

    [Benchmark(Description = "tweens: 2000 running, one pass")]
    public void TweenPass()
    {
        // The tween list is driven directly instead of stepping the host, which keeps the rest of
        // the frame out of the figure.
        _tweens.Host.Tweens.Advance();
        _tweens.Host.Tweens.DropDead();
    }

    [Benchmark(Description = "interface: layout and hit test, 500 widgets")]
    public void UiLayout()
    {
        var ui = _ui.Host.Ui;
        ui.Layout();
        _ = ui.HitTest(Probes[_probe++ % Probes.Length]);
    }

    private sealed class InProcessConfig : ManualConfig
    {
        public InProcessConfig() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(3).WithIterationCount(15));
    }
}
