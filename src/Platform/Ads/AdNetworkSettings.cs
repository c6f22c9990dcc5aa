namespace Sandkeep.Platform.Ads;

/// <summary>
/// The behaviour of one simulated network: per format, and on the placement network per placement id.
/// Read at each load and show, so a test may change it at any time.
/// </summary>
public sealed class AdNetworkSettings
{
    public AdFormatSettings Interstitial { get; set; } = new() { PlaySeconds = 3 };

    public AdFormatSettings Rewarded { get; set; } = new() { PlaySeconds = 10 };

    public AdFormatSettings Banner { get; set; } = new();

    public AdFormatSettings BigBanner { get; set; } = new();

    /// <summary>Placement network: settings by placement id; unknown ids use <see cref="Rewarded"/>, the default placement <see cref="Interstitial"/>.</summary>
    public Dictionary<string, AdFormatSettings> Placements { get; } = new(StringComparer.Ordinal);

    /// <summary>Seed of the draws for fill and show failure, so runs repeat exactly.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Every event is reported twice, as some networks do.</summary>
    public bool DeliverTwice { get; set; }

    /// <summary>Events due together are reported each on its own thread, at the same time.</summary>
    public bool ConcurrentDelivery { get; set; }

    /// <summary>A network on which nothing ever fills: the default of a headless host, where nobody could close an ad.</summary>
    public static AdNetworkSettings NoFill() => new()
    {
        Interstitial = AdFormatSettings.NoFill,
        Rewarded = AdFormatSettings.NoFill,
        Banner = AdFormatSettings.NoFill,
        BigBanner = AdFormatSettings.NoFill,
    };

    /// <summary>The settings for a placement of the placement network.</summary>
    public AdFormatSettings ForPlacement(string placementId) =>
        Placements.TryGetValue(placementId, out var s) ? s
        : placementId == SimulatedPlacementAdNetwork.DefaultPlacement ? Interstitial
        : Rewarded;
}
