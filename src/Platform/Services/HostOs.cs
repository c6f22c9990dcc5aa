namespace Sandkeep.Platform.Services;

/// <summary>The operating-system families whose conventions the platform services follow.</summary>
public enum HostOs
{
    /// <summary>Linux and other free Unix systems: XDG folders, xdg-open.</summary>
    Linux,

    /// <summary>macOS: Application Support, open.</summary>
    MacOS,

    /// <summary>Windows: LocalApplicationData, the shell.</summary>
    Windows,
}

/// <summary>Finds the family of the running system.</summary>
public static class HostOsDetection
{
    /// <summary>The family of the running system; anything that is neither Windows nor macOS is treated as Linux.</summary>
    public static HostOs Current =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Linux;
}
