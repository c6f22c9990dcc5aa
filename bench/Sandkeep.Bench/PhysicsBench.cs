/*
 * Each Measure call builds a fresh headless host, warms it up, then times two loops on the same
 * world: whole frames first, then physics steps with trigger delivery alone. With agents it also
 * times a navigation rebuild and a long path search. Build fills the scene from a fixed random
 * seed, so the passes differ only in their agents, and MicroBenchmarks uses the same scene. The
 * small components at the end keep walkers, bodies and agents busy so the load does not die down.
 */
using System.Diagnostics;
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Bench;

/// <summary>
/// Frame cost of the physics on a busy level: 1,000 objects with volumes (floor tiles, walls, pillars), 100 trigger
/// volumes, 20 bodies kept awake by kicks, 10 characters walking loops through the triggers; then the same with 10
/// navigation agents chasing the characters, their destination set every frame.
/// </summary>
internal static class PhysicsBench
{
    private const int WarmupFrames = 2000;
    /// <summary>
    /// Length of both timed loops, and so the divisor for the per-frame and the per-step averages.
    /// </summary>
    private const int MeasuredFrames = 3000;

    public static void Run()
    {
        // One silent pass first, so both measured passes run on fully compiled code.
        Measure(null, agents: true);
        Measure("physics: 1000 objects, 100 triggers, 20 bodies, 10 characters", agents: false);
        Measure("physics + 10 agents re-targeted every frame", agents: true);
    }

    /// <summary>
    /// A null label runs the whole measurement but prints nothing, which is how Run does its silent
    /// pass.
    /// </summary>
    private static void Measure(string? label, bool agents)
    {
        var headless = new HeadlessHost(fixedStep: 1.0 / 60.0);
        headless.Host.Scenes.AddToBuild("", s => Build(s, agents));
        headless.Start();
        headless.Step(WarmupFrames);

        var host = headless.Host;
        // Allocated before the byte counter is read, so the array itself is not charged to the
        // frames.
        var frameTicks = new long[MeasuredFrames];
        // Clears the garbage left by building and warming up, so that it is less likely to trigger
        // a collection inside the timed loop.
        GC.Collect();
        // This counter covers the current thread only, so allocations made on other threads would
        // not show in the figures.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            headless.Step();
            // Raw timer ticks are stored and converted only when printing, which keeps the loop's
            // own work small and free of allocations.
            frameTicks[i] = Stopwatch.GetTimestamp() - start;
        }

        total.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        // The physics step alone (broad phase sync, bodies, trigger pairs), without the rest of the frame.
        var physics = host.Physics;
        var stepBytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var stepTimer = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            physics.Step(GameClock.FixedDeltaTime);
            // Delivery follows every step so that the cost of handing out trigger events is part
            // of the step figure.
            physics.DeliverTriggers();
        }

        stepTimer.Stop();
        var stepBytes = GC.GetAllocatedBytesForCurrentThread() - stepBytesBefore;

        var nav = physics.Navigation;
        var navLine = string.Empty;
        if (agents)
        {
            var buildTimer = Stopwatch.StartNew();
            nav.Rebuild();
            buildTimer.Stop();
            var corners = new List<Vector3>();
            var pathTimer = Stopwatch.StartNew();
            // One search is short, so 100 are timed together and averaged. The level spans -25 to
            // 25, so these ends lie 2 units in from opposite corners.
            for (var i = 0; i < 100; i++)
            {
                nav.FindPath(new Vector3(-23, 0, -23), new Vector3(23, 0, 23), corners);
            }

            pathTimer.Stop();
            navLine = $"  navigation: full build {buildTimer.Elapsed.TotalMilliseconds:F1} ms, corner-to-corner path {pathTimer.Elapsed.TotalMicroseconds / 100:F0} µs ({corners.Count} corners)";
        }

        // The counts are read into a string here because the host is shut down on the next line.
        var counts = $"volumes {physics.ColliderCount}, bodies {physics.BodyCount}, trigger pairs {physics.TriggerPairCount}, grid {physics.Navigation.Width}x{physics.Navigation.Depth}";
        headless.Host.Shutdown();
        // The silent pass leaves only after the shutdown, so its host is closed like the others.
        if (label is null)
        {
            return;
        }

        // Sorting turns the 99th percentile into a lookup: index (int)(3000 * 0.99) = 2970, with
        // 29 frames at or above it.
        Array.Sort(frameTicks);
        // Microseconds per timer tick; a frequency of 10,000,000 ticks a second gives 0.1.
        var us = 1_000_000.0 / Stopwatch.Frequency;
        Console.WriteLine(label);
        Console.WriteLine($"  frame: mean {total.Elapsed.TotalMicroseconds / MeasuredFrames:F1} µs, p99 {frameTicks[(int)(MeasuredFrames * 0.99)] * us:F1} µs, {bytes / (double)MeasuredFrames:F1} bytes/frame");
        Console.WriteLine($"  physics step: {stepTimer.Elapsed.TotalMicroseconds / MeasuredFrames:F1} µs/step, {stepBytes / (double)MeasuredFrames:F1} bytes/step");
        Console.WriteLine($"  {counts}");
        if (navLine.Length > 0)
        {
            Console.WriteLine(navLine);
        }
    }

    internal static void Build(Scene s, bool agents)
    {
        // The fixed seed repeats the same level on every build. Each object draws its x, z and
        // then its yaw from this one sequence, so adding or reordering draws moves everything
        // placed afterwards.
        var rng = new Random(7);

        // 400 floor tiles of 2.5 units: a 50 by 50 level.
        for (var x = 0; x < 20; x++)
        {
            for (var z = 0; z < 20; z++)
            {
                var tile = s.CreateObject("Tile");
                // Tile centres run from -23.75 (x = 0) to 23.75 (x = 19), so the edges meet at -25
                // and 25. The tiles are 1 unit thick and centred at -0.5, which puts the walking
                // surface at height 0.
                tile.Transform.Position = new Vector3((x * 2.5f) - 25 + 1.25f, -0.5f, (z * 2.5f) - 25 + 1.25f);
                tile.AddComponent(new BoxCollider { Size = new Vector3(2.5f, 1, 2.5f) });
            }
        }

        // 470 walls and pillars scattered away from the characters' loops.
        for (var i = 0; i < 470; i++)
        {
            var p = new Vector3((float)(rng.NextDouble() * 48) - 24, 1.5f, (float)(rng.NextDouble() * 48) - 24);
            // Keeps a ring from 9 to 15 units around the centre free for the walkers. A point at
            // (10, 6) is 11.7 units out, so its x becomes 23 while z stays; CopySign keeps it on
            // its own side, and at 23 or more from the centre it can't fall in the ring again.
            if (MathF.Abs(new Vector2(p.X, p.Z).Length() - 12) < 3)
            {
                p.X = MathF.CopySign(23, p.X);
            }

            var go = s.CreateObject(i % 3 == 0 ? "Pillar" : "Wall");
            go.Transform.Position = p;
            go.Transform.EulerAngles = new Vector3(0, rng.Next(0, 360), 0);
            if (i % 3 == 0)
            {
                go.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 3 });
            }
            else
            {
                go.AddComponent(new BoxCollider { Size = new Vector3(2, 3, 0.4f) });
            }
        }

        // 100 trigger zones, most of them on the characters' loop of radius 12.
        for (var i = 0; i < 100; i++)
        {
            // Zones sit 3.6 degrees apart, about 0.75 units along the circle. They are 1 unit
            // wide, so neighbours overlap and a walker on the loop keeps entering new ones.
            var angle = i * MathF.Tau / 100;
            var zone = s.CreateObject($"Zone {i}");
            zone.Transform.Position = new Vector3(MathF.Cos(angle) * 12, 1, MathF.Sin(angle) * 12);
            zone.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 1), IsTrigger = true });
        }

        // 20 bodies kicked every couple of seconds so they stay awake.
        for (var i = 0; i < 20; i++)
        {
            var go = s.CreateObject($"Body {i}");
            // Rows of five, 3 units apart: body 7 gets x = 2 * 3 - 6 = 0 and z = 1 * 3 - 6 = -3.
            // The integer division in i / 5 picks the row.
            go.Transform.Position = new Vector3((i % 5 * 3) - 6, 2, (i / 5 * 3) - 6);
            if (i % 2 == 0)
            {
                go.AddComponent(new SphereCollider { Radius = 0.3f, Bounciness = 0.4f });
            }
            else
            {
                go.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
            }

            go.AddComponent(new Rigidbody { Mass = 5 });
            // Starting phases from 0 to 1.9 stagger the kicks, so the bodies are not all launched
            // in the same step.
            go.AddComponent(new Kicker { Phase = i * 0.1f });
        }

        // 10 characters walking the loop, plus optionally 10 agents chasing them.
        var walkers = new List<Transform>();
        for (var i = 0; i < 10; i++)
        {
            var go = s.CreateObject($"Walker {i}");
            var angle = i * MathF.Tau / 10;
            go.Transform.Position = new Vector3(MathF.Cos(angle) * 12, 0, MathF.Sin(angle) * 12);
            go.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            // The walker starts with the angle it was placed at, so its first target is right
            // beside it.
            go.AddComponent(new LoopWalker { Angle = angle });
            go.AddComponent<TriggerCounter>();
            walkers.Add(go.Transform);
        }

        if (agents)
        {
            for (var i = 0; i < 10; i++)
            {
                var go = s.CreateObject($"Chaser {i}");
                go.Transform.Position = new Vector3(0, 0, (i * 1.5f) - 7);
                go.AddComponent(new NavAgent { Speed = 3, StoppingDistance = 1.5f });
                // Chasers are paired with walkers by index, so there must be at least as many
                // walkers as chasers.
                go.AddComponent(new Chaser { Target = walkers[i] });
            }
        }
    }

    /// <summary>
    /// Steers towards a point that moves round the radius-12 circle at 0.4 radians a second, a lap
    /// in about 16 seconds. The requested speed is four times the gap: at 1.2 units behind it asks
    /// for 4.8, which is the speed of the point itself (12 * 0.4), so a walker trails it instead of
    /// sitting on it.
    /// </summary>
    private sealed class LoopWalker : Component
    {
        public float Angle { get; set; }

        protected internal override void Update()
        {
            Angle += Clock.DeltaTime * 0.4f;
            var cc = GetComponent<CharacterController>()!;
            var target = new Vector3(MathF.Cos(Angle) * 12, 0, MathF.Sin(Angle) * 12);
            var to = target - Transform.Position;
            // Height is dropped so the walker is only steered horizontally.
            to.Y = 0;
            cc.SimpleMove(to * 4);
        }
    }

    /// <summary>
    /// Counts fixed time, not frame time, and kicks its body about every 120 steps of 1/60 second.
    /// It needs a Rigidbody on the same object.
    /// </summary>
    private sealed class Kicker : Component
    {
        public float Phase { get; set; }

        protected internal override void FixedUpdate()
        {
            Phase += GameClock.FixedDeltaTime;
            if (Phase >= 2)
            {
                Phase = 0;
                var rb = GetComponent<Rigidbody>()!;
                var p = Transform.Position;
                // The sideways part points back to the centre, which works against bodies drifting
                // off the level: one at x = 6, z = -6 gets (-1.8, 6, 1.8).
                rb.AddForce(new Vector3(-p.X, 20, -p.Z) * 0.3f, ForceMode.VelocityChange);
            }
        }
    }

    private sealed class Chaser : Component
    {
        public Transform Target { get; set; } = null!;

        /// <summary>
        /// Setting the destination every frame, even for a small move of the target, is the load
        /// that the agent pass adds.
        /// </summary>
        protected internal override void Update() => GetComponent<NavAgent>()!.SetDestination(Target.Position);
    }

    /// <summary>
    /// Gives trigger delivery a handler to call on each walker, so the cost of dispatching events
    /// is measured as well.
    /// </summary>
    private sealed class TriggerCounter : Component
    {
        public int Count { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Count++;
    }
}
