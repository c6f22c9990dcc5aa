using System.Numerics;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Platform.Animation;

/// <summary>
/// A keyframed pose curve: key poses at times, eased in between. Each key's ease shapes the move
/// into it, so a strike can snap (in-ease) and a recovery settle (out-ease). Written fluently:
/// <c>new PoseKeys().At(0).Turn(...).At(0.2f, Ease.InCubic).Turn(...)</c>.
/// </summary>
public sealed class PoseKeys
{
    private readonly List<KeyPose> _keys = new();
    private readonly int _jointCount;

    public PoseKeys(int jointCount = (int)HumanJoint.Count) => _jointCount = jointCount;

    /// <summary>Time of the last key: the natural length of a clip made from these keys.</summary>
    public float Length => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Starts a key at <paramref name="time"/>; joints it does not mention are at rest.</summary>
    public KeyPose At(float time, Ease ease = Ease.InOutSine)
    {
        if (_keys.Count > 0 && time < _keys[^1].Time)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "keys must be added in time order");
        }

        var key = new KeyPose(this, time, ease, _jointCount);
        _keys.Add(key);
        return key;
    }

    /// <summary>Writes the pose at a time; before the first key the first holds, after the last the last.</summary>
    public void Sample(float time, Pose pose)
    {
        if (_keys.Count == 0)
        {
            return;
        }

        var next = 0;
        while (next < _keys.Count && _keys[next].Time <= time)
        {
            next++;
        }

        var a = _keys[Math.Max(0, next - 1)];
        var b = _keys[Math.Min(_keys.Count - 1, next)];
        var span = b.Time - a.Time;
        var u = span > 1e-6f ? Easing.Evaluate(b.Ease, (time - a.Time) / span) : 1f;
        var n = Math.Min(_jointCount, pose.JointCount);
        for (var j = 0; j < n; j++)
        {
            pose.SetEuler(j, Vector3.Lerp(a.Turns[j], b.Turns[j], u));
            pose.SetOffset(j, Vector3.Lerp(a.Offsets[j], b.Offsets[j], u));
        }
    }

    /// <summary>A clip as long as the keys, sampling them.</summary>
    public AnimationClip ToClip(string name, bool loop = false) => new(name, Math.Max(Length, 1e-3f), loop, Sample);

    /// <summary>One key: turns and offsets per joint.</summary>
    public sealed class KeyPose
    {
        private readonly PoseKeys _owner;

        internal KeyPose(PoseKeys owner, float time, Ease ease, int joints)
        {
            _owner = owner;
            Time = time;
            Ease = ease;
            Turns = new Vector3[joints];
            Offsets = new Vector3[joints];
        }

        public float Time { get; }

        public Ease Ease { get; }

        internal Vector3[] Turns { get; }

        internal Vector3[] Offsets { get; }

        /// <summary>Euler turn of a joint in degrees.</summary>
        public KeyPose Turn(HumanJoint joint, float x, float y = 0f, float z = 0f)
        {
            Turns[(int)joint] = new Vector3(x, y, z);
            return this;
        }

        /// <summary>Offset of a joint from its rest position.</summary>
        public KeyPose Move(HumanJoint joint, float x, float y, float z)
        {
            Offsets[(int)joint] = new Vector3(x, y, z);
            return this;
        }

        /// <summary>Applies a shared base pose (a stance) before the key's own turns.</summary>
        public KeyPose With(Action<KeyPose> basePose)
        {
            basePose(this);
            return this;
        }

        /// <summary>Starts the next key.</summary>
        public KeyPose At(float time, Ease ease = Ease.InOutSine) => _owner.At(time, ease);

        /// <summary>The curve this key belongs to.</summary>
        public PoseKeys Keys => _owner;
    }
}
