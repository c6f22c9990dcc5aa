/*
 * Moves a 3D vector along a straight line from the value read by Capture, which must run before
 * Apply, to a target that may itself depend on that start.
 */
using System.Numerics;

namespace Sandkeep.Platform.Tweening;

/// <summary>Tween of a 3D vector property.</summary>
public sealed class Vector3Tween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Func<bool>? _gone;
    private readonly Func<Vector3, Vector3>? _targetFromStart;
    private Vector3 _to;
    private Vector3 _from;

    internal Vector3Tween(Func<Vector3> get, Action<Vector3> set, Vector3 to, Func<bool>? gone, Func<Vector3, Vector3>? targetFromStart = null)
    {
        _get = get;
        _set = set;
        _to = to;
        _gone = gone;
        _targetFromStart = targetFromStart;
    }

    internal override bool IsTargetGone => _gone?.Invoke() ?? false;

    internal override void Capture()
    {
        _from = _get();
        if (_targetFromStart is not null)
        {
            // The target passed in is lost here; Apply uses the derived one.
            _to = _targetFromStart(_from);
        }
    }

    /// <summary>
    /// k = 0 sets the start, 1 the target, and more goes past it.
    /// </summary>
    internal override void Apply(float k) => _set(_from + ((_to - _from) * k));
}
