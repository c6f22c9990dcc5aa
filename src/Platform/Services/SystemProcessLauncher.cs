using System.Diagnostics;

namespace Sandkeep.Platform.Services;

/// <summary>Starts programs through <see cref="Process.Start(ProcessStartInfo)"/>.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Launch(ProcessStartInfo startInfo)
    {
        ArgumentNullException.ThrowIfNull(startInfo);

        // The handle is not needed; the runtime reaps the child when it exits.
        Process.Start(startInfo)?.Dispose();
    }
}
