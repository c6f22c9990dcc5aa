using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Ads;

/// <summary>
/// The unit-id network, simulated: loads complete after their latency on the ad clock and report on
/// a background thread; fill, latency and show failures follow <see cref="Settings"/>.
/// </summary>
public sealed class SimulatedUnitAdNetwork : IUnitAdNetwork
{
    private readonly object _drawGate = new();
    private Random _random;
    private int _seed;
    private int _loadsStarted;

    internal SimulatedUnitAdNetwork(AdSystem system, AdNetworkSettings settings)
    {
        System = system;
        Settings = settings;
        _seed = settings.Seed;
        _random = new Random(_seed);
        Events = new AdEventDispatcher(system.Log);
    }

    public AdNetworkSettings Settings { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Loads started so far, of every format.</summary>
    public int LoadsStarted => Volatile.Read(ref _loadsStarted);

    internal AdSystem System { get; }

    internal AdEventDispatcher Events { get; }

    public void Initialize(Action<string>? onComplete)
    {
        IsInitialized = true;
        if (onComplete is not null)
        {
            Events.Post(System.Time, () => onComplete("ready"));
        }
    }

    public IInterstitialAd CreateInterstitial(string unitId) => new SimulatedFullScreenAd(this, unitId, AdKind.Interstitial);

    public IRewardedAd CreateRewarded(string unitId) => new SimulatedFullScreenAd(this, unitId, AdKind.RewardedVideo);

    public IBannerView CreateBanner(string unitId, int width, int height, AdPosition position)
    {
        var view = new SimulatedBannerView(this, unitId, width, height, position);
        System.AddBanner(view);
        return view;
    }

    // Close handlers request the next ad from the network's own threads.
    internal void CountLoad() => Interlocked.Increment(ref _loadsStarted);

    /// <summary>Posts an event, twice when the settings say the network repeats itself.</summary>
    internal void Report(Action raise, double delay = 0)
    {
        var due = System.Time + Math.Max(0, delay);
        Events.Post(due, raise);
        if (Settings.DeliverTwice)
        {
            Events.Post(due, raise);
        }
    }

    /// <summary>A draw against a rate from the seeded generator; 1 always succeeds, 0 never.</summary>
    internal bool Chance(double rate)
    {
        lock (_drawGate)
        {
            if (Settings.Seed != _seed)
            {
                _seed = Settings.Seed;
                _random = new Random(_seed);
            }

            return rate >= 1 || (rate > 0 && _random.NextDouble() < rate);
        }
    }
}
