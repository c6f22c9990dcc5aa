/*
 * Animates a float, a vector or a rotation through getter and setter delegates. Capture reads the
 * start value and must run before the first Apply, which would otherwise work from a zero start.
 * Apply computes each value afresh from that start and the target, not from the value last set, so
 * rounding does not build up from frame to frame. Incremental loops add the loop number to the
 * eased share and so carry on past the target.
 */
using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Tweening;

/// <summary>Tween of a float property through a getter and a setter.</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private readonly Func<bool>? _gone;
    private readonly float _to;
    private float _from;

    internal FloatTween(Func<float> get, Action<float> set, float to, Func<bool>? gone)
    {
        _get = get;
        _set = set;
        _to = to;
        _gone = gone;
    }

    /// <summary>
    /// Without a gone check the target counts as present for good.
    /// </summary>
    internal override bool IsTargetGone => _gone?.Invoke() ?? false;

    internal override void Capture() => _from = _get();

    internal override void Apply(int loop, float eased)
    {
        var delta = _to - _from;
        // An incremental loop continues where the one before it ended: from 10 to 20, loop 2 at
        // 0.25 gives k = 2.25 and sets 32.5. Other loop types use the eased share alone.
        var k = LoopType == LoopType.Incremental ? loop + eased : eased;
        _set(_from + (delta * k));
    }
}

/// <summary>Tween of a 2D vector property.</summary>
public sealed class Vector2Tween : Tween
{
    private readonly Func<Vector2> _get;
    private readonly Action<Vector2> _set;
    private readonly Func<bool>? _gone;
    private readonly Vector2 _to;
    private Vector2 _from;

    internal Vector2Tween(Func<Vector2> get, Action<Vector2> set, Vector2 to, Func<bool>? gone)
    {
        _get = get;
        _set = set;
        _to = to;
        _gone = gone;
    }

    internal override bool IsTargetGone => _gone?.Invoke() ?? false;

    internal override void Capture() => _from = _get();

    internal override void Apply(int loop, float eased)
    {
        var k = LoopType == LoopType.Incremental ? loop + eased : eased;
        _set(_from + ((_to - _from) * k));
    }
}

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
            // Overwrites the target passed in, so Apply sees only the one derived from this start.
            _to = _targetFromStart(_from);
        }
    }

    internal override void Apply(int loop, float eased)
    {
        var k = LoopType == LoopType.Incremental ? loop + eased : eased;
        _set(_from + ((_to - _from) * k));
    }
}

/// <summary>Tween of a rotation to a target orientation the shortest way round.</summary>
public sealed class RotationTween : Tween
{
    private readonly Func<Quaternion> _get;
    private readonly Action<Quaternion> _set;
    private readonly Func<bool>? _gone;
    private readonly Quaternion _target;
    private Quaternion _from;
    private Quaternion _delta;

    internal RotationTween(Func<Quaternion> get, Action<Quaternion> set, Quaternion target, Func<bool>? gone)
    {
        _get = get;
        _set = set;
        _target = target;
        _gone = gone;
    }

    internal override bool IsTargetGone => _gone?.Invoke() ?? false;

    internal override void Capture()
    {
        _from = Quaternion.Normalize(_get());
        var to = _target;
        // q and -q are the same orientation; a negative dot means the turn to this sign is longer
        // than 180 degrees, so the other sign is taken.
        if (Quaternion.Dot(_from, to) < 0)
        {
            to = -to;
        }

        // The turn that, multiplied on the left of _from, gives the target; Apply relies on the
        // same order of factors.
        _delta = Quaternion.Normalize(to * Quaternion.Inverse(_from));
    }

    internal override void Apply(int loop, float eased)
    {
        var k = LoopType == LoopType.Incremental ? loop + eased : eased;
        // The power scales the angle of the turn: with a 90 degree turn, k = 1.5 lands 135 degrees
        // from the start.
        _set(Quaternion.Normalize(MathUtil.Pow(_delta, k) * _from));
    }
}
