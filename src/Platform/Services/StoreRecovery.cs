namespace Sandkeep.Platform.Services;

/// <summary>
/// Opening a store file: what a stopped save or a damaged file left behind is cleaned up, kept
/// aside or replaced by the backup, so the store always starts from a complete save or from nothing.
/// Nothing at the store's paths is trusted: a folder, a pipe, a device or an oversized file is kept
/// aside unread, never opened.
/// </summary>
internal static class StoreRecovery
{
    /// <summary>No save of this game comes near this size; a larger file is not one of ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>What opening found.</summary>
    /// <param name="Values">The contents to start from.</param>
    /// <param name="Source">Where they came from.</param>
    /// <param name="NeedsSave">The store file is missing its good contents: the next save must write them.</param>
    public readonly record struct Opened(Dictionary<string, object> Values, StoreLoadSource Source, bool NeedsSave);

    public static Opened Open(IStoreFileSystem files, Log? log, string path, string backupPath, params string[] temporaryPaths)
    {
        foreach (var temporary in temporaryPaths)
        {
            ClearLeftover(files, log, temporary);
        }

        // Something that is not a save is moved out of the way first, or every save would fail on it.
        ClearOddFile(files, log, backupPath);

        // A missing store file is a first run (or a reset by hand), not damage: the backup is not consulted.
        if (files.Probe(path, out _) == StoreFileKind.Missing)
        {
            return new Opened(Empty(), StoreLoadSource.Defaults, NeedsSave: false);
        }

        if (TryRead(files, path, out var values, out var problem))
        {
            return new Opened(values, StoreLoadSource.File, NeedsSave: false);
        }

        SetAside(files, log, path, problem);
        if (files.Probe(backupPath, out _) != StoreFileKind.Missing)
        {
            if (TryRead(files, backupPath, out values, out problem))
            {
                log?.Warning($"The store was restored from its backup {Name(backupPath)}");
                return new Opened(values, StoreLoadSource.Backup, NeedsSave: true);
            }

            SetAside(files, log, backupPath, problem);
        }

        log?.Warning("The store starts empty");
        return new Opened(Empty(), StoreLoadSource.Defaults, NeedsSave: true);
    }

    public static bool TryDelete(IStoreFileSystem files, Log? log, string path)
    {
        try
        {
            files.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Could not remove {Name(path)}: {ex.Message}");
            return false;
        }
    }

    /// <summary>A save that stopped before its rename left its temporary file; the file it was for still holds the previous save.</summary>
    private static void ClearLeftover(IStoreFileSystem files, Log? log, string temporaryPath)
    {
        switch (files.Probe(temporaryPath, out _))
        {
            case StoreFileKind.Missing:
                return;
            case StoreFileKind.Regular:
                if (TryDelete(files, log, temporaryPath))
                {
                    log?.Info($"Removed the unfinished save {Name(temporaryPath)}");
                }

                return;
            default:
                ClearOddFile(files, log, temporaryPath);
                return;
        }
    }

    private static void ClearOddFile(IStoreFileSystem files, Log? log, string path)
    {
        var kind = files.Probe(path, out _);
        if (kind == StoreFileKind.Directory)
        {
            SetAside(files, log, path, "it is a folder, not a file");
        }
        else if (kind == StoreFileKind.EmptyOrSpecial && !string.IsNullOrEmpty(path))
        {
            SetAside(files, log, path, "it is empty or not a regular file");
        }
    }

    private static bool TryRead(IStoreFileSystem files, string path, out Dictionary<string, object> values, out string problem)
    {
        values = Empty();
        switch (files.Probe(path, out var length))
        {
            case StoreFileKind.Directory:
                problem = "it is a folder, not a file";
                return false;
            case StoreFileKind.EmptyOrSpecial:
                problem = "it is empty or not a regular file (a pipe or a device)";
                return false;
            case StoreFileKind.Regular when length > MaxFileBytes:
                problem = $"it is larger than {MaxFileBytes / 1024} KiB";
                return false;
        }

        byte[] bytes;
        try
        {
            bytes = files.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({ex.Message})";
            return false;
        }

        return StoreJson.TryParse(bytes, out values, out problem);
    }

    /// <summary>Keeps a damaged file under the first free name, so nothing set aside earlier is lost.</summary>
    private static void SetAside(IStoreFileSystem files, Log? log, string path, string problem)
    {
        var unreadable = $"The store file {Name(path)} is unreadable: {problem}";
        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{path}.corrupt-{n}";
            if (files.Probe(aside, out _) != StoreFileKind.Missing)
            {
                continue;
            }

            try
            {
                files.Move(path, aside);
                log?.Warning($"{unreadable}; kept aside as {Name(aside)}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log?.Warning($"{unreadable}; it could not be kept aside: {ex.Message}");
            }

            return;
        }

        log?.Warning($"{unreadable}; too many files are already kept aside");
    }

    private static Dictionary<string, object> Empty() => new(StringComparer.Ordinal);

    private static string Name(string path) => Path.GetFileName(path);
}
