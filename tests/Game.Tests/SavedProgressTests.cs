/*
 * Covers saved progress from the store to the screen: loading a stored level number, writing a new
 * one, and telling the player when a save fails. The first two tests pass their own in-memory
 * store to the game so that they can read its text and save count; the last reports a failure
 * straight to the host.
 */
using Sandkeep.Game.Core;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Tests;

[Collection("GameState")]
public class SavedProgressTests
{
    [Theory]
    [InlineData(-5, 0, true)]
    [InlineData(99, 11, true)]
    [InlineData(int.MinValue, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(11, 11, false)]
    public void StoredProgressOutsideTheLevelsIsClampedWithAWarningAndTheStoreKeptAsItWas(int stored, int expected, bool warned)
    {
        var store = new MemoryKeyValueStore();
        var text = $"{{\"LevelCompleted\":{stored},\"Coins\":0}}";
        store.SetString(PersistentDataManager.StoreKey, text);
        using var game = new GameFixture(store: store).Start();
        game.Step();

        Assert.Equal(expected, game.Data.LevelCompleted);
        // Compared in both directions: -5 and 99 must log the warning, while the limits 0 and 11
        // must not.
        Assert.Equal(warned, game.Headless.LogSink.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains($"LevelCompleted {stored} is outside 0 to 11", StringComparison.Ordinal)));

        // Loading changes nothing on disk; the next real save writes the clamped value.
        Assert.Equal(text, store.GetString(PersistentDataManager.StoreKey));
        // Seeding the store with SetString does not count as a save, so zero means the game made
        // none.
        Assert.Equal(0, store.SaveCount);
    }

    [Fact]
    public void AWinIsHandedToTheStoreInTheFrameItHappens()
    {
        var store = new MemoryKeyValueStore();
        using var game = new GameFixture(store: store).Start();
        game.Step();
        var before = store.SaveCount;

        game.Data.LevelCompleted = 1;
        PersistentDataManager.instance!.SaveData();
        game.Step();

        // Exactly one more save than before, after a single frame; counting from a baseline leaves
        // out saves made during the start.
        Assert.Equal(before + 1, store.SaveCount);
        Assert.Contains("\"LevelCompleted\":1", store.GetString(PersistentDataManager.StoreKey), StringComparison.Ordinal);
    }

    [Fact]
    public void AFailedSaveIsToldOnScreenForAWhileOverEveryScene()
    {
        using var game = new GameFixture().Start();
        game.Step();
        var notice = game.Host.Scenes.Persistent.Find("SaveProblemNotice")!.GetComponent<SaveProblemNotice>()!;
        Assert.False(notice.IsShown);

        // Reported before the menu is reached, so the notice has to outlast a scene change, which
        // it can because it lives in the persistent scene.
        game.Host.ReportSaveFailure("No space left on device");
        game.RunUntilScene("MainMenu");

        Assert.True(notice.IsShown);
        Assert.Equal("progress could not be saved: No space left on device", notice.Message!.Value);
        game.RunFor(SaveProblemNotice.ShownSeconds);
        Assert.False(notice.IsShown);
    }
}
