using System.Reflection;
using System.Runtime.CompilerServices;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content;

/// <summary>
/// Readies the code that builds and starts a level while the loading screen is up: every method of the
/// game and the engine is compiled (or its ahead-of-time code bound) on one background thread, so the
/// first gameplay scene of a run is built by code that is ready, not code met for the first time.
/// The operations delayed calls and animation events name are looked up too. Nothing of the game runs and no
/// state of it is touched; once per process.
/// </summary>
public static class GameplayCodePreparation
{
    private static int _begun;

    /// <summary>How many methods were readied; 0 until the work is done.</summary>
    public static int Prepared { get; private set; }

    /// <summary>Starts the work unless it has already been started in this process.</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref _begun, 1) == 1)
        {
            return;
        }

        var worker = new Thread(PrepareAll) { IsBackground = true, Name = "Gameplay code preparation", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    private static void PrepareAll()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

        // First, as it is quick: delayed calls and animation events name their operations, and the first lookups
        // of a run cost milliseconds each in the frame that makes them.
        foreach (var type in typeof(GameplayHandler).Assembly.GetTypes())
        {
            NamedOperations.Prepare(type);
        }

        // Then the generic code over value types that the game's methods call (a list of colours, a table of
        // pitches): the ahead-of-time images do not hold it, and each piece compiled in the frame of play that
        // first ran it (the first blow's sound, a guard's first chase), a few tenths of a millisecond each.
        var types = new[] { typeof(GameplayHandler).Assembly, typeof(Component).Assembly }
            .SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters).ToArray();
        var callees = new HashSet<MethodBase>();
        var count = 0;
        foreach (var type in types)
        {
            foreach (var method in Readied(type, all))
            {
                count += Prepare(method);
                ValueTypeCallees.Note(method, callees);
            }
        }

        var valueArguments = new HashSet<Type> { typeof(float), typeof(int) };
        foreach (var callee in callees)
        {
            count += Prepare(callee);
            valueArguments.UnionWith(callee.DeclaringType!.GetGenericArguments().Where(a => a.IsValueType && !a.IsByRefLike));
        }

        // Their equality comparers too (a list's Contains, a record's equality): the default one is made on first use.
        foreach (var argument in valueArguments)
        {
            if (typeof(EqualityComparer<>).MakeGenericType(argument).GetProperty(nameof(EqualityComparer<int>.Default))?.GetValue(null) is { } comparer)
            {
                foreach (var method in Readied(comparer.GetType(), all))
                {
                    count += Prepare(method);
                }
            }
        }

        Prepared = count;
    }

    private static IEnumerable<MethodBase> Readied(Type type, BindingFlags all) =>
        type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)).Where(m =>
            !m.IsAbstract && !m.ContainsGenericParameters && !m.Attributes.HasFlag(MethodAttributes.PinvokeImpl) && !(m.IsStatic && m.IsConstructor));

    private static int Prepare(MethodBase method)
    {
        try
        {
            // Code closed over value types is compiled for exactly the arguments it is named with.
            var typeArguments = method.DeclaringType is { IsConstructedGenericType: true } t ? t.GetGenericArguments() : [];
            var arguments = method.IsGenericMethod ? typeArguments.Concat(method.GetGenericArguments()).ToArray() : typeArguments;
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
        catch (Exception ex) when (ex is PlatformNotSupportedException or ArgumentException or TypeLoadException or NotSupportedException)
        {
            // Some methods (such as those with a byref-like generic context) cannot be readied ahead; they compile when met.
            return 0;
        }
    }
}
