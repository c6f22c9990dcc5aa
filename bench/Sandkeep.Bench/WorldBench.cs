/*
 * Measures the mean cost of a simulated frame with physics, navigation and animation all active.
 * The scene callback takes the physics world from PhysicsBench and adds animated rigs driven by
 * AnimationBench.Driver. Run warms the host up, steps it through the measured frames in one call
 * and hands time, bytes and collections to FrameBench.Report.
 */
using System.Diagnostics;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Bench;

/// <summary>
/// The whole simulated world at once: 1,000 objects with volumes, 100 triggers, 20 bodies, 10 agents
/// chasing 10 walking characters, and 10 animated character rigs: physics + navigation + animation.
/// </summary>
internal static class WorldBench
{
    private const int MeasuredFrames = 4000;

    public static void Run()
    {
        var headless = new HeadlessHost();
        var controller = AnimatorPresets.Humanoid(new HumanoidOptions { ThrowReleaseEvent = "Release", AttackContactEvent = "Release" });
        headless.Host.Scenes.AddToBuild(string.Empty, scene =>
        {
            PhysicsBench.Build(scene, agents: true);
            var looks = new[] { CharacterLooks.Hero, CharacterLooks.Guard, CharacterLooks.BigGuard, CharacterLooks.Sultan, CharacterLooks.Princess };
            for (var i = 0; i < 10; i++)
            {
                var go = scene.CreateObject($"Animated{i}");
                go.Transform.LocalPosition = new System.Numerics.Vector3(i * 1.5f, 0, 30);
                // Five looks over ten rigs, so each is used twice. All rigs share one controller,
                // while the seed differs for each driver.
                var rig = CharacterRig.Build(go, looks[i % looks.Length]);
                rig.Hold(HeldItems.Sword);
                rig.AddAnimator(controller);
                go.AddComponent(new AnimationBench.Driver { Seed = i });
            }
        });
        headless.Start();
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2)
        {
            // Warm-up is bounded by real time but runs in blocks of 300 frames, so it ends with
            // the first block that passes two seconds.
            headless.Step(300);
        }

        // Clears warm-up garbage first, so it does not bring on a collection during the measured
        // run.
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gc0 = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        headless.Step(MeasuredFrames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Time is passed in microseconds per frame: 400 ms over 4,000 frames gives 100. Bytes are
        // per frame too, while the collection count is for the whole run.
        FrameBench.Report("world: physics+navigation+animation", watch.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames, bytes / (double)MeasuredFrames, GC.CollectionCount(0) - gc0);
    }
}
