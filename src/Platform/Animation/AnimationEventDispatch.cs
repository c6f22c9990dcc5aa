using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Animation;

/// <summary>
/// Calls a clip event's operation on every component of the animator's object that has a
/// parameterless operation of that name (<see cref="OperationResolver"/>), the way authored animation
/// events reach game code.
/// </summary>
internal static class AnimationEventDispatch
{
    public static void Call(Animator animator, AnimationClip clip, AnimationEvent ev)
    {
        var go = animator.GameObject;
        var found = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            var call = OperationResolver.Resolve(c.GetType(), ev.Function);
            if (call is null)
            {
                continue;
            }

            found = true;
            try
            {
                call(c);
            }
            catch (Exception ex)
            {
                animator.Host.World.ReportHookFailure(c, $"animation event '{ev.Function}' of clip '{clip.Name}'", ex);
            }
        }

        if (!found)
        {
            animator.ReportMissingEvent(clip, ev);
        }
    }
}
