namespace Sandkeep.Platform.Services;

/// <summary>What stands at a store file's path.</summary>
internal enum StoreFileKind
{
    Missing,

    /// <summary>A regular file with something in it (a symbolic link counts as what it points to).</summary>
    Regular,

    Directory,

    /// <summary>An empty file, or something that is not a file (a pipe, a socket, a device): nothing a save left.</summary>
    EmptyOrSpecial,
}
