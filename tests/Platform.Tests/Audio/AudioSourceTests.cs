/*
 * Drives audio sources through a headless test host and judges them by the mixed samples, the
 * engine's log of started sounds and the source's own state. Setup builds a running host with one
 * source that stays quiet until told to play. Tests of loudness pull samples with MixLeft, while
 * tests of position let the host run and then read Time. No test here attaches an output, so
 * positions advance as the host's frames run.
 */
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;
using static Sandkeep.Platform.Tests.Audio.AudioFixtures;

namespace Sandkeep.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The scene callback hands the source out through a captured variable, which is set by the
    /// time Start has returned. PlayOnEnable is off, so the log and the voice count start from
    /// nothing.
    /// </summary>
    private static (TestHost Host, AudioSource Source) Setup(AudioClip? clip = null, bool loop = false)
    {
        AudioSource source = null!;
        var host = new TestHost(scene => source = scene.CreateObject("Speaker").AddComponent(new AudioSource { Clip = clip, Loop = loop, PlayOnEnable = false })).Start();
        return (host, source);
    }

    [Fact]
    public void OverlappingOneShotsAreMixedTogether()
    {
        var (host, source) = Setup();
        var quarter = Constant("quarter", 0.25f, 100);
        var half = Constant("half", 0.5f, 1000);
        source.PlayOneShot(quarter);
        source.PlayOneShot(half, 0.5f);
        source.PlayOneShot(quarter, 1.5f);

        // 0.25 + 0.5 * 0.5 + 0.25 (the scale is clamped to 1)
        Assert.All(MixLeft(host.Host.Audio, 64), s => Assert.Equal(0.75f, s, 5));
        Assert.Equal(3, host.Host.Audio.PlayingVoiceCount);

        // The short ones end after frame 100; the long one goes on alone.
        var later = MixLeft(host.Host.Audio, 100);
        // The first mix took frames 0 to 63, so index 35 here is frame 99, the last of the
        // 100-frame clips; index 99 is frame 163, where the long one's 0.5 * 0.5 = 0.25 is left.
        Assert.Equal(0.75f, later[35], 5);
        Assert.Equal(0.25f, later[99], 5);
        Assert.Equal(1, host.Host.Audio.PlayingVoiceCount);
        Assert.Equal(["quarter", "half", "quarter"], host.Host.Audio.Played.Select(p => p.Clip));
        Assert.Equal([1f, 0.5f, 1f], host.Host.Audio.Played.Select(p => p.Volume));
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchedOffSourceIgnoresPlayRequestsAndSilences(bool byDisabling)
    {
        var clip = Constant("tone", 0.5f, 44100);
        var (host, source) = Setup(clip);
        source.Play();
        source.PlayOneShot(clip);
        host.Step();
        Assert.True(source.IsPlaying);

        if (byDisabling)
        {
            source.Enabled = false;
        }
        else
        {
            source.GameObject.SetActive(false);
        }

        Assert.False(source.IsPlaying);
        source.Play();
        source.PlayOneShot(clip);
        source.UnPause();
        Assert.False(source.IsPlaying);
        // Two are logged from before the switch-off; the calls after it add none.
        Assert.Equal(2, host.Host.Audio.Played.Count);

        // Only the short fade-out of what was cut off remains, then silence.
        var mix = MixLeft(host.Host.Audio, 1024);
        // Two voices of 0.5 would sum to 1, so a first sample below 1 shows that the fade has
        // begun, and one above 0 that it was no hard cut.
        Assert.True(mix[0] > 0f && mix[0] < 1f);
        Assert.All(mix[300..], s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void SwitchingOnPlaysTheClipFromTheStart(bool byDisabling, bool playOnEnable)
    {
        var (host, source) = Setup(Constant("music", 0.1f, 10 * 44100), loop: true);
        source.PlayOnEnable = playOnEnable;
        source.Play();
        host.RunFor(1);
        Assert.InRange(source.Time, 0.98f, 1.02f);

        Action<bool> toggle = byDisabling ? on => source.Enabled = on : on => source.GameObject.SetActive(on);
        toggle(false);
        host.RunFor(0.5);
        toggle(true);

        Assert.Equal(playOnEnable, source.IsPlaying);
        // One second had been played, so 0 shows that switching off drops the position rather than
        // holding it as Pause does.
        Assert.Equal(0f, source.Time);
        host.RunFor(0.5);
        Assert.InRange(source.Time, playOnEnable ? 0.48f : 0f, playOnEnable ? 0.52f : 0f);
    }

    [Fact]
    public void HeadlessPlaybackFollowsRealTimeEndsAndLoops()
    {
        var once = Constant("once", 0.1f, 44100 / 2);
        var (host, source) = Setup(once);
        AudioSource looping = source.GameObject.AddComponent(new AudioSource { Clip = once, Loop = true });
        source.Play();
        // Game time almost stands still, so positions that still advance must follow real time.
        host.Host.Clock.TimeScale = 0.0001f;
        host.RunFor(0.25);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.24f, 0.26f);

        // 0.25 + 0.3 = 0.55 seconds passes the end of the half-second clip: the single play ends
        // and reports 0, the loop stands near 0.05.
        host.RunFor(0.3);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        // Looping wraps; the second source started on enable (the default).
        Assert.True(looping.IsPlaying);
        Assert.InRange(looping.Time, 0.04f, 0.06f);
    }

    [Fact]
    public void PauseHoldsThePositionAndPlayRestarts()
    {
        var (host, source) = Setup(Constant("tune", 0.1f, 5 * 44100));
        source.Play();
        host.RunFor(1);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        host.RunFor(1);
        Assert.InRange(source.Time, 0.98f, 1.02f);

        source.UnPause();
        host.RunFor(0.5);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 1.48f, 1.52f);

        source.Play();
        Assert.Equal(0f, source.Time);
        source.Time = 2f;
        Assert.Equal(2f, source.Time, 3);
    }

    /// <summary>
    /// NaN compares false against both limits, so a plain range check would let it through; it must
    /// end as 0 and not reach the mix.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void VolumeIsClampedAndScalesTheMix(float set, float expected)
    {
        var (host, source) = Setup(Constant("tone", 0.5f, 1000));
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
        source.Play();
        Assert.Equal(0.5f * expected, MixLeft(host.Host.Audio, 8)[4], 5);
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOne()
    {
        var (host, source) = Setup(Constant("a", 0.1f, 44100), loop: true);
        source.Play();
        source.Clip = Constant("b", 0.1f, 44100);
        Assert.False(source.IsPlaying);
        source.Play();
        // Swapping the clip stops the sound but starts none: b is logged once, from the Play call.
        Assert.Equal(["a", "b"], host.Host.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void DestroyedSourceFallsSilent()
    {
        var (host, source) = Setup(Constant("a", 0.1f, 44100), loop: true);
        source.Play();
        source.GameObject.Destroy();
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Host.Audio.PlayingVoiceCount);
    }
}
