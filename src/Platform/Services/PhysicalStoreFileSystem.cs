namespace Sandkeep.Platform.Services;

/// <summary>The real disk.</summary>
internal sealed class PhysicalStoreFileSystem : IStoreFileSystem
{
    public static PhysicalStoreFileSystem Instance { get; } = new();

    public StoreFileKind Probe(string path, out long length)
    {
        length = 0;
        if (Directory.Exists(path))
        {
            return StoreFileKind.Directory;
        }

        var info = new FileInfo(path);
        if (!info.Exists)
        {
            // A dangling symbolic link is not a store either, but it can be moved aside like one.
            return info.LinkTarget is null ? StoreFileKind.Missing : StoreFileKind.EmptyOrSpecial;
        }

        // Pipes, sockets and devices report no length: they are never opened, so a pipe cannot hang
        // the start and an endless device cannot be read until memory runs out.
        length = info.LinkTarget is null ? info.Length : new FileInfo(info.FullName).Length;
        return length > 0 ? StoreFileKind.Regular : StoreFileKind.EmptyOrSpecial;
    }

    public byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        using var contents = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            contents.Write(chunk, 0, n);
            if (contents.Length > maxBytes)
            {
                throw new IOException($"it is larger than {maxBytes / 1024} KiB");
            }
        }

        return contents.ToArray();
    }

    public void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);

        // Flush(false) only empties .NET's buffer; a rename of a file whose data is still in the page
        // cache can survive a power cut as an empty file.
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Move(string source, string destination)
    {
        if (Directory.Exists(source))
        {
            Directory.Move(source, destination);
        }
        else
        {
            File.Move(source, destination, overwrite: false);
        }
    }

    public void Delete(string path) => File.Delete(path);

    public void SyncFolder(string folder) => FolderSync.TrySync(folder);
}
