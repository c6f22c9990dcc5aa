namespace Sandkeep.Platform;

/// <summary>The real disk.</summary>
internal sealed class PhysicalStoreFileSystem : IStoreFileSystem
{
    public static PhysicalStoreFileSystem Instance { get; } = new();

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);

        // Flush(false) only empties .NET's buffer; a rename of a file whose data is still in the page
        // cache can survive a power cut as an empty file.
        stream.Flush(flushToDisk: true);
    }

    public void Copy(string source, string destination) => File.Copy(source, destination, overwrite: true);

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    public void SyncFolder(string folder) => FolderSync.TrySync(folder);
}
