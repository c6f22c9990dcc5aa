namespace Sandkeep.Platform.Animation;

/// <summary>
/// A change from one state (or from any state) to another, taken when all its conditions hold and,
/// with an exit time, once the source state has played that far. Built fluently:
/// <c>controller.AddTransition("Idle", "Walk").When("isWalk")</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to, float duration)
    {
        _controller = controller;
        From = from;
        To = to;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Cross-fade time in seconds.</summary>
    public float Duration { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalised time of the source state after which the transition may be taken, or null for any time.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Whether a transition from any state may re-enter the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Requires a trigger to be set (consumed when taken) or a bool to be true. An unknown name becomes a trigger.</summary>
    public AnimatorTransition When(string parameter) => Add(AnimatorConditionMode.If, parameter, 0f, AnimatorParameterType.Trigger);

    /// <summary>Requires a bool to be false.</summary>
    public AnimatorTransition WhenNot(string parameter) => Add(AnimatorConditionMode.IfNot, parameter, 0f, AnimatorParameterType.Bool);

    /// <summary>Requires a float above a threshold.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(AnimatorConditionMode.Greater, parameter, threshold, AnimatorParameterType.Float);

    /// <summary>Requires a float below a threshold.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(AnimatorConditionMode.Less, parameter, threshold, AnimatorParameterType.Float);

    /// <summary>Waits until the source state has played to <paramref name="normalizedTime"/> (1 = its clip's end).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    /// <summary>Lets a transition from any state restart the state that already plays (e.g. repeated hits).</summary>
    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any State"} -> {To.Name}";

    private AnimatorTransition Add(AnimatorConditionMode mode, string parameter, float threshold, AnimatorParameterType declareAs)
    {
        _controller.Declare(parameter, declareAs);
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold) { ParameterIndex = _controller.ParameterIndex(parameter) });
        return this;
    }
}
