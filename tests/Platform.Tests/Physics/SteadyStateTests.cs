/*
 * Checks that a running scene stops allocating managed memory once its buffers have grown. Frame
 * combines character movement, agent retargeting, a raycast, an overlap query and a physics step.
 * It runs 600 times to warm up and 600 times under measurement. EnterCounter then proves that
 * trigger notifications took place while measuring.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Platform.Tests.Physics;

public class SteadyStateTests
{
    [Fact]
    public void StepsMovesQueriesAndRetargetingAllocateNothingOnceWarm()
    {
        CharacterController hero = null!;
        NavAgent guard = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s);
            PhysicsScene.Box(s, "Wall", new Vector3(0, 1.5f, 4), new Vector3(10, 3, 1));
            for (var i = 0; i < 10; i++)
            {
                PhysicsScene.Box(s, $"Zone {i}", new Vector3((i * 2) - 10, 1, 0), new Vector3(1, 2, 1), trigger: true);
                PhysicsScene.Ball(s, $"Ball {i}", new Vector3((i * 2) - 10, 3, -5)).GetComponent<SphereCollider>()!.Bounciness = 0.5f;
            }

            hero = PhysicsScene.Character(s, "Hero", new Vector3(-10, 0, 0));
            hero.GameObject.AddComponent<EnterCounter>();
            var g = s.CreateObject("Guard");
            g.Transform.Position = new Vector3(0, 0, 8);
            guard = g.AddComponent(new NavAgent { Speed = 2 });
        }).Start();
        var physics = t.Host.Physics;
        var found = new List<Collider>();

        void Frame(int i)
        {
            // The speed follows a sine with a period of about 628 frames, which carries the hero
            // from x = -10 to about 6 and back. The warm-up therefore covers nearly the whole
            // route through the zones before measuring starts.
            hero.SimpleMove(new Vector3(MathF.Sin(i * 0.01f) * 4, 0, 0));
            guard.SetDestination(hero.Transform.Position);
            physics.Raycast(hero.Transform.Position + Vector3.UnitY, Vector3.UnitZ, 20, out _, ignore: hero.GameObject);
            physics.OverlapSphere(hero.Transform.Position, 2, found);
            t.Step();
        }

        for (var i = 0; i < 600; i++)
        {
            Frame(i);
        }

        var counter = hero.GetComponent<EnterCounter>()!;
        var entersBefore = counter.Count;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 600; i < 1200; i++)
        {
            Frame(i);
        }

        // Taken before the assertions, whose own allocations would otherwise be counted. The
        // counter covers the current thread alone.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(counter.Count > entersBefore, "the hero kept crossing trigger zones");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Counts with an integer because TriggerLog builds strings and grows a list, which would show
    /// up in the measurement.
    /// </summary>
    private sealed class EnterCounter : Component
    {
        public int Count { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Count++;
    }
}
