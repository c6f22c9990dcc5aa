/*
 * Moves an animator through its controller's states and turns the current state into joint
 * transforms. Each step picks at most one transition, advances a cycle count, fires the clip
 * events in the time just covered, runs the update hooks and then writes the pose. Events and
 * hooks can change state in the middle of a step, so the step compares the current state with the
 * one it began with before going on. Parameter values, joints and rest placement live in the other
 * half of the class, which restarts playback by setting the current state to null.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Animation;

/// <summary>State machine stepping, clip events and pose output.</summary>
public sealed partial class Animator
{
    // Most passes over one looping event in a single frame; a stall of minutes must not call it thousands of times.
    private const int MaxLoopsPerFrame = 8;

    /// <summary>
    /// Null means the next step enters the default state; no exit hook runs for the state that was
    /// dropped.
    /// </summary>
    private AnimatorState? _current;
    private double _normalizedTime;
    /// <summary>
    /// True from entry until the first time advance, so that events at time 0 fire and an event
    /// handler's re-entry of the same state can be noticed.
    /// </summary>
    private bool _freshState;
    private float _fadeDuration;
    private float _fadeElapsed;
    /// <summary>
    /// These buffers are reused every frame and replaced in Bind, where each gets one slot per
    /// joint.
    /// </summary>
    private Pose _pose = new(0);
    private Pose _from = new(0);
    private Pose _sampleA = new(0);
    private Pose _sampleB = new(0);
    private Pose _target = new(0);

    /// <summary>The state that plays (the destination while a cross-fade runs); null before the first frame.</summary>
    public AnimatorState? CurrentState => _current;

    public string? CurrentStateName => _current?.Name;

    /// <summary>Cycles of the current state played: 0 at entry, 1 at its clip's end, above 1 after loops.</summary>
    public float NormalizedTime => (float)_normalizedTime;

    /// <summary>True while a cross-fade into the current state runs.</summary>
    public bool IsInTransition => _fadeElapsed < _fadeDuration;

    /// <summary>The last pose applied to the joints.</summary>
    public Pose CurrentPose => _pose;

    public bool IsInState(string name) => _current is not null && string.Equals(_current.Name, name, StringComparison.Ordinal);

    /// <summary>Jumps to a state at once: exit and enter hooks run, no cross-fade.</summary>
    public void Play(string stateName) => CrossFade(stateName, 0f);

    /// <summary>Changes to a state with a cross-fade of <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        // Before the first step this enters the named state directly: the default state is
        // skipped, and there is no fade because there is no old state.
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            if (_warned.Add("state:" + stateName))
            {
                Log.Warning($"Animator on '{Name}' (controller '{_controller?.Name ?? "(none)"}') has no state '{stateName}'");
            }

            return;
        }

        Enter(state, duration);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds: one transition at most, then time, events, hooks and the pose.</summary>
    public void Step(float dt)
    {
        var controller = _controller;
        if (controller is null || controller.DefaultState is null)
        {
            return;
        }

        if (_current is null)
        {
            Enter(controller.DefaultState, 0f);
        }

        var taken = FindTransition();
        if (taken is not null)
        {
            // Triggers are cleared before the enter hooks run, so a trigger that such a hook sets
            // survives for a later transition.
            ConsumeTriggers(taken);
            Enter(taken.To, taken.Duration);
        }

        var state = _current!;
        // Zeroed after the transition search, so a value set since the last step can still lead
        // out of the state, but is not kept for later while the state goes on.
        foreach (var i in state.AbsorbedIndices)
        {
            _values[i] = 0f;
        }

        dt = Math.Max(0f, dt);
        var length = StateLength(state);
        // A fresh state starts just below zero because the event window excludes its start; an
        // event at time 0 would otherwise be missed.
        var previous = _freshState ? -1e-6 : _normalizedTime * length;
        _normalizedTime += dt * state.Speed / length;
        _freshState = false;
        FireEvents(state, previous, _normalizedTime * length);
        // An event led to another state: its time starts with the next step, and this step's
        // update hooks and pose are skipped.
        if (_current != state)
        {
            return;
        }

        _fadeElapsed += dt;
        CallHooks(state, HookKind.Update);

        if (_joints.Length > 0 && _current == state)
        {
            ApplyPose(state);
        }
    }

    private AnimatorTransition? FindTransition()
    {
        var state = _current!;
        if (!state.IgnoresAnyState)
        {
            var any = _controller!.AnyStateTransitions;
            for (var i = 0; i < any.Count; i++)
            {
                var t = any[i];
                // Without the self check, a condition that stays true would restart the state on
                // every step.
                if ((t.To != state || t.CanTransitionToSelf) && Ready(t))
                {
                    return t;
                }
            }
        }

        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Ready(t))
            {
                return t;
            }
        }

        return null;
    }

    private bool Ready(AnimatorTransition t)
    {
        if (t.ExitTime is float exit)
        {
            var n = _normalizedTime;
            // For a loop with exit 0.75, cycle count 0.8 passes, 1.2 does not, 1.8 does, and from
            // 1.75 on it stays reached, even early in a later loop. One-shot states and exits of 1
            // or more compare the total count, so 2.5 means two and a half cycles.
            var reached = _current!.Loops && exit < 1f ? n - Math.Floor(n) >= exit || n >= 1 + exit : n >= exit;
            if (!reached)
            {
                return false;
            }
        }

        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // A condition whose parameter was not found blocks its transition for good.
            if (c.ParameterIndex < 0 || !c.Holds(_values[c.ParameterIndex]))
            {
                return false;
            }
        }

        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.ParameterIndex >= 0 && _controller!.Parameters[c.ParameterIndex].Type == AnimatorParameterType.Trigger)
            {
                _values[c.ParameterIndex] = 0f;
            }
        }
    }

    private void Enter(AnimatorState state, float fade)
    {
        var old = _current;
        if (old is not null)
        {
            CallHooks(old, HookKind.Exit);
        }

        if (old is not null && fade > 0f && _joints.Length > 0)
        {
            // Fades start from the pose last applied, even one that is itself half blended, so
            // interrupting a fade causes no jump.
            _from.CopyFrom(_pose);
            _fadeDuration = fade;
            _fadeElapsed = 0f;
        }
        else
        {
            _fadeDuration = 0f;
            _fadeElapsed = 0f;
        }

        _current = state;
        _normalizedTime = 0;
        _freshState = true;
        CallHooks(state, HookKind.Enter);
    }

    /// <summary>
    /// Fires events in the window after previous up to and including now. With a looping clip of 2
    /// s and a window from 1.5 to 4.5, an event at 0.5 fires at 2.5 and 4.5.
    /// </summary>
    private void FireEvents(AnimatorState state, double previous, double now)
    {
        var clip = state.Clip;
        if (clip is null || clip.Events.Count == 0 || now <= previous)
        {
            return;
        }

        double length = clip.Length;
        var firstLoop = state.Loops ? Math.Max(0, (long)Math.Floor(previous / length)) : 0;
        var lastLoop = state.Loops ? (long)Math.Floor(now / length) : 0;
        // Keeps the latest passes and drops the older ones: if the last loop is 20, firing begins
        // at 13.
        firstLoop = Math.Max(firstLoop, lastLoop - MaxLoopsPerFrame + 1);
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            var events = clip.Events;
            for (var i = 0; i < events.Count; i++)
            {
                var ev = events[i];
                var at = ev.Time + (loop * length);
                if (at > previous && at <= now)
                {
                    AnimationEventDispatch.Call(this, clip, ev);
                    EventFired?.Invoke(this, ev);
                    if (_current != state || _freshState)
                    {
                        return;
                    }
                }
            }
        }
    }

    private float StateLength(AnimatorState state)
    {
        if (state.Clip is not null)
        {
            return state.Clip.Length;
        }

        if (state.Blend.Count == 0)
        {
            // Any positive length will do here; it keeps the division in the step valid.
            return 1f;
        }

        var (a, b, w) = BlendPair(state);
        return a.Length + ((b.Length - a.Length) * w);
    }

    /// <summary>
    /// Needs at least one motion, and thresholds in ascending order. With thresholds 0, 2 and 6, a
    /// value of 3 gives the second and third clips at weight 0.25; values outside the range use the
    /// end clip alone.
    /// </summary>
    private (AnimationClip A, AnimationClip B, float Weight) BlendPair(AnimatorState state)
    {
        var motions = state.Blend;
        var value = state.BlendParameterIndex >= 0 ? _values[state.BlendParameterIndex] : 0f;
        if (value <= motions[0].Threshold)
        {
            return (motions[0].Clip, motions[0].Clip, 0f);
        }

        for (var i = 0; i < motions.Count - 1; i++)
        {
            var lo = motions[i];
            var hi = motions[i + 1];
            if (value < hi.Threshold)
            {
                var span = hi.Threshold - lo.Threshold;
                return (lo.Clip, hi.Clip, span > 0 ? (value - lo.Threshold) / span : 1f);
            }
        }

        var last = motions[^1].Clip;
        return (last, last, 0f);
    }

    private void ApplyPose(AnimatorState state)
    {
        if (state.Clip is not null)
        {
            Sample(state.Clip, _target);
        }
        else if (state.Blend.Count > 0)
        {
            var (a, b, w) = BlendPair(state);
            // Both clips are sampled at the same share of their own lengths, so cycles of
            // different duration stay in step while they blend.
            Sample(a, _sampleA);
            if (w > 0f && a != b)
            {
                Sample(b, _sampleB);
                _target.Blend(_sampleA, _sampleB, w);
            }
            else
            {
                _target.CopyFrom(_sampleA);
            }
        }
        else
        {
            _target.Reset();
        }

        if (IsInTransition)
        {
            _pose.Blend(_from, _target, SmoothFade(_fadeElapsed / _fadeDuration));
        }
        else
        {
            _pose.CopyFrom(_target);
        }

        for (var i = 0; i < _joints.Length; i++)
        {
            var joint = _joints[i];
            if (joint is not null)
            {
                // Poses are relative to the rest placement taken in Bind, so nothing accumulates
                // from frame to frame.
                joint.LocalRotation = _restRotations[i] * _pose.GetRotation(i);

                // Most joints never move from their rest position: skip the write and its dirty marks.
                var position = _restPositions[i] + _pose.GetOffset(i);
                if (joint.LocalPosition != position)
                {
                    joint.LocalPosition = position;
                }
            }
        }
    }

    private void Sample(AnimationClip clip, Pose into)
    {
        into.Reset();
        if (clip.Sample is null)
        {
            return;
        }

        var n = _normalizedTime;
        // At cycle count 2.25, a 2 s looping clip is sampled at 0.5 s and a one-shot at its end, 2
        // s.
        var phase = clip.Loop ? n - Math.Floor(n) : Math.Min(n, 1.0);
        clip.Sample((float)(phase * clip.Length), into);
    }

    /// <summary>
    /// Eases in and out: 0.25 gives about 0.16, while 0, 0.5 and 1 stay as they are.
    /// </summary>
    private static float SmoothFade(float t) => t * t * (3f - (2f * t));

    /// <summary>
    /// A hook that throws is reported and the remaining hooks still run, so one failure does not
    /// stop the state machine.
    /// </summary>
    private void CallHooks(AnimatorState state, HookKind kind)
    {
        if (!_behaviours.TryGetValue(state.Index, out var hooks))
        {
            return;
        }

        // By index: a hook may attach further hooks; those run from the next call on.
        var count = hooks.Count;
        for (var i = 0; i < count && i < hooks.Count; i++)
        {
            var hook = hooks[i];
            try
            {
                switch (kind)
                {
                    case HookKind.Enter: hook.OnStateEnter(this); break;
                    case HookKind.Update: hook.OnStateUpdate(this); break;
                    default: hook.OnStateExit(this); break;
                }
            }
            catch (Exception ex)
            {
                Host.World.ReportHookFailure(this, $"{hook.GetType().Name} {kind.ToString().ToLowerInvariant()} of state '{state.Name}'", ex);
            }
        }
    }

    private enum HookKind
    {
        Enter,
        Update,
        Exit,
    }
}
