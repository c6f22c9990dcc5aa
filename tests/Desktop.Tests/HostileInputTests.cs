/*
 * Feeds the built game bad arguments, odd files and unusable displays, and checks how it ends. Bad
 * arguments must give exit code 2 and leave the data folder alone, an unusable display must give
 * 1, and an odd file in the data folder must not stop a run from ending with 0 and a saved
 * prefs.json.
 */
using System.Diagnostics;

namespace Sandkeep.Desktop.Tests;

/// <summary>Paths, files and displays the player or the system can hand the game: a message and an exit code, never a crash.</summary>
[Collection(WindowCollection.Name)]
public class HostileInputTests
{
    [Theory]
    [InlineData("--scene|Nowhere", "Unknown scene 'Nowhere'. Scenes: MainMenu")]
    [InlineData("--headless|--screenshot|{file}/shot.png", "The screenshot cannot be written")]
    [InlineData("--headless|--stats|{dir}", "is a folder")]
    [InlineData("--headless|--stats|/nonexistent-folder/stats.json", "The statistics cannot be written")]
    [InlineData("--headless|--fixed-step|1e-9", "--fixed-step needs a number of seconds from 0.001 to 1")]
    public void ABadCommandLineIsRefusedBeforeTheDataFolderIsTouched(string args, string message)
    {
        var dir = GameProcess.TempDir();
        var file = Path.Combine(dir, "plain");
        File.WriteAllText(file, "");
        // One string holds the whole command line, split at each bar after the placeholders are
        // filled in. {file}/shot.png then names a path beneath a plain file, which cannot serve as
        // a folder.
        var argv = args.Replace("{file}", file, StringComparison.Ordinal).Replace("{dir}", dir, StringComparison.Ordinal).Split('|');

        var (code, _, err) = GameProcess.Run([.. argv, "--data-dir", dir]);

        Assert.Equal(2, code);
        Assert.Contains(message, err, StringComparison.Ordinal);
        Assert.DoesNotContain("(Parameter", err, StringComparison.Ordinal);
        // Only the file made above may remain: a log or prefs.json here would mean the game had
        // begun writing before it refused the arguments.
        Assert.Equal(["plain"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("sandkeep.log", "folder", "cannot be written")]
    [InlineData("prefs.json", "folder", "")]
    [InlineData("prefs.json", "fifo", "")]
    [InlineData("prefs.json.tmp", "folder", "")]
    public void AnOddFileInTheDataFolderDoesNotStopTheRunOrItsSave(string name, string kind, string message)
    {
        var dir = GameProcess.TempDir();
        var path = Path.Combine(dir, name);
        if (kind == "folder")
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            using var mkfifo = Process.Start("mkfifo", [path])!;
            mkfifo.WaitForExit();
        }

        // Opening a fifo that has no writer can block for good, so a game that hangs on it ends in
        // a TimeoutException after 60 seconds.
        var (code, _, err) = GameProcess.Run(["--headless", "--quit-after", "1", "--data-dir", dir], timeoutSeconds: 60);

        Assert.True(code == 0, err);
        Assert.Contains(message, err, StringComparison.Ordinal);
        // Reading a folder as text throws, so the rows that plant something at prefs.json pass
        // only if the save put a readable file in its place.
        Assert.Contains("GameData", File.ReadAllText(Path.Combine(dir, "prefs.json")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(":987", null, "cannot open a window on display :987")]
    [InlineData(null, "wayland-9", "cannot open a window on display wayland-9")]
    public void AnUnusableDisplayIsAMessageAndExitOne(string? display, string? wayland, string message)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var (code, _, err) = GameProcess.Run(["--data-dir", GameProcess.TempDir()], env, timeoutSeconds: 60);

        Assert.Equal(1, code);
        Assert.Contains(message, err, StringComparison.Ordinal);
    }
}
