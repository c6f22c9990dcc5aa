namespace Sandkeep.Platform;

/// <summary>
/// The file operations the key-value store uses. A seam so tests can stop a save after any step,
/// as a crash would, and show what the next run finds.
/// </summary>
internal interface IStoreFileSystem
{
    bool Exists(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk itself.</summary>
    void WriteDurably(string path, byte[] bytes);

    void Copy(string source, string destination);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Renames; fails when <paramref name="destination"/> exists.</summary>
    void Move(string source, string destination);

    void Delete(string path);

    /// <summary>Makes the folder's entries (the renames) durable.</summary>
    void SyncFolder(string folder);
}
