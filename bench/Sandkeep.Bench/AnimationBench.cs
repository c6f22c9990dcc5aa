/*
 * Finds what character animation costs by running the same scene of ten characters twice, with and
 * without animators, and subtracting the two per-frame figures. Each run gets its own headless
 * host, is stepped through a warm-up, then is timed over a fixed number of frames while the
 * thread's allocated bytes are counted. In the animated run a driver component on each character
 * changes its speed and fires triggers, so the animators keep changing state.
 */
using System.Diagnostics;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Bench;

/// <summary>Ten code-animated characters walking, running, swinging and throwing on the headless host: cost per frame.</summary>
internal static class AnimationBench
{
    private const int Characters = 10;
    private const int WarmupFrames = 300;
    private const double WarmupSeconds = 1.5;
    private const int MeasuredFrames = 6000;

    /// <summary>Changes speed and fires actions on a fixed rhythm, so every kind of state and cross-fade is exercised.</summary>
    internal sealed class Driver : Component
    {
        public int Seed { get; init; }

        protected internal override void Update()
        {
            // Relies on Measure calling AddAnimator before it adds this component; the result is
            // not checked for null.
            var anim = GetComponent<Animator>()!;
            // Shifts each character by 37 frames so they do not act in step: seed 9 runs 333
            // frames ahead, which is 93 frames into the 240-frame cycle.
            var f = Clock.FrameCount + (Seed * 37);
            // Swings between 0 and 4.4 over about 628 frames, so the characters pass from standing
            // to full speed and back.
            anim.SetFloat(AnimatorPresets.Speed, 2.2f + (2.2f * MathF.Sin(f * 0.01f)));
            switch (f % 240)
            {
                case 30: anim.SetTrigger(AnimatorPresets.Attack); break;
                case 50: anim.SetTrigger(AnimatorPresets.Attack); break;
                case 120: anim.SetTrigger(AnimatorPresets.Throw); break;
                case 200: anim.SetTrigger(AnimatorPresets.Hit); break;
            }
        }

        /// <summary>
        /// Empty on purpose: Measure gives the name "Release" to both the throw and the attack
        /// event, and this method bears that name.
        /// </summary>
        public void Release()
        {
        }
    }

    public static void Run()
    {
        var (us, bytes) = Measure(animate: true);
        var (baseUs, baseBytes) = Measure(animate: false);
        Console.WriteLine($"animation: {Characters} characters, {MeasuredFrames} frames");
        Console.WriteLine($"  with animators:    {us,8:0.0} us/frame {bytes,8:0} bytes/frame");
        Console.WriteLine($"  rigs only:         {baseUs,8:0.0} us/frame {baseBytes,8:0} bytes/frame");
        Console.WriteLine($"  animation alone:   {us - baseUs,8:0.0} us/frame ({(us - baseUs) / Characters:0.0} us per character)");
    }

    private static (double Microseconds, double Bytes) Measure(bool animate)
    {
        var headless = new HeadlessHost();
        var controller = AnimatorPresets.Humanoid(new HumanoidOptions { ThrowReleaseEvent = "Release", AttackContactEvent = "Release" });
        headless.Host.Scenes.AddToBuild(string.Empty, scene =>
        {
            // Five looks shared by index, so characters 0 and 5 are both the hero and each look
            // appears twice among ten.
            var looks = new[] { CharacterLooks.Hero, CharacterLooks.Guard, CharacterLooks.BigGuard, CharacterLooks.Sultan, CharacterLooks.Princess };
            for (var i = 0; i < Characters; i++)
            {
                var go = scene.CreateObject($"Character{i}");
                go.Transform.LocalPosition = new System.Numerics.Vector3(i * 1.5f, 0, 0);
                var rig = CharacterRig.Build(go, looks[i % looks.Length]);
                rig.Hold(HeldItems.Sword);
                if (animate)
                {
                    rig.AddAnimator(controller);
                    go.AddComponent(new Driver { Seed = i });
                }
            }
        });
        headless.Start();

        // Long enough in wall time for the JIT to finish promoting the hot paths to optimised code.
        var warm = Stopwatch.StartNew();
        // The clock is read only between batches of 300 frames, so the warm-up ends after the
        // first batch that passes 1.5 seconds.
        while (warm.Elapsed.TotalSeconds < WarmupSeconds)
        {
            headless.Step(WarmupFrames);
        }

        // Clears the garbage of scene building and warm-up first, so that collecting it does not
        // fall within the timed frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        headless.Step(MeasuredFrames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        headless.Host.Shutdown();
        // Milliseconds become microseconds before the division: 600 ms over 6000 frames gives 100
        // us per frame.
        return (watch.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames, (double)allocated / MeasuredFrames);
    }
}
