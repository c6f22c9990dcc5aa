using System.Diagnostics;

namespace Sandkeep.Platform.Services;

/// <summary>Starts a program; the seam through which tests see what would be started.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program described by <paramref name="startInfo"/> without waiting for it.</summary>
    /// <exception cref="System.ComponentModel.Win32Exception">The program cannot be started.</exception>
    void Launch(ProcessStartInfo startInfo);
}
