/*
 * Builds characters from a table of looks and checks their size, their fall and the poses of their
 * clips. Build sets up a rig with its animator in a TestHost, and Extent reduces the rig's meshes
 * to a lowest and a highest world height, which the tests compare with the ground and the look's
 * height. The pose test needs no host, since it samples the clips straight into a Pose.
 */
using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Platform.Tests.Animation;

public class CharacterRigTests
{
    /// <summary>One look per build the rig distinguishes: the defaults, each outfit and headwear, armour, slender and heavy.</summary>
    private static readonly Dictionary<string, CharacterLook> SampleLooks = new()
    {
        ["Plain"] = new CharacterLook(),
        ["Turban"] = new CharacterLook { Headwear = Headwear.Turban },
        ["Dress"] = new CharacterLook { Outfit = Outfit.Dress, LongHair = true, Slender = true, Headwear = Headwear.Tiara, Height = 1.66f },
        ["Veil"] = new CharacterLook { Outfit = Outfit.Dress, LongHair = true, Slender = true, Headwear = Headwear.Veil, Height = 1.74f },
        ["Robe"] = new CharacterLook { Outfit = Outfit.Robe, Beard = true, Headwear = Headwear.Crown, Height = 1.86f, Girth = 1.12f },
        ["Armoured"] = new CharacterLook { Armour = true, Beard = true, Headwear = Headwear.Helmet },
        ["Heavy"] = new CharacterLook { Armour = true, Headwear = Headwear.Helmet, Height = 2.25f, Girth = 1.35f },
    };

    /// <summary>
    /// Built from the table's keys, so a look added there is tested without further changes.
    /// </summary>
    public static TheoryData<string> Looks => new(SampleLooks.Keys);

    private static CharacterLook LookNamed(string name) => SampleLooks[name];

    /// <summary>Lowest and highest world height of every part's shape (box corners; good enough for rounded shapes).</summary>
    private static (float Min, float Max) Extent(CharacterRig rig)
    {
        // The limits start inverted, so a rig without meshes returns values that fail the range
        // checks instead of passing as height 0.
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var mesh in rig.Model.GetComponentsInChildren<MeshRenderer>())
        {
            var m = mesh.GameObject.Transform.WorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                // The three low bits of i pick the sign on X, Y and Z: i = 5, binary 101, gives
                // +X, -Y, +Z. Eight values cover the corners of the box.
                var corner = mesh.Offset + (mesh.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
                // The world matrix includes the pose of the joints above the mesh, so this
                // measures a fallen character as well as a standing one.
                var y = Vector3.Transform(corner, m).Y;
                min = Math.Min(min, y);
                max = Math.Max(max, y);
            }
        }

        return (min, max);
    }

    /// <summary>
    /// Starts the host but steps no frame; the caller decides when animation advances.
    /// </summary>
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
        // For the look of height 2.25 this allows a top between about 2.14 and 2.52.
        Assert.InRange(max, look.Height * 0.95f, look.Height * 1.12f);
        t.Step();
        t.AssertNoErrors();
    }

    [Fact]
    public void DyingEndsLyingOnTheFloor()
    {
        var (t, rig, animator) = Build(LookNamed("Armoured"), AnimatorPresets.Humanoid());
        t.Step();
        // Enters the state directly by name, without going through a trigger.
        animator.Play("Death");
        t.RunFor(2.5);
        var (min, max) = Extent(rig);
        Assert.InRange(min, -0.12f, 0.05f);
        // The low top is what tells lying from standing, where the top is at least 0.95 of the
        // height.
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
        };
        var pose = new Pose((int)HumanJoint.Count);
        foreach (var clip in clips)
        {
            // Samples 21 evenly spaced times, including the very start and the full length.
            for (var i = 0; i <= 20; i++)
            {
                // The pose is reused, so without the reset a joint this clip leaves alone would
                // keep values from the sample before.
                pose.Reset();
                clip.Sample!(clip.Length * i / 20f, pose);
                for (var j = 0; j < pose.JointCount; j++)
                {
                    var q = pose.GetRotation(j);
                    var o = pose.GetOffset(j);
                    // A NaN or infinity in any component makes the sum non-finite, so one test
                    // covers them all.
                    Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W) && float.IsFinite(o.X + o.Y + o.Z), $"{clip.Name} at {i}/20, joint {(HumanJoint)j}");
                }
            }
        }
    }
}
