using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Animation;

/// <summary>
/// Plays a controller on its object: parameters, the current state, cross-fades, state hooks and
/// clip events, and (once joints are bound) the blended pose on the joint transforms. Advances in
/// game time in the per-frame pass, so it stretches with the time scale.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly Dictionary<int, List<StateBehaviour>> _behaviours = new();
    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private Transform?[] _joints = Array.Empty<Transform?>();
    private Quaternion[] _restRotations = Array.Empty<Quaternion>();
    private Vector3[] _restPositions = Array.Empty<Vector3>();

    /// <summary>The state machine played; assigning one starts it afresh from its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = value?.Parameters.Select(static p => p.DefaultValue).ToArray() ?? Array.Empty<float>();
            _behaviours.Clear();
            _current = null;
            _fadeDuration = 0f;
        }
    }

    /// <summary>Play-rate multiplier on top of game time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When false (the default) an object that is switched off and on again starts from the default state.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The bound joint transforms, indexed like the poses the clips write.</summary>
    public IReadOnlyList<Transform?> Joints => _joints;

    /// <summary>
    /// Binds the transforms that poses drive; their current placement is taken as the rest pose.
    /// Without joints the animator still runs its states, hooks and events.
    /// </summary>
    public void Bind(IReadOnlyList<Transform?> joints)
    {
        ArgumentNullException.ThrowIfNull(joints);
        _joints = joints.ToArray();
        _restRotations = _joints.Select(static j => j?.LocalRotation ?? Quaternion.Identity).ToArray();
        _restPositions = _joints.Select(static j => j?.LocalPosition ?? Vector3.Zero).ToArray();
        _pose = new Pose(_joints.Length);
        _from = new Pose(_joints.Length);
        _sampleA = new Pose(_joints.Length);
        _sampleB = new Pose(_joints.Length);
        _target = new Pose(_joints.Length);
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1f);

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f);

    public bool IsTriggerSet(string name) => Read(name, AnimatorParameterType.Trigger) != 0f;

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, float.IsFinite(value) ? value : 0f);

    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    /// <summary>Attaches a hook to a state of this animator's controller (assigning another controller drops the hooks).</summary>
    public void AddStateBehaviour(string stateName, StateBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            Log.Error($"Animator on '{Name}': no state '{stateName}' in controller '{_controller?.Name ?? "(none)"}' to attach {behaviour.GetType().Name} to");
            return;
        }

        if (!_behaviours.TryGetValue(state.Index, out var list))
        {
            _behaviours[state.Index] = list = new List<StateBehaviour>();
        }

        list.Add(behaviour);
    }

    /// <summary>Raised for every clip event, after the named operation was called.</summary>
    public event Action<Animator, AnimationEvent>? EventFired;

    protected internal override void OnEnable()
    {
        if (!KeepStateOnDisable)
        {
            _current = null;
            _fadeDuration = 0f;
        }
    }

    protected internal override void Start() => PrepareEvents();

    protected internal override void Update() => Step(Clock.DeltaTime * Speed);

    /// <summary>
    /// Looks up, before the first frame, the operation every clip event of the controller names on this
    /// object's components, so the first blow or footstep of a level does no reflection. It runs at the
    /// animator's start; a character switched on in the middle of play is readied by its builder instead,
    /// once all its components are on.
    /// </summary>
    public void PrepareEvents()
    {
        if (_controller is null)
        {
            return;
        }

        var states = _controller.States;
        for (var s = 0; s < states.Count; s++)
        {
            PrepareEvents(states[s].Clip);
            var blend = states[s].Blend;
            for (var b = 0; b < blend.Count; b++)
            {
                PrepareEvents(blend[b].Clip);
            }
        }
    }

    private void PrepareEvents(AnimationClip? clip)
    {
        if (clip is null)
        {
            return;
        }

        var components = GameObject.Components;
        for (var e = 0; e < clip.Events.Count; e++)
        {
            for (var c = 0; c < components.Count; c++)
            {
                OperationResolver.Resolve(components[c].GetType(), clip.Events[e].Function);
            }
        }
    }

    internal void ReportMissingEvent(AnimationClip clip, AnimationEvent ev)
    {
        if (_warned.Add("event:" + ev.Function))
        {
            Log.Error($"Animation event '{ev.Function}' of clip '{clip.Name}' on '{Name}': no component of '{Name}' has a parameterless operation '{ev.Function}'");
        }
    }

    private float Read(string name, AnimatorParameterType type)
    {
        var i = Lookup(name, type);
        return i < 0 ? 0f : _values[i];
    }

    private void Write(string name, AnimatorParameterType type, float value)
    {
        var i = Lookup(name, type);
        if (i >= 0)
        {
            _values[i] = value;
        }
    }

    private int Lookup(string name, AnimatorParameterType type)
    {
        var i = _controller?.ParameterIndex(name) ?? -1;
        if (i >= 0 && _controller!.Parameters[i].Type == type)
        {
            return i;
        }

        // A wrong name is an authoring slip: say so once, never stop the game over it.
        if (_warned.Add(name))
        {
            var what = i < 0 ? "has no parameter" : $"has no {type.ToString().ToLowerInvariant()} parameter";
            Log.Warning($"Animator on '{Name}' (controller '{_controller?.Name ?? "(none)"}') {what} '{name}'");
        }

        return -1;
    }
}
