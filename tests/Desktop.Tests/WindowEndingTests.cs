/*
 * Starts the game as a separate process and checks how it ends: once when the bot finishes a
 * level, once when its X server is killed. Both tests judge the outcome from exit codes and from
 * files in a temporary data directory. The second runs its own X server and then starts the game
 * again on the same directory.
 */
using System.Diagnostics;

namespace Sandkeep.Desktop.Tests;

/// <summary>Runs in a real window that end the way players' runs do: the bot finishing, the X server going away.</summary>
[Collection(WindowCollection.Name)]
public class WindowEndingTests
{
    /// <summary>
    /// Stops after the first field, so the rest of the saved data may vary without breaking the
    /// match.
    /// </summary>
    private const string WinSaved = "GameData Saved In Keystash: {\"LevelCompleted\":1,";
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(120);

    [DisplayFact]
    public void TheScreenshotIsTakenWhenTheBotEndsTheRun()
    {
        var dir = GameProcess.TempDir();
        var shot = Path.Combine(dir, "end.png");

        var (code, _, err) = GameProcess.Run(["--level", "1", "--autoplay", "--windowed", "--screenshot", shot, "--data-dir", dir], timeoutSeconds: 150);

        Assert.True(code == 0, err);
        // These are the first four bytes of the PNG signature.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(shot)[..4]);
    }

    [Fact]
    public void LosingTheXServerAfterAWinSavesAndEndsWithoutACrash()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb"))
        {
            return;
        }

        // An X server of its own, so the test can take it away.
        var xvfb = new ProcessStartInfo("/usr/bin/Xvfb", ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var server = Process.Start(xvfb)!;
        // Keeps reading the error pipe, since a full pipe would block the server.
        _ = server.StandardError.ReadToEndAsync();
        // With -displayfd 1 the server picks a free display and writes its number to standard
        // output once it is ready. Reading the line therefore also waits for startup, and an
        // answer of 99 becomes ":99".
        var display = ":" + server.StandardOutput.ReadLine();
        var dir = GameProcess.TempDir();
        try
        {
            using var game = RunningGame.Start(dir, new Dictionary<string, string?> { ["DISPLAY"] = display }, "--level", "1", "--autoplay", "--windowed");
            // An early exit ends the wait too, so a crash is reported by the next assertion
            // without using up the whole bound.
            Assert.True(RunningGame.WaitFor(() => game.LogContains(WinSaved) || game.HasExited, Bound), "level 1 was not won");
            Assert.False(game.HasExited);

            server.Kill();
            var (code, err) = game.WaitForExit(Bound);

            Assert.True(code == 1, $"exit {code}: {err}");
            Assert.True(game.LogContains("The connection to the display was lost: saving and quitting"));
        }
        finally
        {
            // Covers failures before the kill above, which would otherwise leave the server
            // running.
            if (!server.HasExited)
            {
                server.Kill();
            }
        }

        var (nextCode, _, nextErr) = GameProcess.Run(["--headless", "--quit-after", "1", "--data-dir", dir]);
        Assert.True(nextCode == 0, nextErr);
        Assert.Contains(WinSaved, File.ReadAllText(Path.Combine(dir, "sandkeep.log")), StringComparison.Ordinal);
    }
}
