/*
 * Builds the cast's rigs on a headless host and measures them: footing and height from mesh
 * corners, poses from sampled clips, and the decoy guard's order of states from his running
 * animator. Rigs are created in the callback given to CastHost, which is stepped before anything
 * is measured. For the apple sequence, ChaseStep turns a distance set by the test into triggers,
 * and StateTrail notes the states that follow. Extent serves both the standing and the lying
 * checks.
 */
using System.Numerics;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Tests.Content;

public sealed class CastTests
{
    public static TheoryData<string> Looks => new() { "Hero", "Princess", "Queen", "Sultan", "Guard", "BigGuard" };

    [Theory]
    [MemberData(nameof(Looks))]
    public void EveryLookOfTheCastStandsOnTheGroundAtItsHeight(string name)
    {
        // The name is looked up by reflection, so each entry in Looks must match a public static
        // property of CharacterLooks exactly; otherwise the lookup gives null and the test throws
        // here.
        var look = (CharacterLook)typeof(CharacterLooks).GetProperty(name)!.GetValue(null)!;
        CharacterRig? rig = null;
        var t = new CastHost(s => rig = CharacterRig.Build(s.CreateObject(name), look));
        t.Step();
        var (min, max) = Extent(rig!);
        Assert.InRange(min, -0.03f, 0.03f);
        // The band is wider upward, from 5% under to 12% over, because box corners reach past
        // rounded shapes and push the maximum up.
        Assert.InRange(max, look.Height * 0.95f, look.Height * 1.12f);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void TheDecoyGuardsClipsGiveFinitePosesAndHisDeathEndsLyingOnTheFloor()
    {
        foreach (var clip in new[] { GuardClips.Pick(), GuardClips.Eat(), GuardClips.EatHold(), GuardClips.Dizzy(), GuardClips.Dead() })
        {
            var pose = new Pose((int)HumanJoint.Count);
            // Takes 21 samples from zero to the clip's full length, so both the first and the last
            // pose are covered.
            for (var i = 0; i <= 20; i++)
            {
                // One pose is reused for all samples; without the reset, a joint the clip leaves
                // alone could keep its value from the sample before.
                pose.Reset();
                clip.Sample!(clip.Length * i / 20f, pose);
                for (var j = 0; j < pose.JointCount; j++)
                {
                    var q = pose.GetRotation(j);
                    var o = pose.GetOffset(j);
                    // Testing the sums is enough, since a NaN or an infinity in one component
                    // makes the whole sum non-finite.
                    Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W) && float.IsFinite(o.X + o.Y + o.Z), $"{clip.Name} at {i}/20");
                }
            }
        }

        CharacterRig? rig = null;
        Animator? animator = null;
        var t = new CastHost(s =>
        {
            rig = CharacterRig.Build(s.CreateObject("Guard"), CharacterLooks.Guard);
            animator = rig.AddAnimator(CastAnimators.DecoyGuard());
        });
        t.Step();
        animator!.Play("Dead");
        t.RunFor(2.5);
        var (min, max) = Extent(rig!);
        Assert.InRange(min, -0.12f, 0.05f);
        // A guard still on his feet would reach well above 0.6, so this bound is what shows he is
        // lying down.
        Assert.InRange(max, 0.1f, 0.6f);
    }

    [Fact]
    public void AHeldItemIsBuiltUnderTheGripNamedAfterIt()
    {
        CharacterRig? rig = null;
        GameObject? apple = null;
        var t = new CastHost(s =>
        {
            rig = CharacterRig.Build(s.CreateObject("Hero"), CharacterLooks.Hero);
            apple = rig.Hold(HeldItems.Apple);
        });
        t.Step();
        Assert.Equal("Apple", apple!.Name);
        Assert.Same(rig!.RightGrip.Transform, apple.Transform.Parent);
        Assert.Equal(HeldItems.Apple.Parts.Count, apple.GetComponents<MeshRenderer>().Count);
    }

    /// <summary>Sets the decoy guard's triggers every frame the way its chase step does, by a distance the test controls.</summary>
    private sealed class ChaseStep : Component
    {
        public float Distance { get; set; } = 10f;

        protected override void Update()
        {
            var anim = GetComponent<Animator>()!;
            // The limits belong to the outer cases: exactly 5 is still idle and exactly 1 already
            // picks, while 4.9 walks.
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
                // The five triggers of the sequence are raised together on each near frame, so the
                // animator, not this step, has to keep their states in order.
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

        protected override void LateUpdate()
        {
            var name = GetComponent<Animator>()!.CurrentStateName!;
            // A name is added only when it differs from the last one, so a state held for many
            // frames appears once, while a flicker between two states shows up as extra entries.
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
        var t = new CastHost(s =>
        {
            var go = s.CreateObject("BigGuardFake");
            var rig = CharacterRig.Build(go, CharacterLooks.BigGuard);
            // The position of the step relative to the animator can decide whether triggers are
            // set before or after they are read in a frame. Both orders must give the same trail.
            if (stepBeforeAnimator)
            {
                chase = go.AddComponent<ChaseStep>();
            }

            rig.AddAnimator(CastAnimators.DecoyGuard());
            // Adds the step only if the branch above did not, so the object has just one.
            chase ??= go.AddComponent<ChaseStep>();
            trail = go.AddComponent<StateTrail>();
        });

        t.RunFor(1);
        chase!.Distance = 4.9f;
        t.RunFor(2);
        // Moving away again must bring him back to Idle, which is why Idle and Walk each appear
        // twice before Pick in the expected trail.
        chase.Distance = 6f;
        t.RunFor(1);
        chase.Distance = 3f;
        t.RunFor(1);
        chase.Distance = 0.8f;
        t.RunFor(12);
        Assert.Equal(new[] { "Idle", "Walk", "Idle", "Walk", "Pick", "Eat", "EatHold", "Dizzy", "Dead" }, trail!.Visited);
        Assert.Empty(t.Errors);
    }


    /// <summary>Lowest and highest world height of every part's shape (box corners; good enough for rounded shapes).</summary>
    private static (float Min, float Max) Extent(CharacterRig rig)
    {
        // A rig without meshes would return these starting values, with the minimum above the
        // maximum, and fail the range checks.
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var mesh in rig.Model.GetComponentsInChildren<MeshRenderer>())
        {
            var m = mesh.GameObject.Transform.WorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                // The three low bits of i choose the sign along x, y and z, which gives all eight
                // corners: i = 5 gives (1, -1, 1).
                var corner = mesh.Offset + (mesh.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
                var y = Vector3.Transform(corner, m).Y;
                min = Math.Min(min, y);
                max = Math.Max(max, y);
            }
        }

        return (min, max);
    }

    /// <summary>A headless host with one scene built by the test.</summary>
    private sealed class CastHost
    {
        private readonly HeadlessHost _headless = new();

        public CastHost(Action<Scene> build)
        {
            _headless.Host.Scenes.AddToBuild("", build);
            _headless.Start();
        }

        public IEnumerable<string> Errors => _headless.LogSink.Errors.Select(e => e.Message);

        public void Step() => _headless.Step(1);

        public void RunFor(double seconds) => _headless.RunFor(seconds);
    }
}
