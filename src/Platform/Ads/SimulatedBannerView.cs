/*
 * Models one banner whose load outcome is drawn at request time but applied later, when the ad
 * clock reaches the due time of the posted callback. The callback raises the loaded or failed
 * event. Loading and visibility are independent flags, and the banner counts as drawn only while
 * both hold, so hiding it does not discard its ad. The flags are volatile because events are
 * reported off the main thread.
 */
namespace Sandkeep.Platform.Ads;

/// <summary>A banner view of the simulated unit network: drawn once loaded, while not hidden.</summary>
internal sealed class SimulatedBannerView : IBannerView, IDrawnBanner
{
    // The medium rectangle and larger count as big banners and follow their own settings.
    private const int BigBannerMinHeight = 250;

    private readonly SimulatedUnitAdNetwork _network;
    private volatile bool _loaded;
    private volatile bool _visible = true;
    private volatile bool _loading;

    public SimulatedBannerView(SimulatedUnitAdNetwork network, string unitId, int width, int height, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Width = width;
        Height = height;
        Position = position;
        // Takes one turn in the rotation shared by the ads; reloading keeps this creative.
        Creative = network.System.NextCreative();
    }

    public event EventHandler<EventArgs>? OnBannerAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnBannerAdLoadFailed;

    public event EventHandler<EventArgs>? OnAdFullScreenContentOpened;

    public event EventHandler<EventArgs>? OnAdFullScreenContentClosed;

    public string UnitId { get; }

    public int Width { get; }

    public int Height { get; }

    public AdPosition Position { get; private set; }

    public bool IsLoaded => _loaded;

    public bool IsVisible => _visible;

    public bool IsBig => Height >= BigBannerMinHeight;

    public AdCreative Creative { get; }

    public bool TestMode => false;

    public bool IsDrawn => _loaded && _visible;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Only a load in flight blocks another; a loaded banner may load again, and stays loaded
        // if that reload fails.
        if (_loading)
        {
            return;
        }

        _loading = true;
        _network.CountLoad();
        // A height of 250 uses BigBanner, 249 uses Banner.
        var format = IsBig ? _network.Settings.BigBanner : _network.Settings.Banner;
        var filled = _network.Chance(format.FillRate);
        _network.Events.Post(_network.System.Time + Math.Max(0, format.LatencySeconds), () =>
        {
            // Cleared before the events, so a handler can request the next load at once.
            _loading = false;
            if (filled)
            {
                _loaded = true;
                OnBannerAdLoaded?.Invoke(this, EventArgs.Empty);
            }
            else
            {
                OnBannerAdLoadFailed?.Invoke(this, new AdErrorEventArgs("No fill"));
            }
        });
    }

    public void Show() => _visible = true;

    public void Hide() => _visible = false;

    public void SetPosition(AdPosition position) => Position = position;

    // Opening and closing the advertiser's page are not simulated; the events exist for the adapters.
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke(this, EventArgs.Empty);

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke(this, EventArgs.Empty);
}
