using Sandkeep.Game.Ads;
using Sandkeep.Platform.Ads;

namespace Sandkeep.Game.Content;

/// <summary>
/// How the simulated ad networks behave for a player in the window: ads fill after a second or two,
/// an interstitial can be closed after 3 s and a rewarded video lasts 10 s. A headless run keeps
/// the networks' default, where nothing fills (nobody would be there to close an ad).
/// </summary>
public static class AdSimulationProfiles
{
    public static void ApplyWindowed(AdSystem ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        ads.UnitNetwork.Settings = new AdNetworkSettings
        {
            Interstitial = new() { FillRate = 1, LatencySeconds = 1.5, PlaySeconds = 3 },
            Rewarded = new() { FillRate = 1, LatencySeconds = 2, PlaySeconds = 10 },
            Banner = new() { FillRate = 1, LatencySeconds = 1 },
            BigBanner = new() { FillRate = 1, LatencySeconds = 1.2 },
        };
        ads.PlacementNetwork.Settings = PlacementSettings(
            new() { FillRate = 1, ReadyAfterSeconds = 2.5, LatencySeconds = 2, PlaySeconds = 3 },
            new() { FillRate = 1, ReadyAfterSeconds = 3, LatencySeconds = 2, PlaySeconds = 10 },
            new() { FillRate = 1, ReadyAfterSeconds = 1.8, LatencySeconds = 2 });
        ads.Creatives = AdCreatives.Levels;
    }

    /// <summary>Placement-network settings with the adapter's placement ids mapped to their formats.</summary>
    public static AdNetworkSettings PlacementSettings(AdFormatSettings interstitial, AdFormatSettings rewarded, AdFormatSettings banner)
    {
        var settings = new AdNetworkSettings { Interstitial = interstitial, Rewarded = rewarded, Banner = banner };
        settings.Placements[BrivoMonetization.RewardedVideoPlacement] = rewarded;
        settings.Placements[BrivoMonetization.BannerPlacement] = banner;
        return settings;
    }
}
