using System.Collections.Concurrent;
using System.Reflection;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Animation;

/// <summary>
/// Calls a clip event's operation on every component of the animator's object that has a
/// parameterless operation of that name (public or not), the way authored animation events reach
/// game code. Lookups are cached per type and name.
/// </summary>
internal static class AnimationEventDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Cache = new();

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

            var call = Resolve(c.GetType(), ev.Function);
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

    private static Action<Component>? Resolve(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            var (t, n) = key;
            for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
            {
                var mi = cur.GetMethod(n, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (mi is not null && mi.ReturnType == typeof(void) && !mi.IsGenericMethodDefinition)
                {
                    var make = typeof(AnimationEventDispatch).GetMethod(nameof(MakeCaller), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(cur);
                    return (Action<Component>)make.Invoke(null, new object[] { mi })!;
                }
            }

            return null;
        });

    private static Action<Component> MakeCaller<T>(MethodInfo mi)
        where T : Component
    {
        var typed = mi.CreateDelegate<Action<T>>();
        return c => typed((T)c);
    }
}
