/*
 * Checks that MusicStream hands out exactly the samples of the loop that DesertMusic renders in
 * one go, whether read in order, after a jump or through TryReadAtHand. Whole holds that loop as
 * the reference for AssertSame, and each stream gets a new mixer with the same seed. A stored hash
 * pins down the tune itself, so a change that altered the render and the stream alike would still
 * be noticed.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Sandkeep.Game.Content.Audio;
using Sandkeep.Platform.Audio;

namespace Sandkeep.Game.Tests.Audio;

public class MusicStreamTests
{
    /// <summary>
    /// The reference and the mixers must share this seed, and the stored hash holds for it alone.
    /// </summary>
    private const ulong Seed = GeneratedClips.DefaultSeed * 1000003UL;

    // The tune as it was before it was streamed: the whole loop's SHA-256.
    private const string WholeLoopSha256 = "FE4600392E5EF1DDB8DD49A477B979F82785089C3AC9F2D87243D7B7F9B47197";

    /// <summary>
    /// Rendered on first use and then shared by the tests, which only read it.
    /// </summary>
    private static readonly Lazy<float[]> Whole = new(() => DesertMusic.Render(Seed));

    [Fact]
    public void TheWholeLoopIsTheTuneAsItWas()
    {
        // Hashes the raw bytes of the floats, so a change in a single bit of one sample fails.
        Assert.Equal(WholeLoopSha256, Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(Whole.Value.AsSpan()))));
    }

    [Fact]
    public void ReadAsTheMixReadsItTheStreamHasEverySampleOfTheWholeLoop()
    {
        var whole = Whole.Value;
        var stream = new MusicStream(() => DesertMusic.Mixer(Seed));
        var n = DesertMusic.LoopFrames;
        var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var stretch = new float[4096 * 2];

        // Two loops round in frame-sized stretches of varying length, as a voice reads it.
        for (var loop = 0; loop < 2; loop++)
        {
            // Uneven sizes make the reads start and end at shifting places in the stream's own
            // blocks. None may exceed the 4096 frames of the buffer.
            var sizes = new[] { 735, 1024, 1, 2047, 4096, 733 };
            for (int frame = 0, i = 0; frame < n; i++)
            {
                // Cut at the loop's end, so no read crosses it; the second round asks the same
                // stream for frame 0 again.
                var count = Math.Min(sizes[i % sizes.Length], n - frame);
                stream.Read(frame, stretch.AsSpan(0, count * 2));
                // The first round is hashed piece by piece, which equals hashing it whole; the
                // second is compared directly, so a failure after the wrap names its frame.
                if (loop == 0)
                {
                    hash.AppendData(MemoryMarshal.AsBytes(stretch.AsSpan(0, count * 2)));
                }
                else
                {
                    AssertSame(whole, frame, stretch.AsSpan(0, count * 2));
                }

                frame += count;
            }
        }

        Assert.Equal(WholeLoopSha256, Convert.ToHexString(hash.GetHashAndReset()));
    }

    /// <summary>
    /// Frames played, then the frame jumped to: back to the start early and late, back to the
    /// middle, far ahead, and only 10,000 frames ahead.
    /// </summary>
    [Theory]
    [InlineData(50_000, 0)]
    [InlineData(2_000_000, 0)]
    [InlineData(2_000_000, 1_500_000)]
    [InlineData(40_000, 2_700_000)]
    [InlineData(2_000_000, 2_010_000)]
    public void AfterAJumpTheStreamGoesOnWithTheLoopsOwnSamples(int n, int jumpTo)
    {
        var whole = Whole.Value;
        var stream = new MusicStream(() => DesertMusic.Mixer(Seed));
        var stretch = new float[1024 * 2];
        for (var frame = 0; frame < n; frame += 1024)
        {
            stream.Read(frame, stretch);
        }

        // A fade-out tail reads on ahead, then the voice jumps (a restart, a seek) or resumes where it was.
        var ahead = new float[17_640 * 2];
        // Whole reads have already passed n: for 50,000 the loop above ends at 50,176, so this one
        // begins 176 frames back.
        stream.Read(n, ahead);
        AssertSame(whole, n, ahead);
        // Reads from n once more, although the stream has just gone 17,640 frames beyond it.
        stream.Read(n, stretch);
        AssertSame(whole, n, stretch);
        // Follows the stream for up to 200,000 frames after the jump, stopping before a read would
        // pass the loop's end.
        for (var frame = jumpTo; frame < jumpTo + 200_000 && frame + 1024 <= DesertMusic.LoopFrames; frame += 1024)
        {
            stream.Read(frame, stretch);
            AssertSame(whole, frame, stretch);
        }
    }

    [Fact]
    public void WhatIsAtHandIsReadAndWhatIsFarOffIsRefusedWithoutMixingItsWayThere()
    {
        var whole = Whole.Value;
        var stream = new MusicStream(() => DesertMusic.Mixer(Seed));
        var stretch = new float[1024 * 2];
        for (var frame = 0; frame < 100_000; frame += 1024)
        {
            stream.Read(frame, stretch);
        }

        // The loop above got as far as frame 100,352. This read ends at 101,024, so it needs 672
        // frames not handed out before and must still succeed.
        Assert.True(stream.TryReadAtHand(100_000, stretch));
        AssertSame(whole, 100_000, stretch);
        // Frames near the loop's start must still be at hand, though playing has moved far past
        // them.
        Assert.True(stream.TryReadAtHand(1_000, stretch));
        AssertSame(whole, 1_000, stretch);
        Assert.False(stream.TryReadAtHand(2_000_000, stretch));

        // The refusal moved nothing: the reader goes on where it was.
        stream.Read(101_024, stretch);
        AssertSame(whole, 101_024, stretch);
    }

    [Fact]
    public void TheGameStreamsTheMusicAndHoldsNoWholeLoop()
    {
        var music = GeneratedClips.Shared.BackgroundMusic;
        Assert.True(music.IsStreamed);
        Assert.Equal(DesertMusic.LoopFrames, music.Frames);
        Assert.Throws<InvalidOperationException>(() => music.Samples);
    }

    private static void AssertSame(float[] whole, int frame, ReadOnlySpan<float> read)
    {
        var expected = whole.AsSpan(frame * 2, read.Length);
        if (!expected.SequenceEqual(read))
        {
            var i = 0;
            // Needs no bound, because a differing sample is known to exist. Halving its index
            // gives the frame.
            while (expected[i] == read[i])
            {
                i++;
            }

            Assert.Fail($"frame {frame + (i / 2)}: {read[i]} instead of {expected[i]}");
        }
    }
}
