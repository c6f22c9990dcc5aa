/*
 * Tests the mixing engine beneath the sources: what it allocates, how far it fills an output ahead
 * of playback, how sounds end and how voices are shared. Sources start the sounds; samples are
 * then pulled directly with Mix or MixLeft, or the host's steps feed a ManualOutput. On that
 * output Play takes the device's part and drains the queue, which the next Step tops up, so the
 * order of the two matters.
 */
using Sandkeep.Platform.Audio;
using static Sandkeep.Platform.Tests.Audio.AudioFixtures;

namespace Sandkeep.Platform.Tests.Audio;

public class MixerTests
{
    private static (TestHost Host, AudioSource Source) Setup()
    {
        AudioSource source = null!;
        var host = new TestHost(scene => source = scene.CreateObject("Speaker").AddComponent(new AudioSource { PlayOnEnable = false })).Start();
        return (host, source);
    }

    [Fact]
    public void MixingAndFeedingTheOutputAllocateNothing()
    {
        var (host, source) = Setup();
        var engine = host.Host.Audio;
        // The clips take different paths: looping stereo, half the rate so that it is resampled,
        // and short effects. Silence will do for two of them, as no sample is checked.
        var tune = new AudioClip("tune", new float[2 * 44100 * 2], channels: 2);
        var slow = new AudioClip("slow", new float[22050], sampleRate: 22050);
        var click = Constant("click", 0.2f, 3000);
        source.Clip = tune;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(slow);
        var output = new ManualOutput();
        engine.SetOutput(output);
        var buffer = new float[735 * 2];
        // One mix, step and play before measuring keep first-time allocations out of the counts.
        engine.Mix(buffer);
        host.Step();
        output.Play(735);

        // Several passes: the runtime may allocate on this thread once in a while (a busy machine showed
        // it), but an allocation per frame would show in every pass.
        var passes = new List<long>();
        for (var pass = 0; pass < 4; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 500; i++)
            {
                engine.Mix(buffer);
                engine.Update();
                _ = output.QueuedFrames;
                if (i % 100 == 0)
                {
                    // Starting, pausing and stopping effects draw on the pool, not the heap.
                    source.PlayOneShot(click);
                    source.Pause();
                    source.UnPause();
                }
            }

            passes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(source.IsPlaying);
        Assert.Equal(0, passes.Min());
    }

    [Fact]
    public void OutputIsKeptALittleAheadOfItsPlayCursor()
    {
        var (host, source) = Setup();
        var output = new ManualOutput();
        host.Host.Audio.SetOutput(output);
        source.Clip = Constant("tone", 0.5f, 10 * 44100);
        source.Play();

        host.Step();
        var lead = output.QueuedFrames;
        Assert.InRange(lead, AudioEngine.MinLeadFrames + 735, AudioEngine.MinLeadFrames + 1200);

        // Voices follow the device: the position is what has been mixed, not what the clock says.
        for (var i = 0; i < 30; i++)
        {
            var played = output.Play(735);
            Assert.All(played, s => Assert.Equal(0.5f, s, 5));
            host.Step();
            Assert.InRange(output.QueuedFrames, lead - 50, lead + 50);
        }

        // Thirty plays of 735 frames are 22,050, half a second; adding the lead still queued gives
        // the frames mixed, which is what Time reports.
        Assert.Equal((lead + (30 * 735)) / 44100f, source.Time, 2);

        // A stalled frame grows the queue, within bounds.
        host.Headless.FixedStep = 0.5;
        output.Play(2000);
        host.Step();
        // With 2000 frames drained, the step must refill to at least the old lead, yet stay within
        // 3307 + 1 frames above the minimum, although half a second would be 22,050.
        Assert.InRange(output.QueuedFrames, lead, AudioEngine.MinLeadFrames + (int)(1.5 * 0.05 * 44100) + 1);
    }

    [Fact]
    public void StoppingMidSoundFadesInsteadOfClicking()
    {
        var (host, source) = Setup();
        source.Clip = Constant("tone", 0.8f, 44100);
        source.Play();
        _ = MixLeft(host.Host.Audio, 100);
        source.Stop();
        var tail = MixLeft(host.Host.Audio, 400);

        for (var i = 1; i < tail.Length; i++)
        {
            // A hard stop would drop 0.8 at once; at under 0.01 a sample the fade needs more than
            // 80 samples.
            Assert.True(tail[i - 1] - tail[i] < 0.01f, $"jump at {i}");
        }

        Assert.Equal(0f, tail[^1]);
    }

    [Fact]
    public void ClipsAtOtherRatesAreResampledAndTheMixIsClamped()
    {
        var (host, source) = Setup();
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 100).Select(i => i / 100f).ToArray(), sampleRate: 22050);
        source.PlayOneShot(ramp);
        var mix = MixLeft(host.Host.Audio, 200);
        // At half the rate each clip sample covers two output frames: frame 1 lies midway between
        // 0 and 0.01, and frame 100 falls on sample 50, which is 0.5.
        Assert.Equal(0.005f, mix[1], 4);
        Assert.Equal(0.5f, mix[100], 4);

        source.PlayOneShot(Constant("loud", 0.9f, 100));
        source.PlayOneShot(Constant("loud", 0.9f, 100));
        // 0.9 + 0.9 = 1.8 is held at 1.
        Assert.All(MixLeft(host.Host.Audio, 50), s => Assert.Equal(1f, s));
    }

    [Fact]
    public void ManyOneShotsTakeOverTheOldestVoice()
    {
        var (host, source) = Setup();
        // Each clip lasts a second and no time passes, so no voice frees itself; the five surplus
        // requests are still logged while the voice count stops at the pool size.
        for (var i = 0; i < AudioEngine.PoolSize + 5; i++)
        {
            source.PlayOneShot(Constant($"hit{i}", 0.01f, 44100));
        }

        Assert.Equal(AudioEngine.PoolSize, host.Host.Audio.PlayingVoiceCount);
        Assert.Equal(AudioEngine.PoolSize + 5, host.Host.Audio.Played.Count);
    }

    [Fact]
    public void ShutdownClosesTheOutputAndSilences()
    {
        var (host, source) = Setup();
        var output = new ManualOutput();
        host.Host.Audio.SetOutput(output);
        source.Clip = Constant("tone", 0.5f, 44100);
        source.Loop = true;
        source.Play();
        host.Step();
        host.Host.Shutdown();
        Assert.True(output.Disposed);
        Assert.Null(host.Host.Audio.Output);
        Assert.Equal(0, host.Host.Audio.PlayingVoiceCount);
    }
}
