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

        var count = 0;
        foreach (var assembly in new[] { typeof(GameplayHandler).Assembly, typeof(Component).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.Attributes.HasFlag(MethodAttributes.PinvokeImpl) || method.IsStatic && method.IsConstructor)
                    {
                        continue;
                    }

                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        count++;
                    }
                    catch (Exception ex) when (ex is PlatformNotSupportedException or ArgumentException)
                    {
                        // Some methods (such as those with a byref-like generic context) cannot be readied ahead; they compile when met.
                    }
                }
            }
        }

        Prepared = count;
    }
}
