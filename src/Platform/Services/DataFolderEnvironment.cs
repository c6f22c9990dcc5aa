namespace Sandkeep.Platform.Services;

/// <summary>
/// What finding the data folder asks of the system: which family it is, environment variables and
/// the system's special folders. Tests pass their own.
/// </summary>
/// <param name="Os">The system family whose conventions apply.</param>
/// <param name="GetVariable">An environment variable, or null when unset.</param>
/// <param name="GetSpecialFolder">A special folder (created when missing), or "" when the system has none.</param>
public sealed record DataFolderEnvironment(
    HostOs Os,
    Func<string, string?> GetVariable,
    Func<Environment.SpecialFolder, string> GetSpecialFolder)
{
    /// <summary>The running system.</summary>
    public static DataFolderEnvironment System { get; } = new(
        HostOsDetection.Current,
        Environment.GetEnvironmentVariable,
        folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.Create));
}
