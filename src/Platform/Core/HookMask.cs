/*
 * Works out by reflection which of five Component hooks a type overrides, and packs the answer
 * into bit flags. Component.Attach passes the runtime type to For and keeps the mask in Hooks;
 * once a type is cached, later components of it skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sandkeep.Platform.Core;

/// <summary>Which optional per-frame hooks a component type overrides, so idle components cost nothing per frame.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    /// <summary>
    /// Each value is a separate bit, so flags combine with OR: Update and Quit together give 17.
    /// </summary>
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Focus = 8,
    Quit = 16,
}

internal static class HookMaskCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Compute, but they get equal masks.
    /// </summary>
    public static HookMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.Update)))
        {
            mask |= HookMask.Update;
        }

        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            mask |= HookMask.LateUpdate;
        }

        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            mask |= HookMask.FixedUpdate;
        }

        if (Overrides(type, nameof(Component.OnApplicationFocus)))
        {
            mask |= HookMask.Focus;
        }

        if (Overrides(type, nameof(Component.OnApplicationQuit)))
        {
            mask |= HookMask.Quit;
        }

        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        // Stops before Component, whose own empty virtual methods would otherwise make every hook
        // count as overridden; hooks inherited from intermediate base classes still count.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            // NonPublic is needed because the hooks are protected internal.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null)
            {
                return true;
            }
        }

        return false;
    }
}
