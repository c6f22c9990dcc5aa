/*
 * Checks the synthesized sound clips: that the registry is filled by name, that lengths and levels
 * suit a game, that the music loops smoothly, and that a seed determines the samples. The tests
 * work on the shared set, and the last one also builds fresh sets to compare. SamplesOf lets them
 * treat streamed and in-memory clips alike, while the Lengths table serves both as the allowed
 * durations and as the expected list of clip names.
 */
using System.Reflection;
using Sandkeep.Game.Content.Audio;
using Sandkeep.Game.Content.Audio.Synthesis;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Audio;

namespace Sandkeep.Game.Tests.Audio;

public class GeneratedClipsTests
{
    private static GeneratedClips Clips => GeneratedClips.Shared;

    /// <summary>A clip's samples, a streamed one read through from its start.</summary>
    private static float[] SamplesOf(AudioClip clip)
    {
        // Samples can't be read on a streamed clip, so the stream has to be asked for first.
        if (clip.Stream is not { } stream)
        {
            return clip.Samples;
        }

        var all = new float[clip.Frames * clip.Channels];
        for (var at = 0; at < clip.Frames; at += 4096)
        {
            // The last block is cut to what is left: 10,000 frames are read as 4096, 4096 and
            // 1808.
            var n = Math.Min(4096, clip.Frames - at);
            stream.Read(at, all.AsSpan(at * clip.Channels, n * clip.Channels));
        }

        return all;
    }

    /// <summary>
    /// Name, shortest and longest length in seconds. The rows must stand in the order of the
    /// registry's fields, since the registry test compares the two sequences in order; a new clip
    /// field needs a row here.
    /// </summary>
    public static TheoryData<string, double, double> Lengths => new()
    {
        { "FemaleHitFirst", 0.2, 0.8 },
        { "FemaleHitSecond", 0.2, 0.8 },
        { "PlayerHitSound", 0.2, 0.8 },
        { "StoneButton", 0.5, 2 },
        { "MetalSlidingDoor", 3, 5 },
        { "GenericButtonClip", 0.03, 0.2 },
        { "WrongButton", 0.2, 1 },
        { "BackgroundMusic", 30, 120 },
        { "HurtSound", 0.2, 0.8 },
        { "DoorOpen", 0.5, 2.5 },
        { "PickSound", 0.1, 0.6 },
        { "DropSound", 0.2, 1 },
        { "LostStar", 0.3, 1.2 },
        { "CollectStar", 0.4, 2 },
        { "WinSound", 1.5, 4 },
        { "FailSound", 1, 3 },
        { "TimeOver", 1, 3 },
        { "PowerUp", 0.5, 2 },
    };

    [Fact]
    public void FillingTheRegistrySetsEveryClipFieldToTheClipOfItsName()
    {
        var registry = new AudioClipsSource();
        Clips.FillSource(registry);
        var fields = typeof(AudioClipsSource).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(AudioClip)).ToList();

        Assert.Equal(Lengths.Select(row => (string)row[0]), fields.Select(f => f.Name));
        // Comparing each clip's name with its field's name catches two clips assigned the wrong
        // way round.
        Assert.All(fields, f => Assert.Equal(f.Name, ((AudioClip)f.GetValue(registry)!).Name));
        // Arrays compare by reference, so this counts separate sample arrays, of which there must
        // be as many as there are fields.
        Assert.Equal(fields.Count, Clips.All.Select(SamplesOf).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EveryClipIsAudibleUnclippedAndStartsAndEndsInSilence(string name, double minSeconds, double maxSeconds)
    {
        var clip = Clips.All.Single(c => c.Name == name);
        var s = SamplesOf(clip);

        Assert.Equal(AudioEngine.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        // The peak must be loud enough to hear, yet stay well below full scale at 1.
        Assert.InRange(s.Max(MathF.Abs), 0.3f, 0.85f);
        Assert.True(MathF.Abs(s[0]) < 0.01f, $"starts at {s[0]}");
        // The music is exempt because it runs on into its own start; the loop test checks that
        // join instead.
        if (name != "BackgroundMusic")
        {
            Assert.True(MathF.Abs(s[^1]) < 1e-3f, $"ends at {s[^1]}");
        }
    }

    [Fact]
    public void TheMusicIsAModerateStereoLoopWithNoJumpAtTheLoopPoint()
    {
        var music = Clips.BackgroundMusic;
        var s = SamplesOf(music);
        Assert.Equal(2, music.Channels);

        // Around the loop point the wave moves no more than it does anywhere inside the tune.
        for (var ch = 0; ch < 2; ch++)
        {
            // Samples are interleaved, so frame i of a channel sits at i * 2 + ch. Once the steps
            // are sorted, the entry at 99.9 % is a size that only about one step in a thousand
            // exceeds.
            var steps = Enumerable.Range(0, music.Frames - 1).Select(i => MathF.Abs(s[((i + 1) * 2) + ch] - s[(i * 2) + ch])).Order().ToArray();
            var typicalLargeStep = steps[(int)(steps.Length * 0.999)];
            // The step a listener hears when the last frame is followed by the first.
            var seam = MathF.Abs(s[ch] - s[((music.Frames - 1) * 2) + ch]);
            Assert.True(seam <= typicalLargeStep, $"channel {ch}: seam {seam} vs {typicalLargeStep}");
        }

        // Decibels relative to full scale: an RMS of 0.1 gives -20. The range allowed is roughly
        // 0.05 to 0.16.
        var rmsDb = 20 * Math.Log10(Math.Sqrt(s.Average(x => (double)x * x)));
        Assert.InRange(rmsDb, -26, -16);

        // Never drops out for long, and the top end stays soft.
        var window = 2 * AudioEngine.SampleRate * 2;
        // A window is two seconds of interleaved stereo. A remainder shorter than that is not
        // measured, and the message turns the sample index back into seconds.
        for (var start = 0; start + window <= s.Length; start += window)
        {
            var rms = Math.Sqrt(s.Skip(start).Take(window).Average(x => (double)x * x));
            Assert.True(20 * Math.Log10(rms) > -40, $"quiet at {start / 2 / AudioEngine.SampleRate} s");
        }

        var highPass = Biquad.HighPass(5000f, 0.7f);
        var high = 0.0;
        // The filter carries state from sample to sample, so it is fed one channel only, in order;
        // mixing both channels in would distort the result. The total below is taken over the same
        // channel.
        for (var i = 0; i < s.Length; i += 2)
        {
            var h = highPass.Process(s[i]);
            high += h * h;
        }

        var share = high / s.Where((_, i) => i % 2 == 0).Sum(x => (double)x * x);
        Assert.True(share < 0.03, $"{share:P1} of the energy above 5 kHz");
    }

    [Fact]
    public void ASeedAlwaysMakesTheSameClips()
    {
        // Built afresh instead of taken from the shared set, so equal samples show that the seed
        // alone decides them.
        var again = GeneratedClips.Build(GeneratedClips.DefaultSeed);
        Assert.All(Clips.All.Zip(again.All), pair => Assert.Equal(SamplesOf(pair.First), SamplesOf(pair.Second)));

        var other = GeneratedClips.Build(GeneratedClips.DefaultSeed + 1);
        Assert.NotEqual(Clips.StoneButton.Samples, other.StoneButton.Samples);
        Assert.Same(GeneratedClips.Shared, Clips);

        // Made on the worker, or asked for while it runs: the same samples either way.
        var background = GeneratedClips.BuildInBackground(GeneratedClips.DefaultSeed + 1);
        // The music is asked for straight after the start, when the worker may not have reached
        // it; the whole set is compared afterwards.
        Assert.Equal(SamplesOf(other.BackgroundMusic), SamplesOf(background.BackgroundMusic));
        Assert.All(other.All.Zip(background.All), pair => Assert.Equal(SamplesOf(pair.First), SamplesOf(pair.Second)));
    }
}
