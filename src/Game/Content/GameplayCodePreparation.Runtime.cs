using System.Reflection;

namespace Sandkeep.Game.Content;

/// <summary>What the runtime makes on first use rather than compiles: collections' inner types, delegate call stubs.</summary>
public static partial class GameplayCodePreparation
{
    /// <summary>
    /// Makes and drops one of each of the runtime's collections our fields are typed as: their inner types (a weak
    /// table's entries, a dictionary's buckets) load on first use otherwise, a tenth of a millisecond in the frame
    /// that first fills them (the hero's attack tokens as he first shows up).
    /// </summary>
    private static int LoadCollections(HashSet<Module> ours)
    {
        var made = 0;
        var kinds = ours.SelectMany(m => m.Assembly.GetTypes()).Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(All)).Select(f => f.FieldType)
            .Where(t => t is { IsConstructedGenericType: true, IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
                && t.Assembly == typeof(List<>).Assembly && t.Namespace is "System.Collections.Generic" or "System.Runtime.CompilerServices"
                && t.GetConstructor(Type.EmptyTypes) is not null)
            .ToHashSet();
        foreach (var kind in kinds)
        {
            try
            {
                _ = Activator.CreateInstance(kind);
                made++;
            }
            catch (Exception ex) when (ex is TargetInvocationException or MemberAccessException or NotSupportedException or ArgumentException)
            {
                // A collection that cannot be made here loads when the game first makes it.
            }
        }

        return made;
    }

    /// <summary>
    /// Calls, with nothing listening, one delegate of each kind our events and fields hold, with two handlers:
    /// the runtime makes the stub that calls a list of handlers the first time one of a kind is called, and
    /// compiles it then (a third of a millisecond, as the fighters of a level first show up).
    /// </summary>
    internal static int PrepareMulticastCalls(HashSet<Module> ours)
    {
        var made = 0;
        var kinds = ours.SelectMany(m => m.Assembly.GetTypes()).Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(All)).Select(f => f.FieldType)
            .Where(t => t.IsSubclassOf(typeof(MulticastDelegate)) && !t.ContainsGenericParameters)
            .ToHashSet();
        foreach (var kind in kinds)
        {
            var parameters = kind.GetMethod("Invoke")?.GetParameters();
            if (parameters is null || parameters.Any(p => p.ParameterType is { IsByRef: true } or { IsPointer: true } or { IsByRefLike: true }))
            {
                continue;
            }

            try
            {
                if (Nothing(kind, kind.GetMethod("Invoke")!.ReturnType, parameters) is not { } nothing)
                {
                    continue;
                }

                var arguments = parameters.Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
                _ = Delegate.Combine(nothing, nothing)!.DynamicInvoke(arguments);
                made++;
            }
            catch (Exception ex) when (ex is TargetInvocationException or MemberAccessException or NotSupportedException or ArgumentException
                or InvalidOperationException)
            {
                // A kind that cannot be called here gets its stub when the game first calls it.
            }
        }

        return made;
    }

    /// <summary>A delegate of <paramref name="kind"/> that does nothing, or null for a shape not provided for.</summary>
    private static Delegate? Nothing(Type kind, Type returned, ParameterInfo[] parameters)
    {
        var types = parameters.Select(p => p.ParameterType).ToList();
        var name = nameof(Ignore);
        if (returned != typeof(void))
        {
            types.Add(returned);
            name = nameof(Give);
        }

        var shape = typeof(GameplayCodePreparation).GetMethods(BindingFlags.NonPublic | BindingFlags.Static)
            .FirstOrDefault(m => m.Name == name && m.GetGenericArguments().Length == types.Count);
        if (shape is null)
        {
            return null;
        }

        return Delegate.CreateDelegate(kind, types.Count == 0 ? shape : shape.MakeGenericMethod([.. types]), throwOnBindFailure: false);
    }

    private static void Ignore()
    {
    }

    private static void Ignore<T1>(T1 _)
    {
    }

    private static void Ignore<T1, T2>(T1 _, T2 __)
    {
    }

    private static void Ignore<T1, T2, T3>(T1 _, T2 __, T3 ___)
    {
    }

    private static TResult Give<TResult>() => default!;

    private static TResult Give<T1, TResult>(T1 _) => default!;

    private static TResult Give<T1, T2, TResult>(T1 _, T2 __) => default!;
}
