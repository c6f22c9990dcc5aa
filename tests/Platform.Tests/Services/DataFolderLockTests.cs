/*
 * Checks that a data folder can be claimed by one holder at a time, and that a refusal says why.
 */
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Tests.Services;

public class DataFolderLockTests
{
    [Fact]
    public void ASecondClaimFailsWhileTheFirstHoldsAndSucceedsAfterwards()
    {
        using var folder = new TempFolder();
        // The inner scope ends the first claim before the last one is tried; the refusals inside
        // it happen within one process.
        using (var first = DataFolderLock.Acquire(folder.Path))
        {
            Assert.True(first.IsHeld);
            Assert.False(DataFolderLock.TryAcquire(folder.Path, out var second, out var error));
            Assert.Null(second);
            Assert.Equal($"Sandkeep is already running with data folder {folder.Path}", error);
            var thrown = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder.Path));
            Assert.Equal(error, thrown.Message);
        }

        Assert.True(DataFolderLock.TryAcquire(folder.Path, out var again, out _));
        again.Dispose();
    }

    [Fact]
    public void AMissingFolderIsNotReportedAsARunningCopy()
    {
        using var folder = new TempFolder();
        // A claim does not create the folder, and its absence needs its own message so that nobody
        // hunts for a second copy.
        Assert.False(DataFolderLock.TryAcquire(folder.File("missing"), out _, out var error));
        Assert.DoesNotContain("already running", error);
        Assert.Contains("does not exist", error);
    }
}
