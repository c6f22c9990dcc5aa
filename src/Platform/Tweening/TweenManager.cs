using System.Numerics;
using System.Runtime.CompilerServices;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Tweening;

/// <summary>
/// Runs the tweens of one host. Tweens advance once per frame after delayed calls and routines.
/// Running tweens allocate nothing per frame. A tween dies with its target object (killed, no
/// completion). Starting a tween on a property that already has a running tween of the same target
/// replaces the older one: the newest request wins, as a player would expect of a moving widget. The
/// older one's completion does not run; it ends <see cref="TweenEnd.Replaced"/>, which chains through it
/// see (<see cref="Tween.ThenEvenIfReplaced"/>, <see cref="Tween.Finally"/>). Tweens on
/// <see cref="TweenProperty.Custom"/> never replace each other.
/// </summary>
public sealed class TweenManager
{
    private readonly GameClock _clock;
    private readonly Log _log;
    private readonly List<Tween> _tweens = new();
    private readonly Dictionary<(object Owner, int Property), Tween> _byProperty = new(OwnerPropertyComparer.Instance);
    private double? _completingEndTime;
    private bool _completingRealTime;
    private readonly Action<Tween, Exception> _reportError;
    private readonly Stack<PropertyTween> _ready = new();

    /// <summary>The host's frame trace, if a diagnostic run set one: the end actions of tweens are named in it.</summary>
    internal Hosting.IFrameTrace? Trace { get; set; }

    internal TweenManager(GameClock clock, Log log)
    {
        _clock = clock;
        _log = log;
        _reportError = ReportError;
    }

    /// <summary>Number of tweens held (running ones, and finished ones until the end of the frame).</summary>
    public int Count => _tweens.Count;

    /// <summary>Tweens a float through a getter and setter; <paramref name="owner"/> ties its life to an object.</summary>
    public ValueTween<float> To(object owner, int property, Func<float> get, Action<float> set, float to, float duration, Func<bool>? gone = null) =>
        Add(new ValueTween<float>(get, set, to, static (a, b, k) => a + ((b - a) * k), gone), owner, property, duration);

    public ValueTween<Vector2> To(object owner, int property, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, Func<bool>? gone = null) =>
        Add(new ValueTween<Vector2>(get, set, to, static (a, b, k) => a + ((b - a) * k), gone), owner, property, duration);

    public ValueTween<Vector3> To(object owner, int property, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, Func<bool>? gone = null, Func<Vector3, Vector3>? targetFromStart = null) =>
        Add(new ValueTween<Vector3>(get, set, to, static (a, b, k) => a + ((b - a) * k), gone, targetFromStart), owner, property, duration);

    /// <summary>Tweens a rotation to a target orientation the shortest way round; incremental loops keep turning.</summary>
    public ValueTween<Quaternion> To(object owner, int property, Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration, Func<bool>? gone = null) =>
        Add(new ValueTween<Quaternion>(() => Quaternion.Normalize(get()), set, to, TurnPart, gone, from => Quaternion.Dot(from, to) < 0 ? -to : to), owner, property, duration);

    /// <summary>Property tweens made ahead, so starting one in play allocates nothing.</summary>
    public const int ReadyTweens = 96;

    /// <summary>
    /// Makes property tweens ahead up to <see cref="ReadyTweens"/> (each is used once and never handed out again, so a
    /// tween kept by a caller stays what it was); call when a scene starts.
    /// </summary>
    public void MakeReady()
    {
        while (_ready.Count < ReadyTweens)
        {
            _ready.Push(new PropertyTween());
        }

        _tweens.EnsureCapacity(ReadyTweens);
        _byProperty.EnsureCapacity(ReadyTweens);
    }

    /// <summary>Tweens one of the common properties of <paramref name="target"/>, read and written directly.</summary>
    internal Tween To(object owner, TweenProperty property, object target, PropertyTween.Kind kind, Vector4 to, float duration)
    {
        var tween = _ready.TryPop(out var made) ? made : new PropertyTween();
        tween.Aim(target, kind, to);
        return Add(tween, owner, (int)property, duration);
    }

    /// <summary>Kills every running tween of an owner; for an object, also those of its components.</summary>
    public void KillAll(object owner)
    {
        foreach (var t in _tweens)
        {
            if (ReferenceEquals(t.Owner, owner) || (owner is GameObject go && t.Owner is Component c && c.GameObject == go))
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

        return realTime ? _clock.UnscaledTime : _clock.Time;
    }

    internal void Advance()
    {
        var now = _clock.Time;
        var realNow = _clock.UnscaledTime;

        // Tweens started by end actions are appended and advanced in the same pass.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            double completedAt;
            if (t.IsActive)
            {
                if (!t.AdvanceTo(t.RealTime ? realNow : now, out completedAt))
                {
                    continue;
                }
            }
            else if (t.EndReported)
            {
                continue;
            }
            else
            {
                completedAt = t.StoppedAt;
            }

            Unindex(t);
            var previousEnd = _completingEndTime;
            var previousReal = _completingRealTime;
            _completingEndTime = completedAt;
            _completingRealTime = t.RealTime;
            var trace = Trace;
            trace?.Enter(t, "tween end");
            try
            {
                t.RunEndActions(_reportError);
            }
            finally
            {
                trace?.Leave();
                _completingEndTime = previousEnd;
                _completingRealTime = previousReal;
            }
        }
    }

    internal void DropDead()
    {
        // One compacting pass: many tweens often end in the same frame. Ended tweens whose end actions have
        // not run yet stay for the next pass.
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive || !t.EndReported)
            {
                _tweens[kept++] = t;
            }
            else
            {
                Unindex(t);
            }
        }

        if (kept < _tweens.Count)
        {
            _tweens.RemoveRange(kept, _tweens.Count - kept);
        }
    }

    private T Add<T>(T tween, object owner, int property, float duration)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(owner);
        tween.Manager = this;
        tween.Owner = owner;
        tween.Property = property;
        tween.Duration = Tween.SanitizeDuration(duration);
        tween.StartTime = StartTimeFor(realTime: false);
        if (property != (int)TweenProperty.Custom)
        {
            var key = (owner, property);
            if (_byProperty.TryGetValue(key, out var older) && older.IsActive)
            {
                older.Replace();
            }

            _byProperty[key] = tween;
        }

        tween.Capture();
        if (tween.Duration <= 0f)
        {
            // Zero-length tweens take effect at once; their completion runs at the next pass.
            tween.Apply(1f);
        }

        _tweens.Add(tween);
        return tween;
    }

    // The share k of the turn from a to b, as a power of the turn, so k beyond 1 keeps turning the same way.
    internal static Quaternion TurnPart(Quaternion from, Quaternion to, float k) =>
        Quaternion.Normalize(MathUtil.Pow(Quaternion.Normalize(to * Quaternion.Inverse(from)), k) * from);

    private void ReportError(Tween t, Exception ex) =>
        _log.Error($"Exception in a tween's end action on '{t.Owner}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    private void Unindex(Tween t)
    {
        if (t.Property != (int)TweenProperty.Custom && t.Owner is not null
            && _byProperty.TryGetValue((t.Owner, t.Property), out var current) && ReferenceEquals(current, t))
        {
            _byProperty.Remove((t.Owner, t.Property));
        }
    }

    // Owners are compared by identity: two equal-looking values are still two different targets.
    private sealed class OwnerPropertyComparer : IEqualityComparer<(object Owner, int Property)>
    {
        public static readonly OwnerPropertyComparer Instance = new();

        public bool Equals((object Owner, int Property) x, (object Owner, int Property) y) =>
            ReferenceEquals(x.Owner, y.Owner) && x.Property == y.Property;

        public int GetHashCode((object Owner, int Property) obj) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(obj.Owner), obj.Property);
    }
}
