/*
 * Carries one full-screen ad through a repeatable cycle of load, show and close. A load draws its
 * outcome immediately and posts its finish for later; a successful finish makes the ad ready for
 * one show. Showing hands the ad to the shared ad system, which calls back on completion and on
 * closing. Those callbacks become events through the network's reporting.
 */
namespace Sandkeep.Platform.Ads;

/// <summary>An interstitial or rewarded video of the simulated unit network.</summary>
internal sealed class SimulatedFullScreenAd : IInterstitialAd, IRewardedAd
{
    private readonly SimulatedUnitAdNetwork _network;

    // Made with the ad: a load and a show post these instead of a closure each (the load may be asked for in a frame).
    private readonly Action _finishLoad;
    private readonly Action _raiseOpening;
    private readonly Action _completed;
    private readonly Action<bool> _closed;
    private volatile bool _loaded;
    private volatile bool _loading;
    /// <summary>
    /// Written by LoadAd and read by FinishLoad; the loading flag keeps a second request from
    /// overwriting it in between.
    /// </summary>
    private bool _filled;

    public SimulatedFullScreenAd(SimulatedUnitAdNetwork network, string unitId, AdKind kind)
    {
        _network = network;
        UnitId = unitId;
        Kind = kind;
        _finishLoad = FinishLoad;
        _raiseOpening = RaiseOpening;
        _completed = OnCompleted;
        _closed = OnClosed;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<AdRewardEventArgs>? OnUserEarnedReward;

    public string UnitId { get; }

    public AdKind Kind { get; }

    private AdFormatSettings Format => Kind == AdKind.Interstitial ? _network.Settings.Interstitial : _network.Settings.Rewarded;

    public bool IsLoaded() => _loaded;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_loading || _loaded)
        {
            return;
        }

        _loading = true;
        _network.CountLoad();
        var format = Format;
        _filled = _network.Chance(format.FillRate);
        // At clock time 12 with a latency of 1 the load finishes at 13; a negative latency counts
        // as 0.
        _network.Events.Post(_network.System.Time + Math.Max(0, format.LatencySeconds), _finishLoad);
    }

    public void Show()
    {
        if (!_loaded)
        {
            _network.Report(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("The ad is not ready")));
            return;
        }

        // Spent before the attempt, so a failed show also needs a new load.
        _loaded = false;
        var format = Format;
        // The failure draw comes first; when it hits, nothing is opened. Open also refuses while
        // another full-screen ad is showing.
        if (_network.Chance(format.ShowFailureRate) || !_network.System.Open(_network, Kind, format.PlaySeconds, testMode: false, _completed, _closed))
        {
            _network.Report(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("The ad could not be shown")));
            return;
        }

        _network.Report(_raiseOpening);
    }

    /// <summary>
    /// Called when the full length has been watched, before the ad is closed, so the reward does
    /// not wait for closing.
    /// </summary>
    private void OnCompleted()
    {
        if (Kind == AdKind.RewardedVideo)
        {
            _network.Report(() => OnUserEarnedReward?.Invoke(this, new AdRewardEventArgs("Reward", 1)));
        }
    }

    private void FinishLoad()
    {
        // Cleared before raising, so a failure handler can retry immediately. If the event is then
        // repeated, a second retry finds the load pending and does nothing.
        _loading = false;
        _loaded = _filled;
        if (_filled)
        {
            RaiseTwiceIfAsked(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
        }
        else
        {
            RaiseTwiceIfAsked(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("No fill")));
        }
    }

    private void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// Closing is reported alike for finished and forfeited videos; only the reward event tells
    /// them apart.
    /// </summary>
    private void OnClosed(bool completed) => _network.Report(() => OnAdClosed?.Invoke(this, EventArgs.Empty));

    // Runs on the network's thread already; a repeating network raises the same event once more.
    private void RaiseTwiceIfAsked(Action raise)
    {
        raise();
        if (_network.Settings.DeliverTwice)
        {
            raise();
        }
    }
}
