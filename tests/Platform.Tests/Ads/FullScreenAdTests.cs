/*
 * Runs ads on a TestHost whose ad network takes its latency, play length and fill from settings.
 * Each test creates ads, subscribes to their events, and then advances the host so that loads,
 * shows and their results can arrive. The events collected in lists are compared with the expected
 * order or messages, and the first test also compares game updates, clock, music position and
 * mixed samples before, during and after the ad.
 */
using Sandkeep.Platform.Ads;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using static Sandkeep.Platform.Tests.Audio.AudioFixtures;

namespace Sandkeep.Platform.Tests.Ads;

public class FullScreenAdTests
{
    [Fact]
    public void UnderAFullScreenAdPlayAndMusicHoldAndTheAdAloneTakesTheKeysThenAllGoesOn()
    {
        AudioSource music = null!;
        Counter counter = null!;
        var host = new TestHost(scene =>
        {
            var go = scene.CreateObject("Music");
            counter = go.AddComponent<Counter>();
            // A looping constant of 0.5 makes the mix easy to read: samples are 0 while the ad
            // holds the sound and 0.5 once the music is heard again.
            music = go.AddComponent(new AudioSource { Clip = Constant("tone", 0.5f, 10 * AudioEngine.SampleRate), Loop = true });
        }).Start();
        var ads = host.Host.Ads;
        ads.UnitNetwork.Settings = new AdNetworkSettings { Interstitial = new() { LatencySeconds = 0.1, PlaySeconds = 1 } };
        var ad = ads.UnitNetwork.CreateInterstitial("unit");
        var events = new List<string>();
        ad.OnAdLoaded += (_, _) => events.Add("loaded");
        ad.OnAdOpening += (_, _) => events.Add("opening");
        ad.OnAdClosed += (_, _) => events.Add("closed");
        ad.LoadAd(new AdRequest());
        host.RunFor(0.2);
        Assert.True(ad.IsLoaded());

        ad.Show();
        host.Step();
        // Taken one step after Show, when the ad is already open, so the values can be compared
        // for exact equality half a second later.
        var (updates, time, heard) = (counter.Updates, host.Host.Clock.Time, music.Time);
        host.Headless.Input.Tap(Key.Escape);
        host.RunFor(0.5);

        // Too early to close: nothing of the game has moved and the mix is silent.
        Assert.True(ads.IsFullScreenOpen);
        Assert.Equal((updates, time, heard), (counter.Updates, host.Host.Clock.Time, music.Time));
        Assert.All(MixLeft(host.Host.Audio, 32), s => Assert.Equal(0f, s));

        // With the 0.5 seconds already run this makes 1.1, past the ad's play length of 1 second,
        // so the same key that was ignored before now closes it.
        host.RunFor(0.6);
        host.Headless.Input.Tap(Key.Escape);
        host.Step(3);
        Assert.False(ads.IsFullScreenOpen);
        Assert.Equal(["loaded", "opening", "closed"], events);
        // Showing uses the ad up: it has to be loaded again before another show.
        Assert.False(ad.IsLoaded());
        Assert.True(counter.Updates > updates);
        Assert.True(music.Time > heard);
        Assert.All(MixLeft(host.Host.Audio, 32), s => Assert.Equal(0.5f, s, 4));
        host.AssertNoErrors();
    }

    [Fact]
    public void ShowingWhatHasNotLoadedFailsAndASecondFullScreenAdCannotOpenOverTheFirst()
    {
        var host = new TestHost(_ => { }).Start();
        var ads = host.Host.Ads;
        ads.UnitNetwork.Settings = new AdNetworkSettings { Interstitial = new() { LatencySeconds = 0.1 } };
        var first = ads.UnitNetwork.CreateInterstitial("a");
        var second = ads.UnitNetwork.CreateInterstitial("b");
        var failures = new List<string>();
        second.OnAdFailedToShow += (_, e) => failures.Add(e.Message);

        // Nothing has been loaded yet, which produces the first of the two expected messages.
        second.Show();
        host.Step();
        first.LoadAd(new AdRequest());
        second.LoadAd(new AdRequest());
        host.RunFor(0.2);
        first.Show();
        // Both ads have loaded by now (0.2 seconds against a latency of 0.1), so this show can
        // fail only because the first ad is open.
        second.Show();
        host.Step();

        Assert.Equal(["The ad is not ready", "The ad could not be shown"], failures);
        Assert.Equal(1, ads.OpenedCount);
    }

    [Fact]
    public void NothingFillsOnANewHost()
    {
        // No settings are assigned, so the load meets the network's defaults, which fill nothing.
        var host = new TestHost(_ => { }).Start();
        var ad = host.Host.Ads.UnitNetwork.CreateRewarded("r");
        string? error = null;
        ad.OnAdFailedToLoad += (_, e) => error = e.Message;
        ad.LoadAd(new AdRequest());
        host.RunFor(3);

        Assert.False(ad.IsLoaded());
        Assert.Equal("No fill", error);
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }
}
