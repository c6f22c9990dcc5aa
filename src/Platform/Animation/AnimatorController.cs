namespace Sandkeep.Platform.Animation;

/// <summary>
/// The definition of a state machine: parameters, states and transitions. It holds no playback
/// state, so many animators can share one controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = new();
    private AnimatorState? _default;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions from any state, tried before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator starts in: the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _default;
        set => _default = value is null || value.Controller == this ? value : throw new ArgumentException("the state belongs to another controller", nameof(value));
    }

    public AnimatorController AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorController AddBool(string name, bool value = false) => Add(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public AnimatorController AddFloat(string name, float value = 0f) => Add(name, AnimatorParameterType.Float, value);

    /// <summary>Adds a state that plays one clip (or none, for a state that only waits for a transition).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip) => Add(new AnimatorState(this, _states.Count, name, clip, null, null));

    /// <summary>Adds a looping state that mixes clips by a float parameter, keeping their cycles in step.</summary>
    public AnimatorState AddBlendState(string name, string parameter, params BlendMotion[] motions)
    {
        if (motions is null || motions.Length == 0)
        {
            throw new ArgumentException("a blend state needs at least one clip", nameof(motions));
        }

        Declare(parameter, AnimatorParameterType.Float);
        var state = Add(new AnimatorState(this, _states.Count, name, null, parameter, (BlendMotion[])motions.Clone()));
        state.BlendParameterIndex = ParameterIndex(parameter);
        return state;
    }

    /// <summary>Adds a transition from one named state to another.</summary>
    public AnimatorTransition AddTransition(string from, string to, float duration = 0.15f)
    {
        var source = State(from);
        var t = new AnimatorTransition(this, source, State(to), duration);
        source.AddTransition(t);
        return t;
    }

    /// <summary>Adds a transition that may be taken from whatever state plays.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, float duration = 0.15f)
    {
        var t = new AnimatorTransition(this, null, State(to), duration);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    /// <summary>The named state; throws for a name the controller lacks (an authoring mistake).</summary>
    public AnimatorState State(string name) =>
        FindState(name) ?? throw new ArgumentException($"controller '{Name}' has no state '{name}'", nameof(name));

    /// <summary>The parameter's slot, or -1.</summary>
    public int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    internal void Declare(string name, AnimatorParameterType type)
    {
        if (!_parameterIndex.ContainsKey(name))
        {
            Add(name, type, 0f);
        }
    }

    private AnimatorController Add(string name, AnimatorParameterType type, float value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_parameterIndex.TryGetValue(name, out var existing))
        {
            if (_parameters[existing].Type != type)
            {
                throw new ArgumentException($"parameter '{name}' of controller '{Name}' is already a {_parameters[existing].Type}", nameof(name));
            }

            _parameters[existing] = _parameters[existing] with { DefaultValue = value };
            return this;
        }

        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    private AnimatorState Add(AnimatorState state)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(state.Name);
        if (!_stateByName.TryAdd(state.Name, state))
        {
            throw new ArgumentException($"controller '{Name}' already has a state '{state.Name}'", nameof(state));
        }

        _states.Add(state);
        _default ??= state;
        return state;
    }
}
