namespace Sandkeep.Platform.Tweening;

/// <summary>
/// A running animation of one property. Values are a function of its clock's time since the tween
/// began, so frame rate does not change where a tween is at a given moment. Configure it fluently
/// right after creating it; a tween created in another tween's completion starts at the exact
/// moment the other one ended.
/// </summary>
/// <remarks>
/// A tween ends in one of three ways (<see cref="TweenEnd"/>): completed, replaced by a newer tween on the same
/// property, or killed (with its target, or by <see cref="Kill"/>), and each chain decides what a replaced link
/// means to it. <see cref="Then"/> goes on only after completion, so taking a panel back (a newer tween on the
/// same property) stops its entrance; <see cref="ThenEvenIfReplaced"/> also goes on when a link is replaced, for
/// chains that must reach their end whoever else moves the property; <see cref="Finally"/> runs on every end and
/// is told which. A replaced or killed tween's actions run at the next tween pass, never inside the call that
/// replaced or killed it; what follows a replaced link starts at the moment of the replacement.
/// </remarks>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onReplaced;
    private Action<TweenEnd>? _finally;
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

    /// <summary>How the tween ended; null while it runs.</summary>
    public TweenEnd? End { get; private set; }

    /// <summary>True once it ran to its end.</summary>
    public bool IsComplete => End == TweenEnd.Completed;

    /// <summary>True once it was stopped before its end: killed, or replaced by a newer tween.</summary>
    public bool IsKilled => End is TweenEnd.Killed or TweenEnd.Replaced;

    /// <summary>True once a newer tween took over its property.</summary>
    public bool IsReplaced => End == TweenEnd.Replaced;

    public bool IsActive => End is null;

    /// <summary>True once its end actions have run.</summary>
    internal bool EndReported { get; private set; }

    /// <summary>Clock time at which it was replaced or killed; what follows a replaced link starts there.</summary>
    internal double StoppedAt { get; private set; }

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

    /// <summary>Adds an action run once when the last loop ends (never for an endless, replaced or killed tween).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>
    /// The next link of a chain, run when the tween completes; a replaced or killed link ends the chain. The same
    /// as <see cref="OnComplete"/>; reads well in chains: <c>a.Then(() =&gt; b())</c>.
    /// </summary>
    public Tween Then(Action next) => OnComplete(next);

    /// <summary>
    /// The next link of a chain that must reach its end: run when the tween completes, and also when a newer tween
    /// replaces it (from the moment of the replacement); not when it is killed.
    /// </summary>
    public Tween ThenEvenIfReplaced(Action next)
    {
        _onComplete += next;
        _onReplaced += next;
        return this;
    }

    /// <summary>Adds an action run once however the tween ends, told how.</summary>
    public Tween Finally(Action<TweenEnd> action)
    {
        _finally += action;
        return this;
    }

    /// <summary>Stops the tween where it is; its completion does not run, its <see cref="Finally"/> actions do.</summary>
    public void Kill() => Stop(TweenEnd.Killed);

    internal void Replace() => Stop(TweenEnd.Replaced);

    private void Stop(TweenEnd end)
    {
        if (IsActive)
        {
            End = end;
            StoppedAt = Manager.StartTimeFor(RealTime);
        }
    }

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

    /// <summary>Moves the tween to clock time <paramref name="now"/>; true when it ended just now (completed, or killed with its target).</summary>
    internal bool AdvanceTo(double now, out double completedAt)
    {
        completedAt = now;
        if (!IsActive)
        {
            return false;
        }

        if (IsTargetGone || OwnerGone)
        {
            End = TweenEnd.Killed;
            return true;
        }

        if (_forceComplete)
        {
            ApplyLoop(Loops > 0 ? Loops - 1 : 0, 1f);
            End = TweenEnd.Completed;
            return true;
        }

        var elapsed = now - StartTime;
        if (Duration <= 0f || (Loops > 0 && elapsed >= (Duration * (double)Loops) - 1e-9))
        {
            ApplyLoop(Loops > 0 ? Loops - 1 : 0, 1f);
            End = TweenEnd.Completed;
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

    /// <summary>Runs the actions of the way it ended, once; each runs even if an earlier one throws.</summary>
    internal void RunEndActions(Action<Tween, Exception> onError)
    {
        var end = End!.Value;
        var action = end switch
        {
            TweenEnd.Completed => _onComplete,
            TweenEnd.Replaced => _onReplaced,
            _ => null,
        };
        var last = _finally;
        _onComplete = null;
        _onReplaced = null;
        _finally = null;
        EndReported = true;
        try
        {
            action?.Invoke();
        }
        catch (Exception ex)
        {
            onError(this, ex);
        }

        try
        {
            last?.Invoke(end);
        }
        catch (Exception ex)
        {
            onError(this, ex);
        }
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
