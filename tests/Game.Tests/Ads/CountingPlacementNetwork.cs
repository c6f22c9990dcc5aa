/*
 * Stands in as both the network and its banner, so an adapter given this object reaches the
 * wrapped banner only through the recording methods. Check times come from the delegate the caller
 * passes in, and both lists grow in call order.
 */
using Sandkeep.Game.Ads;
using Sandkeep.Platform.Ads;

namespace Sandkeep.Game.Tests.Ads;

/// <summary>Passes every call on to a real network and notes when the banner placement was tested and shown.</summary>
internal sealed class CountingPlacementNetwork : IPlacementAdNetwork, IPlacementBanner
{
    private readonly IPlacementAdNetwork _inner;
    private readonly Func<double> _now;

    public CountingPlacementNetwork(IPlacementAdNetwork inner, Func<double> now)
    {
        _inner = inner;
        _now = now;
    }

    public List<double> BannerChecks { get; } = new();

    public List<string> BannerShows { get; } = new();

    public bool IsInitialized => _inner.IsInitialized;

    public bool TestMode => _inner.TestMode;

    /// <summary>
    /// Returning the inner banner here would let shows bypass BannerShows.
    /// </summary>
    public IPlacementBanner Banner => this;

    AdPosition IPlacementBanner.Position => _inner.Banner.Position;

    bool IPlacementBanner.IsShowing => _inner.Banner.IsShowing;

    public void Initialize(string gameId, bool testMode) => _inner.Initialize(gameId, testMode);

    public bool IsReady() => _inner.IsReady();

    public bool IsReady(string placementId)
    {
        // Noted before the answer is known, so failed tests count too. Checks of other placements
        // and the overload without an id are not noted.
        if (placementId == BrivoMonetization.BannerPlacement)
        {
            BannerChecks.Add(_now());
        }

        return _inner.IsReady(placementId);
    }

    public void Show() => _inner.Show();

    public void Show(string placementId, Action<ShowResult>? onResult) => _inner.Show(placementId, onResult);

    void IPlacementBanner.SetPosition(AdPosition position) => _inner.Banner.SetPosition(position);

    void IPlacementBanner.Show(string placementId)
    {
        BannerShows.Add(placementId);
        _inner.Banner.Show(placementId);
    }

    void IPlacementBanner.Hide() => _inner.Banner.Hide();
}
