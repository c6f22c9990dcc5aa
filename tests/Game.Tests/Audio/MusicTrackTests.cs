/*
 * Checks that MusicTrack, rendering a part bit by bit, gives the same frames as the part rendered
 * whole, and that the music code allocates little. Part builds a repeatable set of overlapping
 * notes, and Whole turns it into the expected loop by rendering, filtering and folding. The track
 * is then read in the mix's order: the loop's end, a restart, then the loop from its start. The
 * other two tests count the bytes allocated on their own thread.
 */
using Sandkeep.Game.Content.Audio;
using Sandkeep.Game.Content.Audio.Synthesis;

namespace Sandkeep.Game.Tests.Audio;

public class MusicTrackTests
{
    /// <summary>
    /// In frames: the loop's length, the overhang that is folded back onto its start, and the
    /// stretch before the loop's end that is read first, here from frame 500,000.
    /// </summary>
    private const int Loop = 700_000;
    private const int Tail = 50_000;
    private const int End = 200_000;

    /// <summary>A part long enough to span several stretches, with notes across their borders and past the loop's end.</summary>
    private static MusicPart Part()
    {
        // A fixed seed gives each run the same notes.
        var rng = new Rng(7);
        var part = new MusicPart(Loop + Tail);
        // The first note starts 300 frames before the part, so its head must be cut off correctly.
        for (var at = -300; at < Loop + Tail; at += 9_973)
        {
            var note = new float[3_000 + (int)(rng.Next() * 40_000)];
            for (var i = 0; i < note.Length; i++)
            {
                note[i] = rng.Signed();
            }

            part.Add(MusicNote.Sample(note), at, 0.5f + rng.Next());
        }

        return part;
    }

    /// <summary>The whole part in one buffer, filtered in order and folded around the loop.</summary>
    private static float[] Whole(MusicPart part, Func<float, float>? filter)
    {
        var all = new float[part.Length];
        part.Render(0, all, new NoteBuffer());
        // Filtering comes before folding and covers the overhang too. The filter depends on the
        // samples before, so folding first would feed it a different signal.
        if (filter is not null)
        {
            for (var i = 0; i < all.Length; i++)
            {
                all[i] = filter(all[i]);
            }
        }

        // Frame 700,010 is added onto frame 10. The overhang stays in the array, but callers
        // compare only frames below Loop.
        for (var i = Loop; i < all.Length; i++)
        {
            all[i - Loop] += all[i];
        }

        return all;
    }

    /// <summary>
    /// Each call gives a filter with fresh state. The track is passed this method itself, not one
    /// filter, so it can begin again with a clean one.
    /// </summary>
    private static Func<float, float> LowPass()
    {
        var soft = Biquad.LowPass(3000f, 0.7f);
        return x => soft.Process(x);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReadStretchByStretchATrackHasExactlyTheFramesOfTheWholePartFilteredAndFolded(bool filtered)
    {
        var part = Part();
        var expected = Whole(part, filtered ? LowPass() : null);
        var track = new MusicTrack(part, Loop, End, filtered ? LowPass : null, new NoteBuffer());

        // As the mix reads it: the loop's end first, then the loop from its start, twice.
        for (var pass = 0; pass < 2; pass++)
        {
            // Frames are asked for in rising order. The second pass comes back here straight after
            // a full loop, so the end must be available again without a restart.
            for (var j = Loop - End; j < Loop; j++)
            {
                Assert.Equal(expected[j], track[j]);
            }

            track.Restart();
            for (var j = 0; j < Loop; j++)
            {
                if (expected[j] != track[j])
                {
                    Assert.Fail($"pass {pass}, frame {j}: {track[j]} instead of {expected[j]}");
                }
            }
        }

        // Mixed again and again from its start, the track lets its kept end go and renders it as it comes.
        track.DropEnd();
        // From here on only the loop from its start is read, since the end is no longer kept for
        // reading first.
        for (var pass = 0; pass < 2; pass++)
        {
            track.Restart();
            for (var j = 0; j < Loop; j++)
            {
                if (expected[j] != track[j])
                {
                    Assert.Fail($"without the kept end, pass {pass}, frame {j}: {track[j]} instead of {expected[j]}");
                }
            }
        }
    }

    [Fact]
    public void RenderingAStretchOfPluckedNotesMakesNoGarbageOnceTheBufferHasGrown()
    {
        var rng = new Rng(3);
        var part = new MusicPart(400_000);
        for (var at = 0; at < part.Length; at += 5_000)
        {
            // The first argument alternates between 110 and 310, as the positions are multiples of
            // 5,000.
            part.Add(MusicNote.Pluck(110f + (at % 400), 1.5f, 0.5f, 1.8f, ref rng), at, 0.8f);
        }

        var buffer = new NoteBuffer();
        var stretch = new float[100_000];
        // Lets the buffer grow to its working size; only the second stretch is measured.
        part.Render(0, stretch, buffer);
        // Counts this thread only, so tests running in parallel don't disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        part.Render(150_000, stretch, buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheTuneIsMadeWithLittleMoreMemoryThanTheTuneItself()
    {
        // Two channels of four-byte floats for each frame.
        var tuneBytes = (long)DesertMusic.LoopFrames * 2 * sizeof(float);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var tune = DesertMusic.Render(GeneratedClips.DefaultSeed);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(tuneBytes, tune.LongLength * sizeof(float));
        // The returned tune takes one share of this limit, which leaves less than its own size for
        // everything else.
        Assert.True(allocated < tuneBytes * 2, $"{allocated / 1e6:F1} MB allocated for a {tuneBytes / 1e6:F1} MB tune");
    }
}
