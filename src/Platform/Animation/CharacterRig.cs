using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Platform.Animation;

/// <summary>
/// A character built from primitive parts under its object: hips, spine, chest, head, arms with
/// hands and legs with feet, each part a joint that code clips turn. The parts sit under a "Model"
/// child, so the character's own object keeps its placement for movement and physics.
/// </summary>
public sealed class CharacterRig
{
    /// <summary>Height of the model before scaling, from the soles to the top of the head.</summary>
    public const float ModelHeight = 1.86f;

    private readonly Transform[] _joints;

    private CharacterRig(GameObject root, GameObject model, Transform[] joints, GameObject leftGrip, GameObject rightGrip, CharacterLook look)
    {
        Root = root;
        Model = model;
        _joints = joints;
        LeftGrip = leftGrip;
        RightGrip = rightGrip;
        Look = look;
    }

    public GameObject Root { get; }

    /// <summary>The scaled visual root under <see cref="Root"/>.</summary>
    public GameObject Model { get; }

    public CharacterLook Look { get; }

    /// <summary>The joints, indexed by <see cref="HumanJoint"/>, ready for <see cref="Animator.Bind"/>.</summary>
    public IReadOnlyList<Transform> Joints => _joints;

    /// <summary>Where items held in the left hand are attached ("Grip.L").</summary>
    public GameObject LeftGrip { get; }

    /// <summary>Where items held in the right hand are attached ("Grip.R"); an item's +Z is its point or blade.</summary>
    public GameObject RightGrip { get; }

    public Transform Joint(HumanJoint joint) => _joints[(int)joint];

    /// <summary>Builds the parts of a character under <paramref name="root"/>.</summary>
    public static CharacterRig Build(GameObject root, CharacterLook look)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(look);
        var paint = new CharacterPaint(look);
        var model = root.CreateChild("Model");
        model.Transform.LocalScale = new Vector3(look.Height / ModelHeight);
        var joints = new Transform[(int)HumanJoint.Count];
        var g = look.Girth;
        var slim = look.Slender ? 0.86f : 1f;

        var hips = Part(model, "Hips", new Vector3(0, 0.93f, 0), joints, HumanJoint.Hips);
        Mesh(hips, PrimitiveShape.Box, new Vector3(0.32f * g * slim, 0.2f, 0.2f * g), new Vector3(0, -0.02f, 0), paint.Bottom);

        var spine = Part(hips, "Spine", new Vector3(0, 0.08f, 0), joints, HumanJoint.Spine);
        Mesh(spine, PrimitiveShape.Box, new Vector3(0.33f * g * slim * slim, 0.24f, 0.2f * g), new Vector3(0, 0.1f, 0), paint.Top);
        Mesh(spine, PrimitiveShape.Box, new Vector3(0.35f * g * slim, 0.07f, 0.22f * g), new Vector3(0, 0.01f, 0), paint.Accent);

        var chest = Part(spine, "Chest", new Vector3(0, 0.22f, 0), joints, HumanJoint.Chest);
        Mesh(chest, PrimitiveShape.Box, new Vector3(0.42f * g * slim, 0.3f, 0.24f * g), new Vector3(0, 0.13f, 0), paint.Top);
        if (look.Armour)
        {
            Mesh(chest, PrimitiveShape.Box, new Vector3(0.46f * g, 0.28f, 0.28f * g), new Vector3(0, 0.14f, 0), paint.Armour);
            Mesh(chest, PrimitiveShape.Box, new Vector3(0.3f * g, 0.05f, 0.29f * g), new Vector3(0, 0.04f, 0), paint.Accent);
        }

        var head = Part(chest, "Head", new Vector3(0, 0.3f, 0), joints, HumanJoint.Head);
        CharacterParts.BuildHead(head, look, paint);

        var shoulderX = 0.25f * g * slim;
        BuildArm(chest, "L", new Vector3(-shoulderX, 0.25f, 0), look, paint, joints, HumanJoint.UpperArmLeft, out var leftGrip);
        BuildArm(chest, "R", new Vector3(shoulderX, 0.25f, 0), look, paint, joints, HumanJoint.UpperArmRight, out var rightGrip);
        BuildLeg(hips, "L", new Vector3(-0.1f * g, -0.06f, 0), look, paint, joints, HumanJoint.UpperLegLeft);
        BuildLeg(hips, "R", new Vector3(0.1f * g, -0.06f, 0), look, paint, joints, HumanJoint.UpperLegRight);
        CharacterParts.BuildSkirt(hips, look, paint);

        return new CharacterRig(root, model, joints, leftGrip, rightGrip, look);
    }

    /// <summary>Puts an item in a hand and returns its object (a child of the grip, named after the item).</summary>
    public GameObject Hold(HeldItem item, bool rightHand = true) =>
        CharacterParts.BuildItem(rightHand ? RightGrip : LeftGrip, item);

    /// <summary>Adds an animator for a controller, bound to this rig's joints.</summary>
    public Animator AddAnimator(AnimatorController controller)
    {
        var animator = Root.AddComponent(new Animator { Controller = controller });
        animator.Bind(_joints);
        return animator;
    }

    private static void BuildArm(GameObject chest, string side, Vector3 shoulder, CharacterLook look, CharacterPaint paint, Transform[] joints, HumanJoint upper, out GameObject grip)
    {
        var upperArm = Part(chest, "UpperArm." + side, shoulder, joints, upper);
        Mesh(upperArm, PrimitiveShape.Capsule, new Vector3(0.11f * look.Girth, 0.33f, 0.11f * look.Girth), new Vector3(0, -0.13f, 0), paint.Top);
        if (look.Armour)
        {
            Mesh(upperArm, PrimitiveShape.Sphere, new Vector3(0.17f, 0.13f, 0.17f) * look.Girth, new Vector3(0, -0.01f, 0), paint.Armour);
        }

        var lowerArm = Part(upperArm, "LowerArm." + side, new Vector3(0, -0.28f, 0), joints, upper + 1);
        Mesh(lowerArm, PrimitiveShape.Capsule, new Vector3(0.095f * look.Girth, 0.28f, 0.095f * look.Girth), new Vector3(0, -0.12f, 0), paint.Skin);
        Mesh(lowerArm, PrimitiveShape.Cylinder, new Vector3(0.115f * look.Girth, 0.1f, 0.115f * look.Girth), new Vector3(0, -0.16f, 0), look.Armour ? paint.Armour : paint.Accent);

        var hand = Part(lowerArm, "Hand." + side, new Vector3(0, -0.26f, 0), joints, upper + 2);
        Mesh(hand, PrimitiveShape.Sphere, new Vector3(0.1f, 0.11f, 0.09f) * look.Girth, new Vector3(0, -0.045f, 0), paint.Skin);
        grip = hand.CreateChild("Grip." + side);
        grip.Transform.LocalPosition = new Vector3(0, -0.06f, 0);
    }

    private static void BuildLeg(GameObject hips, string side, Vector3 hip, CharacterLook look, CharacterPaint paint, Transform[] joints, HumanJoint upper)
    {
        // Under a dress the legs are hidden anyway; only the feet peek out as they step.
        var showLegs = look.Outfit != Outfit.Dress;
        var upperLeg = Part(hips, "UpperLeg." + side, hip, joints, upper);
        if (showLegs)
        {
            Mesh(upperLeg, PrimitiveShape.Capsule, new Vector3(0.15f, 0.46f, 0.15f) * new Vector3(look.Girth, 1, look.Girth), new Vector3(0, -0.19f, 0), paint.Bottom);
        }

        var lowerLeg = Part(upperLeg, "LowerLeg." + side, new Vector3(0, -0.42f, 0), joints, upper + 1);
        if (showLegs)
        {
            Mesh(lowerLeg, PrimitiveShape.Capsule, new Vector3(0.12f, 0.42f, 0.12f) * new Vector3(look.Girth, 1, look.Girth), new Vector3(0, -0.19f, 0), paint.Bottom);
        }

        Mesh(lowerLeg, PrimitiveShape.Box, new Vector3(0.12f * look.Girth, 0.08f, 0.25f), new Vector3(0, -0.4f, 0.05f), paint.Shoes);
    }

    private static GameObject Part(GameObject parent, string name, Vector3 position, Transform[] joints, HumanJoint joint)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = position;
        joints[(int)joint] = go.Transform;
        return go;
    }

    internal static MeshRenderer Mesh(GameObject go, PrimitiveShape shape, Vector3 size, Vector3 offset, Material material) =>
        go.AddComponent(new MeshRenderer { Shape = shape, Size = size, Offset = offset, Material = material, RimLit = true });
}
