/*
 * Drives the humanoid preset controller with triggers and checks which states it passes through
 * and which clip events it raises. Hero_ builds a rigged character with an Animator, a Hero whose
 * methods the clip events call by name, and a StateTrail that notes state changes. The tests then
 * set triggers, run the host and compare both logs.
 */
using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Platform.Tests.Animation;

public class AnimatorPresetTests
{
    /// <summary>
    /// Adds a name only when it differs from the last one, so a state that restarts itself leaves
    /// no second entry.
    /// </summary>
    private sealed class StateTrail : Component
    {
        public List<string> Visited { get; } = new();

        protected internal override void LateUpdate()
        {
            var name = GetComponent<Animator>()!.CurrentStateName!;
            if (Visited.Count == 0 || Visited[^1] != name)
            {
                Visited.Add(name);
            }
        }
    }

    private sealed class Hero : Component
    {
        public List<string> Calls { get; } = new();

        public double ThrownAt { get; private set; }

        /// <summary>
        /// Reached through the name given as ThrowReleaseEvent in Hero_, so the method and that
        /// string must be changed together.
        /// </summary>
        public void ThrowApple()
        {
            Calls.Add("throw");
            ThrownAt = Clock.Time;
        }

        public void Contact() => Calls.Add("contact");
    }

    private static (TestHost Host, Animator Animator, Hero Hero, StateTrail Trail) Hero_()
    {
        Animator? animator = null;
        Hero? hero = null;
        StateTrail? trail = null;
        var t = new TestHost(s =>
        {
            var go = s.CreateObject("Hero");
            var rig = CharacterRig.Build(go, new CharacterLook());
            rig.Hold(new HeldItem("Blade", new ItemPart(PrimitiveShape.Box, new Vector3(0.06f, 0.02f, 0.8f), new Vector3(0, 0, 0.5f), new Material("Steel", Color.White))));
            animator = rig.AddAnimator(AnimatorPresets.Humanoid(new HumanoidOptions { ThrowReleaseEvent = "ThrowApple", AttackContactEvent = "Contact" }));
            hero = go.AddComponent<Hero>();
            trail = go.AddComponent<StateTrail>();
        }).Start();
        // One frame lets the trail begin with Locomotion before a test sets its first trigger.
        t.Step();
        return (t, animator!, hero!, trail!);
    }

    [Fact]
    public void AnAttackPressedDuringASwingChainsTheNextSwingThenTheComboSettles()
    {
        var (t, a, hero, trail) = Hero_();
        a.SetTrigger(AnimatorPresets.Attack);
        t.RunFor(0.1);
        // Pressed 0.1 seconds in, while the first swing still plays. The press must be kept until
        // Attack2 can start, and each swing makes one contact.
        a.SetTrigger(AnimatorPresets.Attack);
        t.RunFor(2);
        Assert.Equal(new[] { "Locomotion", "Attack1", "Attack2", "Locomotion" }, trail.Visited);
        Assert.Equal(new[] { "contact", "contact" }, hero.Calls);
        t.AssertNoErrors();
    }

    [Fact]
    public void TheThrowCallsItsReleaseOperationOnceAtTheReleaseFrame()
    {
        var (t, a, hero, trail) = Hero_();
        var start = t.Host.Clock.Time;
        a.SetTrigger(AnimatorPresets.Throw);
        t.RunFor(2);
        Assert.Equal(new[] { "throw" }, hero.Calls);
        // The event can only fire on a frame, so up to two frames of 1/60 second, about 0.033, are
        // allowed after the release time.
        Assert.InRange(hero.ThrownAt - start, HumanoidActionClips.ThrowRelease, HumanoidActionClips.ThrowRelease + (2 / 60.0));
        Assert.Equal(new[] { "Locomotion", "Throw", "Locomotion" }, trail.Visited);
    }

    [Fact]
    public void DeathIsNotLeftForAHitAndHitsRestartEachOther()
    {
        var (t, a, _, trail) = Hero_();
        a.SetTrigger(AnimatorPresets.Hit);
        t.RunFor(0.1);
        // The trail cannot show Hit restarting, so the restart is seen from the normalized time
        // falling back.
        var norm = a.NormalizedTime;
        a.SetTrigger(AnimatorPresets.Hit);
        t.Step();
        Assert.True(a.IsInState("Hit") && a.NormalizedTime < norm);

        a.SetTrigger(AnimatorPresets.Die);
        t.RunFor(0.5);
        a.SetTrigger(AnimatorPresets.Hit);
        a.SetTrigger(AnimatorPresets.Attack);
        t.RunFor(3);
        Assert.Equal("Death", trail.Visited[^1]);
        // A hit on a dead character must not stay pending either: the trigger has to be cleared,
        // not just left without effect.
        Assert.False(a.IsTriggerSet(AnimatorPresets.Hit));
    }
}
