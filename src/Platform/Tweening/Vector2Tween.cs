/*
 * Moves a 2D vector along the straight line from the value read by Capture, which must run before
 * Apply, to a fixed target.
 */
using System.Numerics;

namespace Sandkeep.Platform.Tweening;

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

    /// <summary>
    /// k is not clamped: from (0, 0) to (10, 4), 1.5 sets (15, 6).
    /// </summary>
    internal override void Apply(float k) => _set(_from + ((_to - _from) * k));
}
