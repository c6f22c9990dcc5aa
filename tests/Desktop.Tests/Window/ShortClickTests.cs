using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Sandkeep.Desktop.Tests.Window;

/// <summary>
/// The game in its own window, clicked through the menus by xdotool, whose clicks send the press and
/// the release back to back: both fall inside one frame, the case raylib alone drops.
/// </summary>
[Collection(WindowCollection.Name)]
public class ShortClickTests
{
    [XdotoolFact]
    public void ClicksShorterThanAFrameOpenTheExitConfirmationAndQuit()
    {
        var data = GameProcess.TempDir();
        using var game = Start(data);
        var window = Run("xdotool", "search", "--sync", "--onlyvisible", "--name", "Sandkeep").Split('\n')[0].Trim();

        // The exit button sits in the bottom-left corner; the confirmation's Yes covers part of Play.
        WaitForPixel(780, 445, c => c.G > c.R, "the main menu's play button", 30_000);

        // A click while the menu is still sliding in can miss the button on a loaded machine: click again
        // until the box shows, never once it is up (a click behind the box would close it).
        var yes = false;
        for (var i = 0; i < 10 && !yes; i++)
        {
            Run("xdotool", "mousemove", "--window", window, "120", "655", "click", "1");
            yes = TryWaitForPixel(850, 470, IsYes, 3_000, out _);
        }

        Assert.True(yes, "the exit confirmation's Yes button never showed at (850, 470)");

        // The box may still be bouncing into place: a click that misses lands on the dim behind it.
        var quit = false;
        for (var i = 0; i < 40 && !quit; i++)
        {
            Run("xdotool", "mousemove", "--window", window, "850", "470", "click", "1");
            quit = game.WaitForExit(500);
        }

        Assert.True(quit, "the game did not quit after Yes");
        Assert.Equal(0, game.ExitCode);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the store was not flushed on quit");
    }

    private static Process Start(string data)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Sandkeep.Desktop.dll"), "--scene", "MainMenu", "--windowed", "--data-dir", data, "--quit-after", "60" })
        {
            psi.ArgumentList.Add(a);
        }

        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static bool IsYes((int R, int G, int B) c) => c.R > 150 && c.G < 110;

    private static void WaitForPixel(int x, int y, Func<(int R, int G, int B), bool> test, string what, int timeoutMs)
    {
        if (!TryWaitForPixel(x, y, test, timeoutMs, out var last))
        {
            Assert.Fail($"{what} never showed at ({x}, {y}); last colour {last}");
        }
    }

    // Polls the screen (a bounded wait on what the window shows) until a pixel passes the test; always looks once.
    private static bool TryWaitForPixel(int x, int y, Func<(int R, int G, int B), bool> test, int timeoutMs, out (int R, int G, int B) last)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        last = (0, 0, 0);
        do
        {
            var text = Run("import", "-window", "root", "-crop", $"1x1+{x}+{y}", "txt:-");
            var open = text.IndexOf("srgb(", StringComparison.Ordinal);
            if (open >= 0)
            {
                var parts = text[(open + 5)..text.IndexOf(')', open)].Split(',');
                last = (Parse(parts[0]), Parse(parts[1]), Parse(parts[2]));
                if (test(last))
                {
                    return true;
                }
            }
        }
        while (Environment.TickCount64 < deadline);

        return false;
    }

    private static int Parse(string s) => (int)double.Parse(s.Trim().TrimEnd('%'), CultureInfo.InvariantCulture);

    private static string Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        var output = new StringBuilder(p.StandardOutput.ReadToEnd());
        p.WaitForExit(30_000);
        return output.ToString();
    }
}
