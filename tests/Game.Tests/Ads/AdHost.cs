using System.Numerics;
using Sandkeep.Game.Ads;
using Sandkeep.Game.Content;
using Sandkeep.Platform.Ads;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Game.Tests.Ads;

/// <summary>
/// A headless host whose one scene holds the ad mediation manager, with networks that fill quickly:
/// unit-id loads take 0.5 s (banners 0.3 s); placements are ready 0.5 s after the network starts,
/// the banner placement 1.8 s. Interstitials can be closed after 2 s; videos last 4 s.
/// </summary>
internal sealed class AdHost : IDisposable
{
    public const double Latency = 0.5;
    public const double VideoSeconds = 4;
    public const string OtherScene = "Other";

    public AdHost(string sceneName = "Gameplay", bool testMode = false)
    {
        Headless = new HeadlessHost();
        FillQuickly(Ads);
        Host.Scenes.AddToBuild(sceneName, scene =>
        {
            var manager = AuthoredAssets.Configure(new MonetizationManager(), Data);
            manager.IsTesting = testMode;
            Manager = scene.CreateObject("MonetizationManager").AddComponent(manager);
        });
        Host.Scenes.AddToBuild(OtherScene, _ => { });
        Headless.Start();
        Step();
    }

    /// <summary>Sets both networks to fill every request quickly, as described above.</summary>
    public static void FillQuickly(AdSystem ads)
    {
        ads.UnitNetwork.Settings = new AdNetworkSettings
        {
            Interstitial = new() { LatencySeconds = Latency, PlaySeconds = 2 },
            Rewarded = new() { LatencySeconds = Latency, PlaySeconds = VideoSeconds },
            Banner = new() { LatencySeconds = 0.3 },
            BigBanner = new() { LatencySeconds = 0.3 },
        };
        ads.PlacementNetwork.Settings = AdSimulationProfiles.PlacementSettings(
            new() { ReadyAfterSeconds = Latency, LatencySeconds = Latency, PlaySeconds = 2 },
            new() { ReadyAfterSeconds = Latency, LatencySeconds = Latency, PlaySeconds = VideoSeconds },
            new() { ReadyAfterSeconds = 1.8, LatencySeconds = Latency });
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public AdSystem Ads => Host.Ads;

    public MonetizationData Data { get; } = AuthoredAssets.CreateMonetizationData();

    public MonetizationManager Manager { get; private set; } = null!;

    public AdmobMonetization High => Manager.High!;

    public AdmobMonetization Med => Manager.Med!;

    public AdmobMonetization Low => Manager.Low!;

    public BrivoMonetization Brivo => Manager.brivo!;

    /// <summary>How many rewards have been credited so far.</summary>
    public int Rewards => Manager.Requests.Count(r => r == "RewardedVideoComplete()");

    public void Step(int frames = 1) => Headless.Step(frames);

    public void RunFor(double seconds) => Headless.RunFor(seconds);

    /// <summary>Clicks a point of the window, as the player would, and lets two frames pass.</summary>
    public void Click(Vector2 pixel)
    {
        Headless.Input.Click(pixel);
        Step(2);
    }

    public void ClickClose() => Click(AdLayout.CloseButton(Host.ScreenWidth, Host.ScreenHeight).Center);

    public void ClickForfeit() => Click(AdLayout.ForfeitButton(Host.ScreenWidth, Host.ScreenHeight).Center);

    /// <summary>The banners on screen now.</summary>
    public List<VisibleBanner> Banners()
    {
        var list = new List<VisibleBanner>();
        Ads.CollectVisibleBanners(list, Host.ScreenWidth, Host.ScreenHeight);
        return list;
    }

    public void Dispose()
    {
        Host.Shutdown();
        Assert.Empty(Headless.LogSink.Errors);
    }
}
