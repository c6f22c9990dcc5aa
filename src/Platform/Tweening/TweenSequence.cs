namespace Sandkeep.Platform.Tweening;

/// <summary>
/// A chain of steps written top to bottom instead of nested completions. Each step starts the
/// tweens of that step and returns the one whose completion starts the next step (or null to go on
/// at once). Steps run only when their turn comes, so their tweens start from the values of that
/// moment, at the exact time the previous tween ended. A chain keeps no handle: it ends when its
/// last step has run, or stops quietly when the tween it waits for is killed.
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

    /// <summary>Runs the first step now; the rest follow the completions.</summary>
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
            if (tween is null || tween.IsComplete)
            {
                continue;
            }

            if (tween.IsActive)
            {
                var next = index;
                tween.OnComplete(() => RunFrom(next));
            }

            return;
        }
    }
}
