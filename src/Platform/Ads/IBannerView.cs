namespace Sandkeep.Platform.Ads;

/// <summary>A banner view of the unit network: shown once loaded, until hidden.</summary>
public interface IBannerView
{
    string UnitId { get; }

    int Width { get; }

    int Height { get; }

    AdPosition Position { get; }

    bool IsLoaded { get; }

    /// <summary>Whether the view is to be seen once loaded (not hidden).</summary>
    bool IsVisible { get; }

    event EventHandler<EventArgs>? OnBannerAdLoaded;

    event EventHandler<AdErrorEventArgs>? OnBannerAdLoadFailed;

    event EventHandler<EventArgs>? OnAdFullScreenContentOpened;

    event EventHandler<EventArgs>? OnAdFullScreenContentClosed;

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void SetPosition(AdPosition position);
}
