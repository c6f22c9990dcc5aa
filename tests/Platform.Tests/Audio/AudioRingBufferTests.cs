/*
 * Checks the ring buffer's accounting in frames of two floats: order across the wrap, partial
 * writes and silence on a short read.
 */
using Sandkeep.Platform.Audio;

namespace Sandkeep.Platform.Tests.Audio;

public class AudioRingBufferTests
{
    [Fact]
    public void FramesComeOutInOrderAcrossTheWrap()
    {
        var ring = new AudioRingBuffer(8);
        var next = 0f;
        var expected = 0f;
        for (var round = 0; round < 5; round++)
        {
            // Ten floats count as five frames; five rounds push 25 through a ring of eight, so the
            // wrap is crossed repeatedly.
            Assert.Equal(5, ring.Write(Enumerable.Range(0, 10).Select(_ => next++).ToArray()));
            var read = new float[10];
            ring.Read(read);
            Assert.Equal(Enumerable.Range(0, 10).Select(_ => expected++), read);
        }

        Assert.Equal(0, ring.Underruns);
        Assert.Equal(25, ring.FramesRead);
    }

    [Fact]
    public void AFullQueueTakesWhatFitsAndADryOneReadsSilence()
    {
        var ring = new AudioRingBuffer(8);
        Assert.Equal(8, ring.Write(new float[20]));
        Assert.Equal(0, ring.Write(new float[2]));

        ring.Read(new float[16]);
        ring.Write([1f, 2f]);
        var dry = new float[] { 9, 9, 9, 9, 9, 9 };
        ring.Read(dry);
        Assert.Equal([1f, 2f, 0f, 0f, 0f, 0f], dry);
        // Two frames were missing, yet one short read counts as one underrun.
        Assert.Equal(1, ring.Underruns);
    }
}
