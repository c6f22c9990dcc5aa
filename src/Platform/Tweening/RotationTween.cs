/*
 * Turns from the rotation read at Capture to a fixed target by applying a k-sized share of one
 * delta rotation; Capture must run before Apply, which uses its start and delta.
 */
using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Tweening;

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
        if (Quaternion.Dot(_from, to) < 0)
        {
            to = -to;
        }

        // Delta times start gives the target, so Apply must multiply in that same order; a k of 2
        // applies the delta twice.
        _delta = Quaternion.Normalize(to * Quaternion.Inverse(_from));
    }

    internal override void Apply(float k) => _set(Quaternion.Normalize(MathUtil.Pow(_delta, k) * _from));
}
