using Sandkeep.Platform.Input;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Ads;

/// <summary>
/// The host's two simulated ad networks, their clock and what they put on screen. The ad clock is
/// host real time and runs on while play is frozen. While a full-screen ad is open the host freezes
/// the game and feeds this the frames' time and input instead.
/// </summary>
public sealed class AdSystem
{
    private readonly List<IDrawnBanner> _banners = new();
    private IReadOnlyList<AdCreative> _creatives = [AdCreative.Plain];
    private int _nextCreative;
    private double _time;
    private double _lastDelta;

    internal AdSystem(Log log)
    {
        Log = log;
        UnitNetwork = new SimulatedUnitAdNetwork(this, AdNetworkSettings.NoFill());
        PlacementNetwork = new SimulatedPlacementAdNetwork(this, AdNetworkSettings.NoFill());
    }

    /// <summary>Seconds of host real time since the host started.</summary>
    public double Time => Volatile.Read(ref _time);

    public SimulatedUnitAdNetwork UnitNetwork { get; }

    public SimulatedPlacementAdNetwork PlacementNetwork { get; }

    /// <summary>What the ads advertise; the game supplies them. Ads take them in turn.</summary>
    public IReadOnlyList<AdCreative> Creatives
    {
        get => _creatives;
        set => _creatives = value is { Count: > 0 } ? value : [AdCreative.Plain];
    }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public ShownAd? Showing { get; private set; }

    public bool IsFullScreenOpen => Showing is not null;

    /// <summary>Full-screen ads opened so far.</summary>
    public int OpenedCount { get; private set; }

    internal Log Log { get; }

    /// <summary>Fills <paramref name="into"/> with the banners on screen now, for a window of the given size.</summary>
    public void CollectVisibleBanners(List<VisibleBanner> into, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var b in _banners)
        {
            if (b.IsDrawn)
            {
                into.Add(new VisibleBanner(AdLayout.Banner(b.Position, b.Width, b.Height, screenWidth, screenHeight), b.Position, b.IsBig, b.TestMode, b.Creative));
            }
        }
    }

    /// <summary>The height (in reference units) of the tallest banner drawn at <paramref name="position"/> now; 0 for none.</summary>
    public int DrawnHeightAt(AdPosition position)
    {
        var height = 0;
        foreach (var b in _banners)
        {
            if (b.IsDrawn && b.Position == position)
            {
                height = Math.Max(height, b.Height);
            }
        }

        return height;
    }

    /// <summary>A frame of play: the clock moves and due events are reported.</summary>
    internal void Advance(double realDelta)
    {
        Tick(realDelta);
        Dispatch();
    }

    /// <summary>A frame under a full-screen ad: the ad takes the input and the time.</summary>
    internal void RunAdFrame(double realDelta, InputState input, int screenWidth, int screenHeight)
    {
        Tick(realDelta);
        var ad = Showing;
        if (ad is not null)
        {
            if (input.WasPressed(MouseButton.Left))
            {
                AdLayout.Click(ad, input.MousePosition, screenWidth, screenHeight);
            }
            else if (input.WasPressed(Key.Escape))
            {
                if (ad.WarningOpen)
                {
                    ad.KeepWatching();
                }
                else
                {
                    ad.PressClose();
                }
            }

            ad.Advance(Math.Max(0, realDelta));
        }

        Dispatch();
    }

    internal void AddBanner(IDrawnBanner banner) => _banners.Add(banner);

    /// <summary>A shown ad has closed: it no longer covers the screen.</summary>
    internal void Closed(ShownAd ad)
    {
        if (ReferenceEquals(Showing, ad))
        {
            Showing = null;
        }
    }

    internal AdCreative NextCreative()
    {
        var list = _creatives;
        return list[_nextCreative++ % list.Count];
    }

    /// <summary>Puts a full-screen ad on screen; false when one is already open.</summary>
    internal bool Open(object network, AdKind kind, double lengthSeconds, bool testMode, Action onCompleted, Action<bool> onClosed)
    {
        if (Showing is not null)
        {
            return false;
        }

        var ad = new ShownAd(this, network, kind, NextCreative(), lengthSeconds, testMode, onCompleted, onClosed);
        Showing = ad;
        OpenedCount++;
        return true;
    }

    private void Tick(double realDelta)
    {
        if (realDelta > 0 && double.IsFinite(realDelta))
        {
            Volatile.Write(ref _time, _time + realDelta);
            _lastDelta = realDelta;
        }
    }

    private void Dispatch()
    {
        // Within the next two frames: the network thread is then awake when the report falls due.
        var now = Time;
        var soon = now + (2 * _lastDelta);
        UnitNetwork.Events.DispatchDue(now, UnitNetwork.Settings.ConcurrentDelivery, soon);
        PlacementNetwork.Events.DispatchDue(now, PlacementNetwork.Settings.ConcurrentDelivery, soon);
    }
}
