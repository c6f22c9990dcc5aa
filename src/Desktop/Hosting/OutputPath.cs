namespace Sandkeep.Desktop.Hosting;

/// <summary>
/// A file the run will write at its end (screenshot, statistics), checked before the game starts so
/// a bad path is a message at once rather than a failure after a whole run.
/// </summary>
internal static class OutputPath
{
    /// <summary>Null when <paramref name="path"/> can be written, else what is wrong with it.</summary>
    public static string? Check(string path, string what)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"The {what} path '{path}' is not a valid path: {ex.Message}";
        }

        if (Directory.Exists(full))
        {
            return $"The {what} path '{full}' is a folder; give a file name.";
        }

        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return $"The {what} cannot be written to '{full}': the folder '{folder}' does not exist.";
        }

        try
        {
            if (File.Exists(full))
            {
                // Not opened: something that is not a plain file (a pipe) would block the open.
                if (File.GetAttributes(full).HasFlag(FileAttributes.ReadOnly))
                {
                    return $"The {what} cannot be written to '{full}': the file is read-only.";
                }
            }
            else
            {
                // Creating the file once is the only sure test (permissions, read-only disks).
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                }

                File.Delete(full);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"The {what} cannot be written to '{full}': {ex.Message}";
        }

        return null;
    }
}
