using System.Reflection;
using System.Runtime.CompilerServices;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content;

/// <summary>
/// Readies the code that builds and starts a level while the loading screen is up: every method of the
/// game and the engine is compiled (or its ahead-of-time code bound) on one background thread, so the
/// first gameplay scene of a run is built by code that is ready, not code met for the first time.
/// The operations delayed calls and animation events name are looked up too. Nothing runs and no state is
/// touched; once per process.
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

        // Collections over our own structs and numbers (a list of colours, a table of pitches) are not in the
        // ahead-of-time images: their code compiled in the frame of play that first used it (the first blow's
        // sound, a guard's first chase), a few tenths of a millisecond each. They come after the game's own
        // methods, which the opening's end needs sooner.
        var assemblies = new[] { typeof(GameplayHandler).Assembly, typeof(Component).Assembly };
        var types = assemblies.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters).ToArray();
        var overValues = new HashSet<Type>();
        foreach (var type in types)
        {
            foreach (var field in type.GetFields(all))
            {
                NoteOverValues(field.FieldType, overValues);
            }

            foreach (var method in Readied(type, all))
            {
                NoteLocals(method, overValues);
            }
        }

        var count = 0;
        foreach (var type in types)
        {
            foreach (var method in Readied(type, all))
            {
                count += Prepare(method);
            }
        }

        foreach (var type in overValues.Where(t => t.GetGenericArguments().Any(a => a.IsValueType)))
        {
            foreach (var method in Readied(type, all))
            {
                count += Prepare(method);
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
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception ex) when (ex is PlatformNotSupportedException or ArgumentException or TypeLoadException or NotSupportedException)
        {
            // Some methods (such as those with a byref-like generic context) cannot be readied ahead; they compile when met.
            return 0;
        }
    }

    private static void NoteLocals(MethodBase method, HashSet<Type> overValues)
    {
        try
        {
            if (method.GetMethodBody() is { } body)
            {
                foreach (var local in body.LocalVariables)
                {
                    NoteOverValues(local.LocalType, overValues);
                }
            }
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            // A body that cannot be read is left to compile when met.
        }
    }

    /// <summary>Notes a closed generic type, its nested types (enumerators) and the types it names.</summary>
    private static void NoteOverValues(Type type, HashSet<Type> overValues)
    {
        while (type.HasElementType)
        {
            type = type.GetElementType()!;
        }

        if (!type.IsConstructedGenericType || type.ContainsGenericParameters || type.IsByRefLike || !overValues.Add(type))
        {
            return;
        }

        var arguments = type.GetGenericArguments();
        var nested = type.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic);
        foreach (var inner in nested)
        {
            if (inner.GetGenericArguments().Length == arguments.Length && arguments.All(a => !a.IsByRefLike))
            {
                try
                {
                    NoteOverValues(inner.MakeGenericType(arguments), overValues);
                }
                catch (ArgumentException)
                {
                    // A nested type whose constraints the arguments do not meet is never used with them.
                }
            }
        }

        foreach (var argument in arguments)
        {
            NoteOverValues(argument, overValues);
        }
    }
}
