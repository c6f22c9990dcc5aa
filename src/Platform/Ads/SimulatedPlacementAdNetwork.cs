using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Ads;

/// <summary>
/// The placement network, simulated: once started, each placement becomes ready after its
/// "ready after" time on the ad clock (if it fills; otherwise it tries again after its latency),
/// and loads again by itself after it has been shown. Results report on a background thread.
/// </summary>
public sealed class SimulatedPlacementAdNetwork : IPlacementAdNetwork
{
    /// <summary>The placement shown when none is named.</summary>
    public const string DefaultPlacement = "video";

    private readonly object _gate = new();
    // Room for a few placements, and the default one's fill made with the network: its first mention can come in a
    // frame of play (the interstitial placement after a direct start) and then allocates nothing.
    private readonly Dictionary<string, bool> _ready = new(4, StringComparer.Ordinal);
    private readonly Dictionary<string, Action> _fills = new(4, StringComparer.Ordinal);
    private readonly PlacementBanner _banner;
    private Random _random;
    private int _seed;
    private double _startedAt;

    internal SimulatedPlacementAdNetwork(AdSystem system, AdNetworkSettings settings)
    {
        System = system;
        Settings = settings;
        _seed = settings.Seed;
        _random = new Random(_seed);
        Events = new AdEventDispatcher(system.Log);
        _banner = new PlacementBanner(this, system.NextCreative());
        system.AddBanner(_banner);
        _fills[DefaultPlacement] = MakeFill(DefaultPlacement);
    }

    public AdNetworkSettings Settings { get; set; }

    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    public string GameId { get; private set; } = string.Empty;

    /// <summary>How often the network has been asked to start (it starts once).</summary>
    public int InitializeCalls { get; private set; }

    public IPlacementBanner Banner => _banner;

    internal AdSystem System { get; }

    internal AdEventDispatcher Events { get; }

    public void Initialize(string gameId, bool testMode)
    {
        InitializeCalls++;
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        GameId = gameId ?? string.Empty;
        TestMode = testMode;
        _startedAt = System.Time;
    }

    public bool IsReady() => IsReady(DefaultPlacement);

    public bool IsReady(string placementId)
    {
        if (!IsInitialized)
        {
            return false;
        }

        lock (_gate)
        {
            if (_ready.TryGetValue(placementId, out var ready))
            {
                return ready;
            }

            // First mention: the network has been loading it since it started.
            _ready[placementId] = false;
        }

        var due = Math.Max(System.Time, _startedAt + Math.Max(0, Settings.ForPlacement(placementId).ReadyAfterSeconds));
        Events.Post(due, FillOf(placementId), own: true);
        return false;
    }

    public void Show() => Show(DefaultPlacement, null);

    public void Show(string placementId, Action<ShowResult>? onResult)
    {
        if (!IsReady(placementId))
        {
            Report(onResult, ShowResult.Failed);
            return;
        }

        SetReady(placementId, false);
        var format = Settings.ForPlacement(placementId);
        var kind = placementId == DefaultPlacement ? AdKind.Interstitial : AdKind.RewardedVideo;
        if (Chance(format.ShowFailureRate) || !System.Open(this, kind, format.PlaySeconds, TestMode, () => { }, finished => Closed(placementId, finished, onResult)))
        {
            Report(onResult, ShowResult.Failed);
            Reload(placementId);
        }
    }

    internal bool Chance(double rate)
    {
        lock (_gate)
        {
            if (Settings.Seed != _seed)
            {
                _seed = Settings.Seed;
                _random = new Random(_seed);
            }

            return rate >= 1 || (rate > 0 && _random.NextDouble() < rate);
        }
    }

    private void Closed(string placementId, bool finished, Action<ShowResult>? onResult)
    {
        Report(onResult, finished ? ShowResult.Finished : ShowResult.Skipped);
        Reload(placementId);
    }

    private void Reload(string placementId) =>
        Events.Post(System.Time + Math.Max(0, Settings.ForPlacement(placementId).LatencySeconds), FillOf(placementId), own: true);

    // One per placement: a network that does not fill retries every second, where the frame runs.
    private Action FillOf(string placementId)
    {
        lock (_gate)
        {
            if (!_fills.TryGetValue(placementId, out var fill))
            {
                fill = MakeFill(placementId);
                _fills[placementId] = fill;
            }

            return fill;
        }
    }

    // Apart, so the captured placement's closure is made only here, not on every call of FillOf.
    private Action MakeFill(string placementId) => () => Fill(placementId);

    private void Fill(string placementId)
    {
        if (Chance(Settings.ForPlacement(placementId).FillRate))
        {
            SetReady(placementId, true);
        }
        else
        {
            Reload(placementId);
        }
    }

    private void SetReady(string placementId, bool ready)
    {
        lock (_gate)
        {
            _ready[placementId] = ready;
        }
    }

    private void Report(Action<ShowResult>? onResult, ShowResult result)
    {
        if (onResult is null)
        {
            return;
        }

        Events.Post(System.Time, () => onResult(result));
        if (Settings.DeliverTwice)
        {
            Events.Post(System.Time, () => onResult(result));
        }
    }

    /// <summary>The network's single banner, 320×50.</summary>
    private sealed class PlacementBanner : IPlacementBanner, IDrawnBanner
    {
        private readonly SimulatedPlacementAdNetwork _network;
        private volatile bool _showing;

        public PlacementBanner(SimulatedPlacementAdNetwork network, AdCreative creative)
        {
            _network = network;
            Creative = creative;
        }

        public AdPosition Position { get; private set; } = AdPosition.BottomCenter;

        public bool IsShowing => _showing;

        public int Width => 320;

        public int Height => 50;

        public bool IsBig => false;

        public bool IsDrawn => _showing;

        public bool TestMode => _network.TestMode;

        public AdCreative Creative { get; }

        public void SetPosition(AdPosition position) => Position = position;

        public void Show(string placementId)
        {
            if (_network.IsReady(placementId))
            {
                _showing = true;
            }
        }

        public void Hide() => _showing = false;
    }
}
