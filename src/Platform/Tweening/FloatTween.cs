/*
 * Moves a float from the value read at Capture to a fixed target through the caller's delegates;
 * without a gone check, the target never counts as gone.
 */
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

    internal override bool IsTargetGone => _gone?.Invoke() ?? false;

    internal override void Capture() => _from = _get();

    /// <summary>
    /// k may pass 1: from 2 to 4, a k of 1.5 writes 5.
    /// </summary>
    internal override void Apply(float k) => _set(_from + ((_to - _from) * k));
}
