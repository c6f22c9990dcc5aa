/*
 * Runs component hooks one at a time, each in its own try block, so a failure in one does not keep
 * the next from its turn. Frame passes come through Walk and lifecycle steps go straight to Call,
 * while broadcasts scan _all and trigger notices visit one object's components. Failures meet in
 * ReportHookFailure, which also feeds the host's fault watch; the host closes that once per frame
 * and quits when one fault persists.
 */
using Sandkeep.Platform.Physics;

namespace Sandkeep.Platform.Core;

/// <summary>Calling components' hooks: a hook that throws is logged and counted, and the walk goes on.</summary>
public sealed partial class World
{
    internal void BroadcastFocus(bool focused)
    {
        // Count is read afresh on each pass, so a component registered by a hook here is still
        // reached in this broadcast, unlike in Walk.
        for (var i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if ((c.Hooks & HookMask.Focus) != 0 && c.IsActiveAndEnabled)
            {
                CallFocus(c, focused);
            }
        }
    }

    /// <summary>
    /// FinishQuit calls this before it saves the store, so values that hooks put there are still
    /// written.
    /// </summary>
    internal void BroadcastQuit()
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if ((c.Hooks & HookMask.Quit) != 0 && c.IsActiveAndEnabled)
            {
                Call(c, Hook.Quit);
            }
        }
    }

    /// <summary>Delivers a trigger notification to every enabled component of an object.</summary>
    internal void DeliverTrigger(GameObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Tested for each component, since an earlier hook in this loop may have switched a
            // later one off.
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            var trace = _host.Trace;
            trace?.Enter(c, enter ? "trigger enter" : "trigger exit");
            try
            {
                if (enter)
                {
                    c.OnTriggerEnter(other);
                }
                else
                {
                    c.OnTriggerExit(other);
                }
            }
            catch (Exception ex)
            {
                ReportHookFailure(c, enter ? "trigger enter" : "trigger exit", ex);
            }
            finally
            {
                trace?.Leave();
            }
        }
    }

    private void Walk(List<Component> list, Hook hook)
    {
        // Components added during the walk wait for the next frame.
        var count = list.Count;
        // The second bound covers a list that shrinks during a hook: with count 5 and two entries
        // removed, the loop ends at index 3.
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            // RunStarts sets Started before calling the start hook, so a component whose start
            // threw is still walked.
            if (c.Started && c.IsActiveAndEnabled)
            {
                Call(c, hook);
            }
        }
    }

    private void Call(Component c, Hook hook)
    {
        // Held in a local so Enter and Leave reach the same trace even if the hook replaces the
        // host's.
        var trace = _host.Trace;
        trace?.Enter(c, HookName(hook));
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.Update: c.Update(); break;
                case Hook.LateUpdate: c.LateUpdate(); break;
                case Hook.FixedUpdate: c.FixedUpdate(); break;
                case Hook.Quit: c.OnApplicationQuit(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            ReportHookFailure(c, HookName(hook), ex);
        }
        finally
        {
            trace?.Leave();
        }
    }

    private void CallFocus(Component c, bool focused)
    {
        try
        {
            c.OnApplicationFocus(focused);
        }
        catch (Exception ex)
        {
            ReportHookFailure(c, "focus changed", ex);
        }
    }

    /// <summary>The host's frame trace, if a diagnostic run set one.</summary>
    internal Hosting.IFrameTrace? Trace => _host.Trace;

    internal void ReportHookFailure(Component c, string hook, Exception ex)
    {
        _host.Log.Error($"Exception in {c.GetType().Name} on '{c.Name}' during {hook}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        // Repeats within a frame count once, and a frame without the signature resets its run. At
        // the default limit of 60, the same failure in 60 consecutive frames stops the game.
        _host.Faults.Record(Hosting.FrameFaultWatch.SignatureOf($"{c.GetType().Name} on '{c.Name}' during {hook}", ex));
    }

    private static string HookName(Hook hook) => hook switch
    {
        Hook.Awake => "created",
        Hook.OnEnable => "enabled",
        Hook.OnDisable => "disabled",
        Hook.Start => "start",
        Hook.Update => "per frame",
        Hook.LateUpdate => "late per frame",
        Hook.FixedUpdate => "fixed step",
        Hook.Quit => "quitting",
        Hook.OnDestroy => "destroyed",
        _ => hook.ToString(),
    };

    /// <summary>
    /// A new member needs a case in Call, whose switch otherwise does nothing without an error.
    /// </summary>
    private enum Hook
    {
        Awake,
        OnEnable,
        OnDisable,
        Start,
        Update,
        LateUpdate,
        FixedUpdate,
        Quit,
        OnDestroy,
    }
}
