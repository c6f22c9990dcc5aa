namespace Sandkeep.Platform.Services;

/// <summary>
/// Finds the folder that holds the store and the log: the user's data folder of the system, under
/// <see cref="AppFolderName"/>, or the folder given on the command line.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder inside the user's data folder.</summary>
    public const string AppFolderName = "Sandkeep";

    /// <summary>
    /// The data folder, created when missing, as a full path. Never the working folder unless it
    /// is asked for: when the system gives no rooted user folder, this fails.
    /// </summary>
    /// <param name="overrideDir">The folder given with --data-dir, used as it is; null for the system's.</param>
    /// <param name="environment">The system to ask; <see cref="DataFolderEnvironment.System"/> by default.</param>
    /// <exception cref="DataFolderException">No folder can be found or created; the message says why.</exception>
    public static string Resolve(string? overrideDir, DataFolderEnvironment? environment = null)
    {
        var env = environment ?? DataFolderEnvironment.System;
        string folder;
        if (overrideDir is not null)
        {
            if (string.IsNullOrWhiteSpace(overrideDir))
            {
                throw new DataFolderException("The data folder given with --data-dir is empty");
            }

            try
            {
                folder = Path.GetFullPath(overrideDir);
            }
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
            {
                throw new DataFolderException($"The data folder '{overrideDir}' is not a valid path: {ex.Message}", ex);
            }
        }
        else
        {
            folder = Path.Combine(UserDataFolder(env), AppFolderName);
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"Cannot create the data folder {folder}: {ex.Message}", ex);
        }

        return folder;
    }

    private static string UserDataFolder(DataFolderEnvironment env)
    {
        switch (env.Os)
        {
            case HostOs.Windows:
                return Rooted(env.GetSpecialFolder(Environment.SpecialFolder.LocalApplicationData))
                    ?? Rooted(env.GetVariable("LOCALAPPDATA"))
                    ?? throw new DataFolderException(
                        "Cannot find the local application data folder; pass --data-dir to choose a data folder");
            case HostOs.MacOS:
                return Path.Combine(Home(env), "Library", "Application Support");
            default:
                // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
                return Rooted(env.GetVariable("XDG_DATA_HOME"))
                    ?? Path.Combine(Home(env), ".local", "share");
        }
    }

    private static string Home(DataFolderEnvironment env) =>
        Rooted(env.GetVariable("HOME"))
        ?? Rooted(env.GetSpecialFolder(Environment.SpecialFolder.UserProfile))
        ?? throw new DataFolderException("Cannot find the home folder (HOME is not set); pass --data-dir to choose a data folder");

    private static string? Rooted(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;
}
