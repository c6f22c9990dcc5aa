namespace Sandkeep.Platform;

/// <summary>
/// Opening a store file: what a stopped save or a damaged file left behind is cleaned up, kept
/// aside or replaced by the backup, so the store always starts from a complete save or from nothing.
/// </summary>
internal static class StoreRecovery
{
    /// <summary>What opening found.</summary>
    /// <param name="Values">The contents to start from.</param>
    /// <param name="Source">Where they came from.</param>
    /// <param name="NeedsSave">The store file is missing its good contents: the next save must write them.</param>
    public readonly record struct Opened(Dictionary<string, object> Values, StoreLoadSource Source, bool NeedsSave);

    public static Opened Open(IStoreFileSystem files, Log? log, string path, string backupPath, string temporaryPath)
    {
        if (files.Exists(temporaryPath) && TryDelete(files, log, temporaryPath))
        {
            // A save that stopped before its rename; the store file still holds the previous save.
            log?.Info($"Removed the unfinished save {Name(temporaryPath)}");
        }

        // A missing store file is a first run (or a reset by hand), not damage: the backup is not consulted.
        if (!files.Exists(path))
        {
            return new Opened(Empty(), StoreLoadSource.Defaults, NeedsSave: false);
        }

        if (TryRead(files, path, out var values, out var problem))
        {
            return new Opened(values, StoreLoadSource.File, NeedsSave: false);
        }

        SetAside(files, log, path, problem);
        if (files.Exists(backupPath))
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

    private static bool TryRead(IStoreFileSystem files, string path, out Dictionary<string, object> values, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = files.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            values = Empty();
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
            if (files.Exists(aside))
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
