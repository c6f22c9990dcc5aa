using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Tests.Animation;

public class AnimatorPresetTests
{
    /// <summary>Sets the decoy guard's triggers every frame the way its chase step does, by a distance the test controls.</summary>
    private sealed class ChaseStep : Component
    {
        public float Distance { get; set; } = 10f;

        protected internal override void Update()
        {
            var anim = GetComponent<Animator>()!;
            if (Distance >= 5f)
            {
                anim.SetTrigger("isIdle");
            }
            else if (Distance > 1f)
            {
                anim.SetTrigger("isWalk");
                anim.ResetTrigger("isPick");
            }
            else
            {
                anim.SetTrigger("isPick");
                anim.ResetTrigger("isWalk");
                anim.SetTrigger("isEat");
                anim.SetTrigger("isEatHold");
                anim.SetTrigger("isDizzle");
                anim.SetTrigger("isDead");
            }
        }
    }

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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDecoyGuardWalksThenPlaysItsAppleSequenceWithoutFlickering(bool stepBeforeAnimator)
    {
        ChaseStep? chase = null;
        StateTrail? trail = null;
        var t = new TestHost(s =>
        {
            var go = s.CreateObject("BigGuardFake");
            var rig = CharacterRig.Build(go, CharacterLook.BigGuard);
            if (stepBeforeAnimator)
            {
                chase = go.AddComponent<ChaseStep>();
            }

            rig.AddAnimator(AnimatorPresets.DecoyGuard());
            chase ??= go.AddComponent<ChaseStep>();
            trail = go.AddComponent<StateTrail>();
        }).Start();

        t.RunFor(1);
        chase!.Distance = 4.9f;
        t.RunFor(2);
        chase.Distance = 6f;
        t.RunFor(1);
        chase.Distance = 3f;
        t.RunFor(1);
        chase.Distance = 0.8f;
        t.RunFor(12);
        Assert.Equal(new[] { "Idle", "Walk", "Idle", "Walk", "Pick", "Eat", "EatHold", "Dizzy", "Dead" }, trail!.Visited);
        t.AssertNoErrors();
    }

    private sealed class Hero : Component
    {
        public List<string> Calls { get; } = new();

        public double ThrownAt { get; private set; }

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
            var rig = CharacterRig.Build(go, CharacterLook.Hero);
            rig.Hold(HeldItem.Sword);
            animator = rig.AddAnimator(AnimatorPresets.Humanoid(new HumanoidOptions { ThrowReleaseEvent = "ThrowApple", AttackContactEvent = "Contact" }));
            hero = go.AddComponent<Hero>();
            trail = go.AddComponent<StateTrail>();
        }).Start();
        t.Step();
        return (t, animator!, hero!, trail!);
    }

    [Fact]
    public void AnAttackPressedDuringASwingChainsTheNextSwingThenTheComboSettles()
    {
        var (t, a, hero, trail) = Hero_();
        a.SetTrigger(AnimatorPresets.Attack);
        t.RunFor(0.1);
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
        Assert.InRange(hero.ThrownAt - start, HumanoidActionClips.ThrowRelease, HumanoidActionClips.ThrowRelease + (2 / 60.0));
        Assert.Equal(new[] { "Locomotion", "Throw", "Locomotion" }, trail.Visited);
    }

    [Fact]
    public void DeathIsNotLeftForAHitAndHitsRestartEachOther()
    {
        var (t, a, _, trail) = Hero_();
        a.SetTrigger(AnimatorPresets.Hit);
        t.RunFor(0.1);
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
        Assert.False(a.IsTriggerSet(AnimatorPresets.Hit));
    }
}
