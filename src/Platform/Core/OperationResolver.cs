using System.Collections.Concurrent;
using System.Reflection;

namespace Sandkeep.Platform.Core;

/// <summary>
/// Finds a component's parameterless operation by name (public or not, declared on its type or a base type),
/// the way delayed calls and animation events name game code. Each type and name is looked up once.
/// </summary>
internal static class OperationResolver
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Cache = new();

    /// <summary>A caller for the operation, or null when the type has no parameterless non-generic void operation of that name.</summary>
    public static Action<Component>? Resolve(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            var (t, n) = key;
            for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
            {
                var mi = cur.GetMethod(n, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (mi is not null && mi.ReturnType == typeof(void) && !mi.IsGenericMethodDefinition)
                {
                    var make = typeof(OperationResolver).GetMethod(nameof(MakeCaller), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(cur);
                    return (Action<Component>)make.Invoke(null, new object[] { mi })!;
                }
            }

            return null;
        });

    /// <summary>
    /// Looks up every parameterless operation a component type declares in <paramref name="declaredIn"/>, so the
    /// first delayed call or animation event naming one does not pay for the lookup in the middle of play.
    /// </summary>
    public static int Prepare(Type type, Assembly declaredIn)
    {
        var count = 0;
        foreach (var mi in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (mi.DeclaringType?.Assembly == declaredIn && mi.ReturnType == typeof(void) && !mi.IsGenericMethodDefinition
                && !mi.IsSpecialName && mi.GetParameters().Length == 0 && Resolve(type, mi.Name) is not null)
            {
                count++;
            }
        }

        return count;
    }

    private static Action<Component> MakeCaller<T>(MethodInfo mi)
        where T : Component
    {
        var typed = mi.CreateDelegate<Action<T>>();
        return c => typed((T)c);
    }
}
