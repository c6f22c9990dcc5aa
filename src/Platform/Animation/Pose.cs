using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Animation;

/// <summary>
/// A rotation and a position offset per joint, relative to the joint's rest placement. Clips write
/// poses, the animator blends and applies them. Joints left untouched stay at rest.
/// </summary>
public sealed class Pose
{
    private readonly Quaternion[] _rotations;
    private readonly Vector3[] _offsets;

    public Pose(int jointCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(jointCount);
        _rotations = new Quaternion[jointCount];
        _offsets = new Vector3[jointCount];
        Reset();
    }

    public int JointCount => _rotations.Length;

    /// <summary>Every joint back to rest.</summary>
    public void Reset()
    {
        Array.Fill(_rotations, Quaternion.Identity);
        Array.Clear(_offsets);
    }

    public Quaternion GetRotation(int joint) => _rotations[joint];

    public Vector3 GetOffset(int joint) => _offsets[joint];

    public void SetRotation(int joint, Quaternion rotation)
    {
        if ((uint)joint < (uint)_rotations.Length)
        {
            _rotations[joint] = rotation;
        }
    }

    /// <summary>Sets a joint's turn from Euler angles in degrees (same order as <see cref="MathUtil.FromEuler"/>).</summary>
    public void SetEuler(int joint, Vector3 degrees) => SetRotation(joint, MathUtil.FromEuler(degrees));

    public void SetEuler(HumanJoint joint, float x, float y = 0f, float z = 0f) => SetEuler((int)joint, new Vector3(x, y, z));

    /// <summary>Moves a joint away from its rest position (hips bob, a fall to the ground).</summary>
    public void SetOffset(int joint, Vector3 offset)
    {
        if ((uint)joint < (uint)_offsets.Length)
        {
            _offsets[joint] = offset;
        }
    }

    public void SetOffset(HumanJoint joint, Vector3 offset) => SetOffset((int)joint, offset);

    /// <summary>This pose becomes the mix of two poses: <paramref name="t"/> 0 is all <paramref name="a"/>, 1 all <paramref name="b"/>.</summary>
    public void Blend(Pose a, Pose b, float t)
    {
        var n = Math.Min(JointCount, Math.Min(a.JointCount, b.JointCount));
        for (var i = 0; i < n; i++)
        {
            _rotations[i] = Quaternion.Slerp(a._rotations[i], b._rotations[i], t);
            _offsets[i] = Vector3.Lerp(a._offsets[i], b._offsets[i], t);
        }
    }

    public void CopyFrom(Pose other)
    {
        var n = Math.Min(JointCount, other.JointCount);
        Array.Copy(other._rotations, _rotations, n);
        Array.Copy(other._offsets, _offsets, n);
    }
}
