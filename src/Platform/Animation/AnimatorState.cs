namespace Sandkeep.Platform.Animation;

/// <summary>
/// One state of a controller: a clip, or a blend of clips along a float parameter, with the
/// transitions that leave it.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<string> _absorbed = new();
    private readonly BlendMotion[] _blend;

    internal AnimatorState(AnimatorController controller, int index, string name, AnimationClip? clip, string? blendParameter, BlendMotion[]? blend)
    {
        Controller = controller;
        Index = index;
        Name = name;
        Clip = clip;
        BlendParameter = blendParameter;
        _blend = blend ?? Array.Empty<BlendMotion>();
        Array.Sort(_blend, static (a, b) => a.Threshold.CompareTo(b.Threshold));
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    /// <summary>The state's clip; null for a blend state or an empty timing state.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>The float parameter a blend state mixes its clips by.</summary>
    public string? BlendParameter { get; }

    /// <summary>The clips of a blend state in threshold order.</summary>
    public IReadOnlyList<BlendMotion> Blend => _blend;

    /// <summary>Play-rate multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Transitions from any state are not taken while this state plays (e.g. death).</summary>
    public bool IgnoresAnyState { get; set; }

    /// <summary>Whether the state starts over at its end: blends always loop.</summary>
    public bool Loops => Clip?.Loop ?? _blend.Length > 0;

    /// <summary>Outgoing transitions, tried in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Triggers spent while this state plays.</summary>
    public IReadOnlyList<string> AbsorbedTriggers => _absorbed;

    internal int Index { get; }

    internal int BlendParameterIndex { get; set; } = -1;

    internal int[] AbsorbedIndices { get; private set; } = Array.Empty<int>();

    /// <summary>
    /// Triggers that only ask for this state: while it plays they are spent at once, so a trigger
    /// set every frame by a controller that is already where it wants to be never lingers and
    /// fires a stale transition later.
    /// </summary>
    public AnimatorState Absorb(params string[] triggers)
    {
        foreach (var t in triggers)
        {
            Controller.Declare(t, AnimatorParameterType.Trigger);
            _absorbed.Add(t);
        }

        AbsorbedIndices = _absorbed.Select(Controller.ParameterIndex).ToArray();
        return this;
    }

    internal void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);

    public override string ToString() => Name;
}
