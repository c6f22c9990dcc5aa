namespace Sandkeep.Platform.Services;

/// <summary>
/// The file operations the key-value store uses. A seam so tests can stop a save after any step,
/// as a crash would, and show what the next run finds.
/// </summary>
internal interface IStoreFileSystem
{
    /// <summary>
    /// What is at <paramref name="path"/>, without opening it (a pipe would block the open), and
    /// its length when it is a regular file.
    /// </summary>
    StoreFileKind Probe(string path, out long length);

    /// <summary>Reads a regular file; fails rather than read more than <paramref name="maxBytes"/>.</summary>
    byte[] ReadAllBytes(string path, long maxBytes);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk itself.</summary>
    void WriteDurably(string path, byte[] bytes);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Renames a file or folder; fails when <paramref name="destination"/> exists.</summary>
    void Move(string source, string destination);

    void Delete(string path);

    /// <summary>Makes the folder's entries (the renames) durable.</summary>
    void SyncFolder(string folder);
}
