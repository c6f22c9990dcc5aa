/*
 * Drives a log through a file sink on /dev/full, where writes fail for lack of space, then
 * disposes the sink twice; any exception fails the test.
 */
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Tests.Services;

public class FullDiskLogTests
{
    [Fact]
    public void ALogOnAFullDiskLosesLinesButNeverThrowsNotEvenWhenClosed()
    {
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        var log = new Log();
        var sink = new FileLogSink("/dev/full");
        log.AddSink(sink);

        log.Info(new string('x', 10000));
        log.Error("still here");
        sink.Dispose();
        sink.Dispose();
    }
}
