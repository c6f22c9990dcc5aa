using System.Runtime.InteropServices;

namespace Sandkeep.Desktop.Memory;

/// <summary>
/// Settings of the C library's allocator, which holds the native half of the game's memory (the GL
/// driver's textures and per-frame geometry, raylib, the runtime). Only glibc on Linux is touched;
/// anywhere else, or where the call is missing, nothing changes.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>glibc's <c>M_ARENA_MAX</c>.</summary>
    private const int ArenaMaxOption = -8;

    /// <summary>
    /// Arenas the allocator may keep. glibc's default, eight per core, gives each of a software GL
    /// driver's many rasteriser threads its own heap, each holding pages of its own.
    /// </summary>
    public const int ArenaLimit = 2;

    /// <summary>Caps the allocator's arenas at <see cref="ArenaLimit"/>; call first thing at start-up. True if applied.</summary>
    public static bool LimitArenas()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return MallocOption(ArenaMaxOption, ArenaLimit) == 1;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no mallopt): its allocator keeps its own counsel.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int option, int value);
}
