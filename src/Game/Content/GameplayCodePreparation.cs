using System.Reflection;
using System.Runtime.CompilerServices;
using Sandkeep.Game.Core;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Content;

/// <summary>
/// Readies the code that builds and starts a level while the loading screen is up: every method of the
/// game and the engine is compiled (or its ahead-of-time code bound) on one background thread, so the
/// first gameplay scene of a run is built by code that is ready, not code met for the first time.
/// The operations delayed calls and animation events name are looked up too. Nothing of the game runs and no
/// state of it is touched; once per process.
/// </summary>
public static partial class GameplayCodePreparation
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    // How many calls deep the generic code over values is followed (a list's Add, its growth, the copy behind it).
    private const int CalleeDepth = 4;

    private static readonly ManualResetEventSlim Done = new(false);
    private static int _begun;

    /// <summary>How many methods were readied; 0 until the work is done.</summary>
    public static int Prepared { get; private set; }

    /// <summary>Starts the work unless it has already been started in this process; a failure is told to <paramref name="log"/>.</summary>
    public static void Begin(Log? log = null)
    {
        if (Interlocked.Exchange(ref _begun, 1) == 1)
        {
            return;
        }

        var worker = new Thread(() =>
        {
            Prepared = Guarded(PrepareEverything, log);

            // Whatever happened, nobody waits for it any longer.
            Done.Set();
        })
        {
            IsBackground = true,
            Name = "Gameplay code preparation",
            Priority = ThreadPriority.BelowNormal,
        };
        worker.Start();
    }

    /// <summary>Waits for the work begun by <see cref="Begin"/>, at most <paramref name="limit"/>; true once it is done.</summary>
    public static bool WaitUntilDone(TimeSpan limit) => Volatile.Read(ref _begun) == 1 && Done.Wait(limit);

    /// <summary>
    /// Runs the readying <paramref name="work"/>: it only saves time, so whatever it throws is logged and the game goes
    /// on (an exception left on a thread of its own would end the process).
    /// </summary>
    internal static int Guarded(Func<int> work, Log? log)
    {
        try
        {
            return work();
        }
        catch (Exception ex)
        {
            log?.Warning($"Code readying stopped: {ex.GetType().Name}: {ex.Message}");
            return 0;
        }
    }

    private static int PrepareEverything()
    {
        // First, as it is quick: delayed calls and animation events name their operations, and the first lookups
        // of a run cost milliseconds each in the frame that makes them.
        foreach (var type in typeof(GameplayHandler).Assembly.GetTypes())
        {
            NamedOperations.Prepare(type);
        }

        // The run's first save builds the writer's tables (some 60 KB): built here, so the frame of a level's win does not.
        _ = GameDataJson.Write(new GameData());

        var ours = new HashSet<Module> { typeof(GameplayHandler).Module, typeof(Component).Module };
        var methods = ours.SelectMany(m => m.Assembly.GetTypes()).Where(t => !t.ContainsGenericParameters).SelectMany(Readied);
        return PrepareWithCallees(methods, ours);
    }

    /// <summary>
    /// Readies <paramref name="methods"/> (every method of <paramref name="ours"/>) and what they call that would
    /// otherwise be compiled or looked up on its first call; returns how many methods were readied.
    /// </summary>
    internal static int PrepareWithCallees(IEnumerable<MethodBase> methods, HashSet<Module> ours)
    {
        var overValues = new HashSet<MethodBase>();
        var others = new HashSet<MethodBase>();
        var count = 0;
        foreach (var method in methods)
        {
            count += Prepare(method);
            ValueTypeCallees.Note(method, overValues, others);
        }

        // The generic code over value types those call (a list of colours, a table of pitches) is not in the
        // ahead-of-time images, and each piece compiled in the frame of play that first ran it (the first blow's
        // sound, a guard's first chase), a few tenths of a millisecond each; so is what that calls over the same values.
        var frontier = overValues.ToList();
        for (var depth = 0; depth < CalleeDepth && frontier.Count > 0; depth++)
        {
            var next = new HashSet<MethodBase>();
            foreach (var callee in frontier)
            {
                ValueTypeCallees.Note(callee, next);
            }

            next.ExceptWith(overValues);
            overValues.UnionWith(next);
            frontier = [.. next];
        }

        // The other methods called (a rotation's blend, a random number, our generic helpers as the game names
        // them) have their code, but each is looked up on its first call, and so are the ones they call.
        others.RemoveWhere(m => ours.Contains(m.Module) && !m.IsGenericMethod && m.DeclaringType is not { IsConstructedGenericType: true });
        var behind = new HashSet<MethodBase>();
        foreach (var other in others)
        {
            count += Prepare(other);
            ValueTypeCallees.Note(other, overValues, behind);
        }

        // Our own generic types as the game makes them (a tween of a position, a fixed list of swings) are called
        // through their base type or an interface, which the calls above do not name: all of their methods.
        var ownGenerics = overValues.Concat(others).Select(m => m.DeclaringType!).Where(t => t.IsConstructedGenericType && ours.Contains(t.Module)).ToHashSet();
        behind.UnionWith(ownGenerics.SelectMany(Readied));
        behind.ExceptWith(others);
        foreach (var method in behind.Concat(overValues))
        {
            count += Prepare(method);
        }

        return count + PrepareComparers(overValues.Concat(others), ours) + LoadCollections(ours) + PrepareMulticastCalls(ours);
    }

    /// <summary>
    /// The default equality comparers of the arguments of the generic code called (a list's Contains or Remove,
    /// a record's equality): each is made on its first use.
    /// </summary>
    private static int PrepareComparers(IEnumerable<MethodBase> callees, HashSet<Module> ours)
    {
        var arguments = new HashSet<Type> { typeof(float), typeof(int) };
        foreach (var callee in callees)
        {
            arguments.UnionWith(callee.DeclaringType!.GetGenericArguments().Where(a =>
                (a.IsValueType && !a.IsByRefLike) || (ours.Contains(a.Module) && !a.ContainsGenericParameters)));
        }

        var count = 0;
        foreach (var argument in arguments)
        {
            if (typeof(EqualityComparer<>).MakeGenericType(argument).GetProperty(nameof(EqualityComparer<int>.Default))?.GetValue(null) is { } comparer)
            {
                foreach (var method in Readied(comparer.GetType()))
                {
                    count += Prepare(method);
                }
            }
        }

        return count;
    }

    private static IEnumerable<MethodBase> Readied(Type type) =>
        type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)).Where(m =>
            !m.IsAbstract && !m.ContainsGenericParameters && !m.Attributes.HasFlag(MethodAttributes.PinvokeImpl) && !(m.IsStatic && m.IsConstructor));

    private static int Prepare(MethodBase method)
    {
        try
        {
            // Code closed over value types is compiled for exactly the arguments it is named with.
            var typeArguments = method.DeclaringType is { IsConstructedGenericType: true } t ? t.GetGenericArguments() : [];
            var arguments = method.IsGenericMethod ? typeArguments.Concat(method.GetGenericArguments()).ToArray() : typeArguments;

            // A virtual method nothing has called yet has no entry point, and the runtime then leaves it unreadied
            // (every override and interface method of ours, a list's Add): asking for its address makes one.
            _ = method.MethodHandle.GetFunctionPointer();
            if (arguments.Length == 0)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            else
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle, arguments.Select(a => a.TypeHandle).ToArray());
            }

            return 1;
        }
        catch (Exception ex) when (ex is PlatformNotSupportedException or ArgumentException or TypeLoadException or NotSupportedException
            or InvalidOperationException or MemberAccessException or BadImageFormatException)
        {
            // Some methods (such as those with a byref-like generic context) cannot be readied ahead; they compile when met.
            return 0;
        }
    }
}
