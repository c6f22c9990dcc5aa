using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Platform.Tests.Animation;

public class CharacterRigTests
{
    public static TheoryData<string> Looks => new() { "Hero", "Princess", "Queen", "Sultan", "Guard", "BigGuard" };

    private static CharacterLook LookNamed(string name) => (CharacterLook)typeof(CharacterLook).GetProperty(name)!.GetValue(null)!;

    /// <summary>Lowest and highest world height of every part's shape (box corners; good enough for rounded shapes).</summary>
    private static (float Min, float Max) Extent(CharacterRig rig)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var mesh in rig.Model.GetComponentsInChildren<MeshRenderer>())
        {
            var m = mesh.GameObject.Transform.WorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                var corner = mesh.Offset + (mesh.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
                var y = Vector3.Transform(corner, m).Y;
                min = Math.Min(min, y);
                max = Math.Max(max, y);
            }
        }

        return (min, max);
    }

    private static (TestHost Host, CharacterRig Rig, Animator Animator) Build(CharacterLook look, AnimatorController controller)
    {
        CharacterRig? rig = null;
        Animator? animator = null;
        var t = new TestHost(s =>
        {
            rig = CharacterRig.Build(s.CreateObject("character"), look);
            animator = rig.AddAnimator(controller);
        }).Start();
        return (t, rig!, animator!);
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void EveryLookStandsOnTheGroundAtItsHeight(string name)
    {
        var look = LookNamed(name);
        var (t, rig, _) = Build(look, AnimatorPresets.Humanoid());
        Assert.All(rig.Joints, Assert.NotNull);
        var (min, max) = Extent(rig);
        Assert.InRange(min, -0.03f, 0.03f);
        Assert.InRange(max, look.Height * 0.95f, look.Height * 1.12f);
        t.Step();
        t.AssertNoErrors();
    }

    [Theory]
    [InlineData("Humanoid", "Death")]
    [InlineData("DecoyGuard", "Dead")]
    public void DyingEndsLyingOnTheFloor(string preset, string state)
    {
        var controller = preset == "Humanoid" ? AnimatorPresets.Humanoid() : AnimatorPresets.DecoyGuard();
        var (t, rig, animator) = Build(CharacterLook.Guard, controller);
        t.Step();
        animator.Play(state);
        t.RunFor(2.5);
        var (min, max) = Extent(rig);
        Assert.InRange(min, -0.12f, 0.05f);
        Assert.InRange(max, 0.1f, 0.6f);
    }

    [Fact]
    public void EveryClipGivesFinitePosesThroughItsLength()
    {
        var clips = new[]
        {
            HumanoidClips.Idle(), HumanoidClips.Walk(), HumanoidClips.Run(),
            HumanoidActionClips.Attack1(), HumanoidActionClips.Attack2(), HumanoidActionClips.Attack3(),
            HumanoidActionClips.Throw(), HumanoidActionClips.Pick(), HumanoidActionClips.Hit(), HumanoidActionClips.Death(),
            GuardClips.Pick(), GuardClips.Eat(), GuardClips.EatHold(), GuardClips.Dizzy(), GuardClips.Dead(),
        };
        var pose = new Pose((int)HumanJoint.Count);
        foreach (var clip in clips)
        {
            for (var i = 0; i <= 20; i++)
            {
                pose.Reset();
                clip.Sample!(clip.Length * i / 20f, pose);
                for (var j = 0; j < pose.JointCount; j++)
                {
                    var q = pose.GetRotation(j);
                    var o = pose.GetOffset(j);
                    Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W) && float.IsFinite(o.X + o.Y + o.Z), $"{clip.Name} at {i}/20, joint {(HumanJoint)j}");
                }
            }
        }
    }
}
