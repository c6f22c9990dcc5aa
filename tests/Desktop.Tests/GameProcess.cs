/*
 * Starts the game's dll under dotnet, waits for it to end and returns its exit code with all it
 * printed. Tests call TempDir first and pass the result as the data folder, so runs do not share
 * saves or logs.
 */
using System.Diagnostics;

namespace Sandkeep.Desktop.Tests;

/// <summary>Runs the built game executable as a separate process, the way a player starts it.</summary>
internal static class GameProcess
{
    public static (int ExitCode, string Out, string Err) Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 120)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Sandkeep.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);

        // Window tests draw and read frames back without popping up on a developer's desktop.
        psi.Environment[Sandkeep.Desktop.Hosting.WindowFactory.HiddenWindowVariable] = "1";
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // Applied after the hidden-window variable, so a caller can override that too. A null
        // value removes an inherited variable instead of setting it.
        if (env is not null)
        {
            foreach (var (k, v) in env)
            {
                if (v is null)
                {
                    psi.Environment.Remove(k);
                }
                else
                {
                    psi.Environment[k] = v;
                }
            }
        }

        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs. If they were read only after the wait, a
        // child that filled one would block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit");
        }

        p.WaitForExit();
        return (p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "sandkeep-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
