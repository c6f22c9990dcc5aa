namespace Sandkeep.Platform.Ads;

/// <summary>How one ad format behaves on a simulated network. Immutable; replace it to change behaviour.</summary>
public sealed record AdFormatSettings
{
    /// <summary>Chance, 0 to 1, that a load fills; the rest fail with "no fill".</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Seconds of host time a load takes before it reports.</summary>
    public double LatencySeconds { get; init; } = 1;

    /// <summary>Placement network: seconds after the network started until the placement is first ready.</summary>
    public double ReadyAfterSeconds { get; init; } = 1;

    /// <summary>Chance, 0 to 1, that showing a ready ad fails instead.</summary>
    public double ShowFailureRate { get; init; }

    /// <summary>Interstitial: seconds until the close button appears. Rewarded video: its length.</summary>
    public double PlaySeconds { get; init; } = 5;

    /// <summary>A format that never fills.</summary>
    public static AdFormatSettings NoFill { get; } = new() { FillRate = 0 };
}
