using System.Diagnostics.CodeAnalysis;

namespace Sandkeep.Platform.Services;

/// <summary>
/// Claims a data folder for this process: a lock file held open exclusively until disposed (or the
/// process ends, when the system lets it go). A second copy of the game cannot claim the same folder,
/// so two copies never write the same store. Take it before opening the log and the store.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "sandkeep.lock";

    private FileStream? _stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _stream = stream;
    }

    /// <summary>The claimed folder.</summary>
    public string Folder { get; }

    /// <summary>Whether the claim is still held.</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>Claims <paramref name="folder"/>; on failure <paramref name="error"/> is a message to print.</summary>
    public static bool TryAcquire(string folder, [NotNullWhen(true)] out DataFolderLock? held, out string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(folder, FileName);
        held = null;
        try
        {
            // FileShare.None is a sharing lock on Windows and flock(LOCK_EX) on Unix; both end with the process.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataFolderLock(folder, stream);
            error = "";
            return true;
        }
        catch (DirectoryNotFoundException)
        {
            error = $"The data folder {folder} does not exist";
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            error = $"Sandkeep is already running with data folder {folder}";
        }
        catch (IOException ex)
        {
            error = $"Cannot claim the data folder {folder}: {ex.Message}";
        }
        catch (UnauthorizedAccessException ex)
        {
            error = $"Cannot write to the data folder {folder}: {ex.Message}";
        }

        return false;
    }

    /// <summary>Claims <paramref name="folder"/>.</summary>
    /// <exception cref="DataFolderException">Another process holds it, or it cannot be written.</exception>
    public static DataFolderLock Acquire(string folder) =>
        TryAcquire(folder, out var held, out var error) ? held : throw new DataFolderException(error);

    /// <summary>Lets the folder go. The lock file stays: deleting it could race a copy that is opening it.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private static bool IsHeldElsewhere(IOException ex)
    {
        if (OperatingSystem.IsWindows())
        {
            // ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION.
            var code = ex.HResult & 0xFFFF;
            return code is 0x20 or 0x21;
        }

        // .NET reports a failed flock with the raw errno: EWOULDBLOCK is 11 on Linux, 35 on macOS.
        return ex.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);
    }
}
