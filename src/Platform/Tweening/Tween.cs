namespace Sandkeep.Platform.Tweening;

/// <summary>
/// A running animation of one property. Values are a function of its clock's time since the tween
/// began, so frame rate does not change where a tween is at a given moment. Configure it fluently
/// right after creating it; a tween created in another tween's completion starts at the exact
/// moment the other one ended.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private bool _forceComplete;

    private protected Tween()
    {
    }

    internal TweenManager Manager { get; set; } = null!;

    internal object? Owner { get; set; }

    internal int Property { get; set; }

    /// <summary>Seconds per loop.</summary>
    public float Duration { get; internal set; }

    /// <summary>Clock time at which the tween began.</summary>
    public double StartTime { get; internal set; }

    public Ease Ease { get; private set; } = Ease.Default;

    /// <summary>Number of loops; -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>True when the tween runs on real time rather than game time.</summary>
    public bool RealTime { get; private set; }

    /// <summary>True once it ran to its end.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>True once it was killed before its end.</summary>
    public bool IsKilled { get; internal set; }

    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Clock time at which the last loop ends (infinity for endless tweens).</summary>
    public double EndTime => Loops < 0 ? double.PositiveInfinity : StartTime + (Duration * (double)Loops);

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (any negative number: endless; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Runs the tween on real time (unaffected by the time scale).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (RealTime != realTime)
        {
            RealTime = realTime;
            StartTime = Manager.StartTimeFor(realTime);
        }

        return this;
    }

    /// <summary>Adds an action run once when the last loop ends (never for an endless or killed tween).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>The same as <see cref="OnComplete"/>; reads well in chains: <c>a.Then(() =&gt; b())</c>.</summary>
    public Tween Then(Action next) => OnComplete(next);

    /// <summary>Stops the tween where it is; its completion does not run.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>
    /// Jumps to the end value and completes at the next tween pass, running the completion (an endless
    /// tween ends at the end of a forward loop). Tweens its completion starts begin at that pass.
    /// </summary>
    public void Complete()
    {
        if (IsActive)
        {
            _forceComplete = true;
        }
    }

    internal abstract void Capture();

    /// <summary>Applies the value <paramref name="k"/> of the way from the start to the target (beyond 1 for incremental loops).</summary>
    internal abstract void Apply(float k);

    internal abstract bool IsTargetGone { get; }

    private bool OwnerGone => Owner switch
    {
        Core.GameObject g => g.IsDestroyed,
        Core.Component c => c.IsDestroyed,
        _ => false,
    };

    /// <summary>Moves the tween to clock time <paramref name="now"/>; true when it completed just now.</summary>
    internal bool AdvanceTo(double now, out double completedAt)
    {
        completedAt = now;
        if (!IsActive)
        {
            return false;
        }

        if (IsTargetGone || OwnerGone)
        {
            IsKilled = true;
            return false;
        }

        if (_forceComplete)
        {
            ApplyLoop(Loops > 0 ? Loops - 1 : 0, 1f);
            IsComplete = true;
            return true;
        }

        var elapsed = now - StartTime;
        if (Duration <= 0f || (Loops > 0 && elapsed >= (Duration * (double)Loops) - 1e-9))
        {
            ApplyLoop(Loops > 0 ? Loops - 1 : 0, 1f);
            IsComplete = true;
            completedAt = Math.Min(EndTime, now);
            return true;
        }

        if (elapsed < 0)
        {
            elapsed = 0;
        }

        var loops = elapsed / Duration;
        var loop = Math.Floor(loops);
        ApplyLoop(loop, (float)(loops - loop));
        return false;
    }

    internal void RunCompletion()
    {
        var action = _onComplete;
        _onComplete = null;
        action?.Invoke();
    }

    internal static float SanitizeDuration(float duration) => float.IsNaN(duration) || duration < 0f ? 0f : duration;

    private void ApplyLoop(double loop, float local)
    {
        switch (LoopType)
        {
            case LoopType.Yoyo:
                // The way back is the forward loop played backwards in time, so motion stays smooth at the turn.
                var back = (((long)loop) & 1) == 1;
                Apply(Easing.Evaluate(Ease, back ? 1f - local : local));
                break;
            case LoopType.Incremental:
                Apply((float)loop + Easing.Evaluate(Ease, local));
                break;
            default:
                Apply(Easing.Evaluate(Ease, local));
                break;
        }
    }
}
