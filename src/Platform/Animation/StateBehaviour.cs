namespace Sandkeep.Platform.Animation;

/// <summary>
/// A hook attached to one state of an animator. When a transition changes the state, the old
/// state's exit runs before the new state's enter; a transition from a state back to itself runs
/// exit and then enter again. The first state's enter runs on the animator's first frame.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The state has just become the animator's current state.</summary>
    public virtual void OnStateEnter(Animator animator)
    {
    }

    /// <summary>Once per frame while the state is current, after its time advanced.</summary>
    public virtual void OnStateUpdate(Animator animator)
    {
    }

    /// <summary>The state is being left (or re-entered).</summary>
    public virtual void OnStateExit(Animator animator)
    {
    }
}
