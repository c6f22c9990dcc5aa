/*
 * Compares a clip read from a stream with the same clip held in memory, and pins what stopping a
 * streamed clip may cost. ArrayStream serves samples at once, so its output must match the held
 * clip sample for sample; FarStream has nothing at hand and counts full reads instead. The sounds
 * go through a real source and engine: Mix pulls them where samples matter, and the last test lets
 * the host run with no output attached.
 */
using Sandkeep.Platform.Audio;

namespace Sandkeep.Platform.Tests.Audio;

public class StreamedClipTests
{
    private const int Frames = 30_000;

    /// <summary>A stream over samples held here.</summary>
    private sealed class ArrayStream(float[] samples) : AudioClipStream
    {
        public override bool IsReady => true;

        public override void WaitUntilReady()
        {
        }

        public override void Read(int frame, Span<float> into)
        {
            // A frame is two floats, so frame 100 starts at index 200, while into.Length already
            // counts floats. A span past the end throws, so the reader must split its reads at the
            // loop point.
            samples.AsSpan(frame * 2, into.Length).CopyTo(into);
        }
    }

    /// <summary>A stream whose every frame would first have to be made: nothing at hand.</summary>
    private sealed class FarStream : AudioClipStream
    {
        public int Reads { get; private set; }

        public override bool IsReady => true;

        public override void WaitUntilReady()
        {
        }

        public override void Read(int frame, Span<float> into) => Reads++;

        /// <summary>
        /// Refusing here means that a fade-out would cost a full Read, which the last test expects
        /// the engine to forgo.
        /// </summary>
        public override bool TryReadAtHand(int frame, Span<float> into) => false;
    }

    private static float[] Tune()
    {
        var s = new float[Frames * 2];
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = MathF.Sin(i * 0.013f) * 0.5f;
        }

        return s;
    }

    [Fact]
    public void AStreamedClipSoundsExactlyAsTheSameClipHeldWholeThroughPausesRestartsAndTheLoopPoint()
    {
        var tune = Tune();
        var stream = new ArrayStream(tune);
        var held = new AudioClip("tune", tune, channels: 2);
        var streamed = new AudioClip("tune", Frames, () => stream, channels: 2);
        Assert.Equal(held.Frames, streamed.Frames);
        // A streamed clip has no whole array to give out, so asking for it throws.
        Assert.Throws<InvalidOperationException>(() => streamed.Samples);

        var outputs = new List<float[]>();
        // Both clips go through the same script on a fresh host, so the clip is the one thing that
        // differs.
        foreach (var clip in new[] { held, streamed })
        {
            AudioSource source = null!;
            var host = new TestHost(scene => source = scene.CreateObject("Music").AddComponent(new AudioSource { PlayOnEnable = false, Bus = AudioBus.Music })).Start();
            var engine = host.Host.Audio;
            var heard = new List<float>();
            void Mix(int frames)
            {
                var buffer = new float[frames * 2];
                engine.Mix(buffer);
                heard.AddRange(buffer);
            }

            source.Clip = clip;
            source.Loop = true;
            source.Play();
            Mix(12_345);
            source.Pause();
            Mix(20_000);
            source.UnPause();
            Mix(9_000);

            // Restarted while it sounds: the old place fades out over the new start.
            source.Play();
            // The restart puts the position at 0; 4,000 + 60,000 = 64,000 frames then pass the
            // loop point at 30,000 and at 60,000.
            Mix(4_000);
            source.Volume = 0.4f;

            // Round the loop point twice, then stopped with a fade.
            Mix(2 * Frames);
            source.Stop();
            Mix(20_000);
            outputs.Add([.. heard]);
        }

        Assert.Equal(outputs[0], outputs[1]);
        // Two silent runs would be equal too; this rules that out.
        Assert.Contains(outputs[0], x => x != 0f);
    }

    [Fact]
    public void StoppingStreamedMusicMakesNoCopyOfItsFadeOutInThatFrame()
    {
        var tune = Tune();
        var stream = new ArrayStream(tune);
        var streamed = new AudioClip("tune", Frames, () => stream, channels: 2);
        AudioSource source = null!;
        var host = new TestHost(scene => source = scene.CreateObject("Music").AddComponent(new AudioSource { PlayOnEnable = false, Bus = AudioBus.Music })).Start();
        var buffer = new float[512 * 2];
        source.Clip = streamed;
        source.Loop = true;
        source.Play();
        host.Host.Audio.Mix(buffer);

        // The count covers Stop alone; the mix before it gives the music a place to fade from.
        var before = GC.GetAllocatedBytesForCurrentThread();
        source.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The fade-out still plays from the held copy, from where the music was.
        host.Host.Audio.Mix(buffer);
        Assert.Equal(0, bytes);
        Assert.Contains(buffer, v => v != 0);
    }

    [Fact]
    public void WithoutAnOutputStoppedMusicMakesNoFadeOutItWouldFirstHaveToMix()
    {
        var stream = new FarStream();
        var streamed = new AudioClip("tune", Frames, () => stream, channels: 2);
        AudioSource source = null!;
        var host = new TestHost(scene => source = scene.CreateObject("Music").AddComponent(new AudioSource { PlayOnEnable = false, Bus = AudioBus.Music })).Start();
        source.Clip = streamed;
        source.Loop = true;
        source.Play();
        host.RunFor(0.5);

        source.Stop();
        host.RunFor(0.5);

        // Zero covers both half seconds as well as the stop: without an output, playing must fetch
        // no samples either.
        Assert.Equal(0, stream.Reads);
        host.AssertNoErrors();
    }
}
