using System.Diagnostics;

namespace Sandkeep.Desktop.Tests;

/// <summary>
/// The built game running in a child process on a data folder of its own, watched through its log
/// file so a test can act at a given moment (send a signal, kill it) and look at what it left.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stderr;

    private RunningGame(Process process, string dataDir)
    {
        _process = process;
        DataDir = dataDir;
        _stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
    }

    public string DataDir { get; }

    public int Id => _process.Id;

    public string LogPath => Path.Combine(DataDir, "sandkeep.log");

    public string StorePath => Path.Combine(DataDir, "prefs.json");

    public static RunningGame Start(string dataDir, IDictionary<string, string?>? env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sandkeep.Desktop.dll"));
        psi.Environment[Sandkeep.Desktop.Hosting.WindowFactory.HiddenWindowVariable] = "1";
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            psi.Environment[k] = v;
        }

        foreach (var a in args.Concat(["--data-dir", dataDir]))
        {
            psi.ArgumentList.Add(a);
        }

        return new RunningGame(Process.Start(psi)!, dataDir);
    }

    /// <summary>Waits, bounded, until <paramref name="condition"/> holds; false when the time ran out.</summary>
    public static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout)
            {
                return false;
            }

            Thread.Sleep(10);
        }

        return true;
    }

    public static string ReadShared(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return string.Empty;
        }
    }

    public bool LogContains(string text) => ReadShared(LogPath).Contains(text, StringComparison.Ordinal);

    public bool StoreContains(string text) => ReadShared(StorePath).Contains(text, StringComparison.Ordinal);

    public bool HasExited => _process.HasExited;

    /// <summary>Sends a signal by name (TERM, HUP, INT, KILL) through kill(1); false when the game had already gone.</summary>
    public bool Signal(string name)
    {
        if (_process.HasExited)
        {
            return false;
        }

        using var kill = Process.Start("kill", ["-" + name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
        return kill.ExitCode == 0;
    }

    /// <summary>Waits, bounded, for the game to end; its exit code and standard error.</summary>
    public (int ExitCode, string Err) WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit");
        }

        _process.WaitForExit();
        return (_process.ExitCode, _stderr.GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
    }
}
