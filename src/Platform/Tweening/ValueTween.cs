namespace Sandkeep.Platform.Tweening;

/// <summary>
/// Tween of a value property through a getter and a setter: each frame sets the lerp of the value it
/// started from and its target at the eased share of the way (beyond 1 for incremental loops).
/// </summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<bool>? _gone;
    private readonly Func<T, T>? _targetFromStart;
    private T _to;
    private T _from;

    // targetFromStart works the target out from the start value where it depends on it (the shortest way round).
    internal ValueTween(Func<T> get, Action<T> set, T to, Func<T, T, float, T> lerp, Func<bool>? gone, Func<T, T>? targetFromStart = null)
    {
        _get = get;
        _set = set;
        _to = to;
        _lerp = lerp;
        _gone = gone;
        _targetFromStart = targetFromStart;
    }

    internal override bool IsTargetGone => _gone?.Invoke() ?? false;

    internal override void Capture()
    {
        _from = _get();
        if (_targetFromStart is not null)
        {
            _to = _targetFromStart(_from);
        }
    }

    internal override void Apply(float k) => _set(_lerp(_from, _to, k));
}
