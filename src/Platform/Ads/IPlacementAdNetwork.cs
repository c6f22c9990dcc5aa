namespace Sandkeep.Platform.Ads;

/// <summary>
/// An ad network addressed by placements: it loads every placement by itself once started, and
/// answers whether a placement is ready.
/// </summary>
public interface IPlacementAdNetwork
{
    bool IsInitialized { get; }

    bool TestMode { get; }

    IPlacementBanner Banner { get; }

    /// <summary>Starts the network with the game's id; only the first call counts.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether the default placement is ready.</summary>
    bool IsReady();

    bool IsReady(string placementId);

    /// <summary>Shows the default placement, without a result.</summary>
    void Show();

    /// <summary>Shows a placement; <paramref name="onResult"/> is reported on a background thread.</summary>
    void Show(string placementId, Action<ShowResult>? onResult);
}

/// <summary>The placement network's one banner.</summary>
public interface IPlacementBanner
{
    AdPosition Position { get; }

    /// <summary>True while the banner is on screen.</summary>
    bool IsShowing { get; }

    void SetPosition(AdPosition position);

    /// <summary>Shows the banner of a ready placement; a placement that is not ready shows nothing.</summary>
    void Show(string placementId);

    /// <summary>Hides the banner without destroying it.</summary>
    void Hide();
}
