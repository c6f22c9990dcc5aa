using System.Runtime.InteropServices;

namespace Sandkeep.Platform.Services;

/// <summary>
/// fsync of a folder, so a rename inside it survives a power cut. .NET has no call for it; on
/// Windows the rename is durable once MoveFileEx returns and there is nothing to do.
/// </summary>
internal static partial class FolderSync
{
    /// <summary>Syncs the folder; false when the system or the file system does not allow it.</summary>
    public static bool TrySync(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var fd = Open(folder, DirectoryOpenFlags());
        if (fd < 0)
        {
            return false;
        }

        try
        {
            return Fsync(fd) == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>O_RDONLY | O_DIRECTORY; the directory flag's value differs between systems and CPUs.</summary>
    private static int DirectoryOpenFlags()
    {
        if (OperatingSystem.IsMacOS())
        {
            return 0x100000;
        }

        return RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 or Architecture.X86 => 0x10000,
            Architecture.Arm or Architecture.Arm64 => 0x4000,

            // Opening a folder read-only works without the flag; it only protects against non-folders.
            _ => 0,
        };
    }

    // open is variadic in C, but the mode argument is read only with O_CREAT, which is never passed.
    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
