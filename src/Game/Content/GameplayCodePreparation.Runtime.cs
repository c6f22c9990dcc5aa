using System.Linq.Expressions;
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
                var invoke = kind.GetMethod("Invoke")!;
                var inputs = parameters.Select(p => Expression.Parameter(p.ParameterType)).ToArray();
                Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
                var nothing = Expression.Lambda(kind, body, inputs).Compile();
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
}
