namespace Sandkeep.Desktop.Tests;

/// <summary>
/// The built game in child processes: a win survives whatever ends the run after it. With the window
/// tests, so their real-time runs do not share the machine with these.
/// </summary>
[Collection(WindowCollection.Name)]
public class DurableProgressTests
{
    private const string WinSaved = "GameData Saved In Keystash: {\"LevelCompleted\":1,";
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    /// <summary>What the next run finds: it loads the store and its quit save writes the same win back.</summary>
    private static void AssertNextRunHasTheWin(string dir)
    {
        var (code, _, err) = GameProcess.Run(["--headless", "--quit-after", "1", "--data-dir", dir]);
        Assert.True(code == 0, err);
        var log = File.ReadAllText(Path.Combine(dir, "sandkeep.log"));
        Assert.Contains("GameData Loaded From Keystash", log, StringComparison.Ordinal);
        Assert.Contains(WinSaved, log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("KILL")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void AWinIsOnDiskWhateverEndsTheRunAfterIt(string signal)
    {
        var dir = GameProcess.TempDir();
        using (var game = RunningGame.Start(dir, null, "--headless", "--level", "1", "--autoplay"))
        {
            Assert.True(RunningGame.WaitFor(() => game.LogContains(WinSaved), Bound), "level 1 was not won");
            if (signal == "KILL")
            {
                // No quit runs after kill -9: the win must already be on disk, written while the game plays on.
                Assert.True(RunningGame.WaitFor(() => game.StoreContains("{\\\"LevelCompleted\\\":1,") || game.HasExited, TimeSpan.FromSeconds(5)));
            }

            var delivered = game.Signal(signal);
            var (code, err) = game.WaitForExit(Bound);
            if (delivered && signal != "KILL")
            {
                // The bot quits by itself soon after the win: a signal may come while that quit runs.
                Assert.True(code == 0, err);
                Assert.True(game.LogContains($"SIG{signal} received") || game.LogContains("Autoplay: the level is over, quitting"));
            }
        }

        AssertNextRunHasTheWin(dir);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void ASignalAtAnyMomentQuitsThroughTheNormalSave(string signal)
    {
        var dir = GameProcess.TempDir();
        using var game = RunningGame.Start(dir, null, "--headless", "--quit-after", "100000");
        Assert.True(RunningGame.WaitFor(() => game.LogContains("Scene loaded: MainMenu"), Bound));

        Assert.True(game.Signal(signal));
        var (code, err) = game.WaitForExit(Bound);

        Assert.True(code == 0, err);
        Assert.True(game.LogContains($"SIG{signal} received: saving and quitting"));
        Assert.True(game.LogContains("GameData Saved In Keystash"));
        Assert.True(game.StoreContains("LevelCompleted"));
    }
}
