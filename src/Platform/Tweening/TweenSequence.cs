namespace Sandkeep.Platform.Tweening;

/// <summary>
/// A chain of steps written top to bottom instead of nested completions. Each step starts the
/// tweens of that step and returns the one whose completion starts the next step (or null to go on
/// at once). Steps run only when their turn comes, so their tweens start from the values of that
/// moment, at the exact time the previous tween ended. A chain keeps no handle. It goes on when the
/// tween it waits for completes and stops when that tween is killed. When a newer tween replaces it,
/// the chain stops too (a panel taken back ends its entrance) unless it was told to
/// <see cref="GoOnWhenReplaced"/>, for chains whose later steps are due whoever moves the property.
/// <see cref="Finally"/> is told which way the chain ended.
/// <code>
/// TweenSequence.Begin()
///     .Step(() =&gt; card.AnchorMoveTo(target, 0.75f).SetEase(Ease.InOutBounce))
///     .Step(() =&gt; { star.RotateTo(spin, 0.05f).SetLoops(12, LoopType.Incremental); return star.AnchorMoveTo(place, 0.5f); })
///     .Do(() =&gt; Pause())
///     .Play();
/// </code>
/// </summary>
public sealed class TweenSequence
{
    private readonly List<Func<Tween?>> _steps = new();
    private Action<TweenEnd>? _finally;
    private bool _goOnWhenReplaced;
    private bool _played;

    private TweenSequence()
    {
    }

    /// <summary>Starts writing a chain.</summary>
    public static TweenSequence Begin() => new();

    /// <summary>Adds a step that returns the tween the next step waits for (null: no wait).</summary>
    public TweenSequence Step(Func<Tween?> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _steps.Add(step);
        return this;
    }

    /// <summary>Adds a step that starts nothing to wait for; the next step follows at once.</summary>
    public TweenSequence Do(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _steps.Add(() =>
        {
            action();
            return null;
        });
        return this;
    }

    /// <summary>Makes a replaced step go on to the next step (from the moment of the replacement) instead of ending the chain.</summary>
    public TweenSequence GoOnWhenReplaced()
    {
        _goOnWhenReplaced = true;
        return this;
    }

    /// <summary>
    /// Adds an action run once when the chain ends: <see cref="TweenEnd.Completed"/> after its last step,
    /// <see cref="TweenEnd.Replaced"/> or <see cref="TweenEnd.Killed"/> when a tween it waited for ended so.
    /// </summary>
    public TweenSequence Finally(Action<TweenEnd> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _finally += action;
        return this;
    }

    /// <summary>Runs the first step now; the rest follow as each step's tween ends.</summary>
    public void Play()
    {
        if (_played)
        {
            throw new InvalidOperationException("a tween sequence plays once");
        }

        _played = true;
        RunFrom(0);
    }

    private void RunFrom(int index)
    {
        while (index < _steps.Count)
        {
            var tween = _steps[index++]();
            if (tween is null || GoesOnAfter(tween.End))
            {
                continue;
            }

            if (tween.IsActive)
            {
                var next = index;
                tween.Finally(end =>
                {
                    if (GoesOnAfter(end))
                    {
                        RunFrom(next);
                    }
                    else
                    {
                        Ended(end);
                    }
                });
            }
            else
            {
                Ended(tween.End!.Value);
            }

            return;
        }

        Ended(TweenEnd.Completed);
    }

    private bool GoesOnAfter(TweenEnd? end) =>
        end == TweenEnd.Completed || (end == TweenEnd.Replaced && _goOnWhenReplaced);

    private void Ended(TweenEnd end)
    {
        var action = _finally;
        _finally = null;
        action?.Invoke(end);
    }
}
