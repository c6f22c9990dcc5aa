using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Platform.Timeline;

/// <summary>Flies a camera through keyed positions, turning it to keyed look-at points, eased per key.</summary>
public sealed class CameraTrack : TimelineTrack
{
    private readonly List<CameraKey> _keys = new();

    /// <param name="target">The camera's transform; null moves the timeline player's own object.</param>
    public CameraTrack(Transform? target = null) => Target = target;

    public Transform? Target { get; set; }

    public IReadOnlyList<CameraKey> Keys => _keys;

    public override double End => _keys.Count == 0 ? 0 : _keys[^1].Time;

    /// <summary>Adds a key; <paramref name="ease"/> shapes the move from the previous key into this one.</summary>
    public CameraTrack Key(double time, Vector3 position, Vector3 lookAt, Ease ease = Ease.InOutSine, float? fieldOfView = null)
    {
        TrackKeys.Insert(_keys, new CameraKey(time, position, lookAt, ease, fieldOfView));
        return this;
    }

    protected internal override void Evaluate(TimelinePlayer player, double previous, double time)
    {
        var (a, b, u) = TrackKeys.Segment(_keys, time);
        if (a < 0)
        {
            return;
        }

        var ka = _keys[a];
        var kb = _keys[b];
        var e = Easing.Evaluate(kb.Ease, u);
        var target = Target ?? player.Transform;
        var position = Vector3.Lerp(ka.Position, kb.Position, e);
        target.Position = position;
        var look = Vector3.Lerp(ka.LookAt, kb.LookAt, e);
        if ((look - position).LengthSquared() > 1e-8f)
        {
            target.Rotation = MathUtil.LookRotation(look - position, Vector3.UnitY);
        }

        if (ka.FieldOfView is float fa && kb.FieldOfView is float fb && target.GameObject.GetComponent<Camera>() is { } cam)
        {
            cam.FieldOfView = fa + ((fb - fa) * e);
        }
    }
}
