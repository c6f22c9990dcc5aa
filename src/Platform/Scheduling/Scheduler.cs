/*
 * Runs named calls after a delay and steps coroutine-style enumerators, both driven by RunPass.
 * Invoke puts a call in a list sorted by due time, while StartRoutine runs the first step itself
 * and leaves the later ones to the pass. A pass runs due calls first, then steps routines whose
 * wait is over, then removes what ended. Each entry keeps the owner's Epoch from when it was
 * scheduled, and work whose owner is destroyed or has another Epoch is cancelled instead of run.
 */
using System.Collections;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Scheduling;

/// <summary>
/// Delayed calls by operation name and routines of one host. Work scheduled during a pass waits for
/// the next pass; everything owned by a component stops when its object is deactivated or destroyed.
/// </summary>
public sealed class Scheduler
{
    /// <summary>
    /// Slack in seconds for time comparisons, so rounding in the sums cannot push a call or wait
    /// one frame late.
    /// </summary>
    private const double Epsilon = 1e-6;

    private readonly GameClock _clock;
    private readonly Log _log;
    private readonly World _world;
    /// <summary>
    /// Sorted by Due, earliest first; RunPass stops scanning at the first entry that is not due.
    /// </summary>
    private readonly List<CallEntry> _calls = new();
    /// <summary>
    /// In start order, which is also stepping order. A finished entry stays here until
    /// RemoveRoutines takes it out.
    /// </summary>
    private readonly List<RoutineEntry> _routines = new();

    // Finished routines' entries (with their stacks) are kept for the next start: a countdown starts one a second.
    private readonly Stack<RoutineEntry> _freeRoutines = new();
    private long _sequence;

    internal Scheduler(GameClock clock, Log log, World world)
    {
        _clock = clock;
        _log = log;
        _world = world;
    }

    /// <summary>Number of pending delayed calls (for tests and diagnostics).</summary>
    public int PendingCalls => _calls.Count;

    /// <summary>Number of running routines.</summary>
    public int RunningRoutines => _routines.Count;

    /// <summary>Schedules a parameterless operation of <paramref name="owner"/> by name.</summary>
    public DelayedCall Invoke(Component owner, string methodName, float delaySeconds)
    {
        var action = OperationResolver.Resolve(owner.GetType(), methodName);
        if (action is null)
        {
            _log.Error($"Trying to call '{methodName}' on {owner.GetType().Name} of '{owner.Name}', which has no parameterless operation of that name");
            return DelayedCall.Invalid;
        }

        var handle = new DelayedCall();
        // A negative delay counts as zero. At time 10 a delay of 0.5 gives Due 10.5. The frame is
        // stored so that even a zero delay waits for a later frame.
        var entry = new CallEntry(owner, owner.Epoch, action, methodName, _clock.Time + Math.Max(0f, delaySeconds), _clock.FrameCount, _sequence++, handle);
        var index = _calls.Count;
        // Walks back only past strictly later entries, so calls with equal due times run in the
        // order they were scheduled.
        while (index > 0 && _calls[index - 1].Due > entry.Due)
        {
            index--;
        }

        _calls.Insert(index, entry);
        return handle;
    }

    /// <summary>Starts a routine; its first step runs at once.</summary>
    public Routine StartRoutine(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // The handle is new even when the entry is reused, so an old handle kept by a caller
        // cannot cancel a later routine.
        var handle = new Routine();
        var entry = _freeRoutines.Count > 0 ? _freeRoutines.Pop() : new RoutineEntry();
        entry.Begin(owner, owner.Epoch, handle);
        entry.Stack.Push(routine);
        _routines.Add(entry);
        Step(entry);
        return handle;
    }

    /// <summary>Runs the delayed calls that are due and steps the routines whose waits are over.</summary>
    internal void RunPass()
    {
        var clock = _clock;
        var frame = clock.FrameCount;
        var now = clock.Time;

        // Searches again from the start after each call, because an action may schedule others and
        // shift the indices. It ends because calls added during this frame carry the current frame
        // number and are passed over.
        while (_calls.Count > 0)
        {
            var next = -1;
            for (var i = 0; i < _calls.Count; i++)
            {
                var c = _calls[i];
                if (c.Due > now + Epsilon)
                {
                    break;
                }

                if (c.Frame < frame)
                {
                    next = i;
                    break;
                }
            }

            if (next < 0)
            {
                break;
            }

            var entry = _calls[next];
            _calls.RemoveAt(next);
            if (entry.Handle.IsCancelled || !IsOwnerAlive(entry.Owner, entry.Epoch))
            {
                entry.Handle.IsCancelled = true;
                continue;
            }

            // Set before the action runs, so the call counts as done even if it throws.
            entry.Handle.IsDone = true;
            // Kept in a local so that Leave goes to the same trace that got Enter, whatever the
            // action does.
            var trace = _world.Trace;
            trace?.Enter(entry.Name, "delayed call");
            try
            {
                entry.Action(entry.Owner);
            }
            catch (Exception ex)
            {
                _world.ReportHookFailure(entry.Owner, $"delayed call '{entry.Name}'", ex.InnerException ?? ex);
            }
            finally
            {
                trace?.Leave();
            }
        }

        // The count is fixed up front: routines started by a step are appended and already had
        // their first step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.Finished)
            {
                continue;
            }

            if (r.Handle.IsCancelled || !IsOwnerAlive(r.Owner, r.Epoch))
            {
                r.Finished = true;
                r.Handle.IsCancelled = true;
                continue;
            }

            // The frame test comes first, so a routine stepped this frame is not stepped again and
            // its condition is not even asked. This makes a zero-second wait last until a later
            // frame.
            if (r.StepFrame >= frame || !IsWaitOver(r, now, clock.UnscaledTime))
            {
                continue;
            }

            Step(r);
        }

        RemoveRoutines(ownerDestroyed: false);
        // Also drops cancelled calls that are not due yet, which the loop above never reached.
        _calls.RemoveAll(static c => c.Handle.IsCancelled);
    }

    /// <summary>
    /// Call it between passes: it compacts the list that RunPass walks by index.
    /// </summary>
    internal void DropOwnedByDestroyed()
    {
        RemoveRoutines(ownerDestroyed: true);
        _calls.RemoveAll(static c => c.Owner.IsDestroyed);
    }

    /// <summary>
    /// Moves kept entries forward over removed ones in a single sweep, preserving their order, then
    /// cuts off the tail. Removed entries are cleared and go to the free stack.
    /// </summary>
    private void RemoveRoutines(bool ownerDestroyed)
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (ownerDestroyed ? r.Owner.IsDestroyed : r.Finished)
            {
                r.Clear();
                _freeRoutines.Push(r);
            }
            else
            {
                _routines[kept++] = r;
            }
        }

        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    /// <summary>
    /// An Epoch that differs means the work belongs to an earlier activation, so it stays dead even
    /// if the component is active again.
    /// </summary>
    private static bool IsOwnerAlive(Component owner, int epoch) => !owner.IsDestroyed && owner.Epoch == epoch;

    private static bool IsWaitOver(RoutineEntry r, double now, double realNow) => r.Wait switch
    {
        null => true,
        Wait.NextFrameWait => true,
        Wait.SecondsWait s => (s.RealTime ? realNow : now) + Epsilon >= r.WaitStart + s.Duration,
        Wait.UntilWait u => u.Condition(),
        _ => true,
    };

    // Apart from the switch in Step: a lambda there would make its closure on every step, not only for this case.
    private static Wait WhileRunning(Routine other) => Wait.Until(() => !other.IsRunning);

    /// <summary>
    /// Advances the innermost enumerator until one yields a real wait or the stack is empty.
    /// Entering a nested enumerator and returning to its parent cost no frame: if A yields B and B
    /// ends at once, A goes on in the same call.
    /// </summary>
    private void Step(RoutineEntry r)
    {
        var clock = _clock;
        r.StepFrame = clock.FrameCount;
        while (r.Stack.Count > 0)
        {
            // Checked on every turn, since the previous MoveNext may have cancelled the routine or
            // destroyed its owner.
            if (r.Handle.IsCancelled || !IsOwnerAlive(r.Owner, r.Epoch))
            {
                r.Finished = true;
                r.Handle.IsCancelled = true;
                return;
            }

            var top = r.Stack.Peek();
            bool moved;
            var trace = _world.Trace;
            trace?.Enter(top, "routine step");
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // A failure in a nested enumerator ends the whole routine; the enumerators below
                // it are not resumed.
                _world.ReportHookFailure(r.Owner, "routine step", ex);
                r.Finished = true;
                r.Handle.IsCancelled = true;
                return;
            }
            finally
            {
                trace?.Leave();
            }

            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                // The specific waits must stay above the general Wait case, which would otherwise
                // catch them and neither push the nested routine nor record a start time.
                case Wait.NestedWait nested:
                    r.Stack.Push(nested.Routine);
                    continue;
                case IEnumerator enumerator:
                    r.Stack.Push(enumerator);
                    continue;
                case Wait.SecondsWait s:
                    r.Wait = s;
                    r.WaitStart = s.RealTime ? clock.UnscaledTime : clock.Time;
                    return;
                case Wait w:
                    r.Wait = w;
                    return;
                case Routine other:
                    r.Wait = WhileRunning(other);
                    return;
                // Null and any unrecognised object wait for the next frame.
                default:
                    r.Wait = null;
                    return;
            }
        }

        r.Finished = true;
        r.Handle.IsDone = true;
    }

    private sealed record CallEntry(Component Owner, int Epoch, Action<Component> Action, string Name, double Due, long Frame, long Sequence, DelayedCall Handle);

    private sealed class RoutineEntry
    {
        public Component Owner { get; private set; } = null!;

        public int Epoch { get; private set; }

        public Routine Handle { get; private set; } = null!;

        public Stack<IEnumerator> Stack { get; } = new();

        public Wait? Wait { get; set; }

        public double WaitStart { get; set; }

        public long StepFrame { get; set; }

        public bool Finished { get; set; }

        /// <summary>
        /// Sets only the identity; the remaining state must already be blank, from construction or
        /// from Clear.
        /// </summary>
        public void Begin(Component owner, int epoch, Routine handle)
        {
            Owner = owner;
            Epoch = epoch;
            Handle = handle;
        }

        /// <summary>Lets go of everything the routine held, before the entry waits for its next start.</summary>
        public void Clear()
        {
            Owner = null!;
            Handle = null!;
            Stack.Clear();
            Wait = null;
            WaitStart = 0;
            StepFrame = 0;
            Finished = false;
        }
    }
}
