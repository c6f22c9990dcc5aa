using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Tweening;

/// <summary>Well-known tweened properties; a new tween on the same property of the same target replaces the running one.</summary>
public enum TweenProperty
{
    Custom,
    Position,
    LocalPosition,
    LocalRotation,
    Scale,
    Alpha,
    Fill,
    AnchoredPosition,
    UiRotation,
    Color,
}

/// <summary>
/// Runs the tweens of one host. Tweens advance once per frame after delayed calls and routines.
/// Running tweens allocate nothing per frame. A tween dies with its target object. Starting a tween
/// on a property that already has a running tween of the same target kills the older one without
/// running its completion: the newest request wins, as a player would expect of a moving widget.
/// </summary>
public sealed class TweenManager
{
    private readonly GameHost _host;
    private readonly List<Tween> _tweens = new();
    private readonly Dictionary<(object, int), Tween> _byProperty = new();
    private double? _completingEndTime;
    private bool _completingRealTime;

    internal TweenManager(GameHost host) => _host = host;

    /// <summary>Number of running tweens.</summary>
    public int Count => _tweens.Count;

    /// <summary>Tweens a float through a getter and setter; <paramref name="owner"/> ties its life to an object.</summary>
    public FloatTween To(object owner, int property, Func<float> get, Action<float> set, float to, float duration, Func<bool>? gone = null) =>
        Add(new FloatTween(get, set, to, gone), owner, property, duration);

    public Vector2Tween To(object owner, int property, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, Func<bool>? gone = null) =>
        Add(new Vector2Tween(get, set, to, gone), owner, property, duration);

    public Vector3Tween To(object owner, int property, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, Func<bool>? gone = null, Func<Vector3, Vector3>? targetFromStart = null) =>
        Add(new Vector3Tween(get, set, to, gone, targetFromStart), owner, property, duration);

    public RotationTween To(object owner, int property, Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration, Func<bool>? gone = null) =>
        Add(new RotationTween(get, set, to, gone), owner, property, duration);

    /// <summary>Kills every running tween of an owner.</summary>
    public void KillAll(object owner)
    {
        foreach (var t in _tweens)
        {
            if (ReferenceEquals(t.Owner, owner))
            {
                t.Kill();
            }
        }
    }

    /// <summary>True when the owner has a running tween on that property.</summary>
    public bool IsTweening(object owner, int property) =>
        _byProperty.TryGetValue((owner, property), out var t) && t.IsActive;

    internal double StartTimeFor(bool realTime)
    {
        if (_completingEndTime is double end && _completingRealTime == realTime)
        {
            return end;
        }

        return realTime ? _host.Clock.UnscaledTime : _host.Clock.Time;
    }

    internal void Advance()
    {
        var now = _host.Clock.Time;
        var realNow = _host.Clock.UnscaledTime;

        // Tweens started by completions are appended and advanced in the same pass.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.AdvanceTo(t.RealTime ? realNow : now))
            {
                continue;
            }

            Unindex(t);
            var previousEnd = _completingEndTime;
            var previousReal = _completingRealTime;
            _completingEndTime = Math.Min(t.EndTime, t.RealTime ? realNow : now);
            _completingRealTime = t.RealTime;
            try
            {
                t.RunCompletion();
            }
            catch (Exception ex)
            {
                _host.Log.Error($"Exception in a tween completion on '{t.Owner}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
            finally
            {
                _completingEndTime = previousEnd;
                _completingRealTime = previousReal;
            }
        }
    }

    internal void DropDead()
    {
        for (var i = _tweens.Count - 1; i >= 0; i--)
        {
            var t = _tweens[i];
            if (!t.IsActive)
            {
                Unindex(t);
                _tweens.RemoveAt(i);
            }
        }
    }

    private T Add<T>(T tween, object owner, int property, float duration)
        where T : Tween
    {
        tween.Manager = this;
        tween.Owner = owner;
        tween.Property = property;
        tween.Duration = Math.Max(0f, duration);
        tween.StartTime = StartTimeFor(realTime: false);
        if (property != (int)TweenProperty.Custom)
        {
            var key = (owner, property);
            if (_byProperty.TryGetValue(key, out var older) && older.IsActive)
            {
                older.Kill();
            }

            _byProperty[key] = tween;
        }

        tween.Capture();
        if (tween.Duration <= 0f)
        {
            // Zero-length tweens take effect at once; their completion runs at the next pass.
            tween.Apply(0, 1f);
        }

        _tweens.Add(tween);
        return tween;
    }

    private void Unindex(Tween t)
    {
        if (t.Property != (int)TweenProperty.Custom && t.Owner is not null
            && _byProperty.TryGetValue((t.Owner, t.Property), out var current) && ReferenceEquals(current, t))
        {
            _byProperty.Remove((t.Owner, t.Property));
        }
    }
}
