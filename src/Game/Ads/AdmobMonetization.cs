using System.Runtime.CompilerServices;
using Sandkeep.Platform.Ads;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Ads;

/// <summary>
/// One tier of the unit-id network: its four unit ids, its current interstitial and rewarded video
/// (each request replaces the previous object), and its two banner views, created once and then
/// only shown, hidden and moved. Network events arrive on other threads; only the reward reaches
/// game state, through the main-thread queue.
/// </summary>
public sealed class AdmobMonetization : AdsManager
{
    public string InterstitialAdID;
    public string RewardedAdID;
    public string BannerAdId;
    public string BigBannerAdId;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;
    public IBannerView? bannerAd;
    public IBannerView? bigbannerAd;
    public int BannerWidth;
    public int BannerHeight;
    public int BannerPositionIndex;
    public int BigBannerWidth;
    public int BigBannerHeight;
    public int BigBannerPositionIndex;
    public AdPosition BannerAdPositions = AdPosition.BottomCenter;
    public AdPosition BigBannerAdPositions = AdPosition.BottomCenter;

    // Videos already paid for: a network may report the reward twice, or on two threads at once.
    private readonly ConditionalWeakTable<object, object> _paid = new();

    // An empty request, and the handlers, made once: a placement that finds its ad not loaded requests it again
    // (a win after a direct start), and each request is a new ad object to hook up.
    private static readonly AdRequest Request = new();
    private readonly EventHandler<EventArgs> _intLoaded;
    private readonly EventHandler<AdErrorEventArgs> _intFailed;
    private readonly EventHandler<EventArgs> _intOpened;
    private readonly EventHandler<EventArgs> _intClosed;
    private readonly EventHandler<EventArgs> _rewLoaded;
    private readonly EventHandler<EventArgs> _rewOpening;
    private readonly EventHandler<AdErrorEventArgs> _rewFailedToShow;
    private readonly EventHandler<AdRewardEventArgs> _rewEarned;
    private readonly EventHandler<EventArgs> _rewClosed;
    private readonly EventHandler<EventArgs> _banLoaded;
    private readonly EventHandler<AdErrorEventArgs> _banFailed;
    private readonly EventHandler<EventArgs> _banOpened;
    private readonly EventHandler<EventArgs> _banClosed;
    private readonly EventHandler<EventArgs> _bigLoaded;
    private readonly EventHandler<AdErrorEventArgs> _bigFailed;
    private readonly EventHandler<EventArgs> _bigOpened;
    private readonly EventHandler<EventArgs> _bigClosed;

    // The ad objects the next requests take, made where no frame waits for them: here, and on the network's thread
    // once the last one has loaded or failed. A request (still a new object each time) then allocates nothing.
    private IInterstitialAd? _nextInterstitial;
    private IRewardedAd? _nextRewarded;

    public AdmobMonetization(string IntId, string RewId, string BanId, string BBId, int BanW, int BanH, int BBW, int BBH)
        : this(IntId, RewId, BanId, BBId, BanW, BanH, BBW, BBH, CurrentHost.Ads.UnitNetwork, CurrentHost.MainThread)
    {
    }

    public AdmobMonetization(string IntId, string RewId, string BanId, string BBId, int BanW, int BanH, int BBW, int BBH, IUnitAdNetwork network, MainThreadQueue mainThread)
    {
        InterstitialAdID = IntId;
        RewardedAdID = RewId;
        BannerAdId = BanId;
        BigBannerAdId = BBId;
        BannerWidth = BanW;
        BannerHeight = BanH;
        BigBannerWidth = BBW;
        BigBannerHeight = BBH;
        Network = network ?? throw new ArgumentNullException(nameof(network));
        MainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        _intLoaded = HandleOnIntAdLoaded;
        _intFailed = HandleOnIntAdFailedToLoad;
        _intOpened = HandleOnIntAdOpened;
        _intClosed = HandleOnIntAdClosed;
        _rewLoaded = HandleRewardedAdLoaded;
        _rewOpening = HandleRewardedAdOpening;
        _rewFailedToShow = HandleRewardedAdFailedToShow;
        _rewEarned = HandleUserEarnedReward;
        _rewClosed = HandleRewardedAdClosed;
        _banLoaded = HandleOnBannerAdLoaded;
        _banFailed = HandleOnBannerAdFailedToLoad;
        _banOpened = HandleOnBannerAdOpened;
        _banClosed = HandleOnBannerAdClosed;
        _bigLoaded = HandleOnBigBannerAdLoaded;
        _bigFailed = HandleOnBigBannerAdFailedToLoad;
        _bigOpened = HandleOnBigBannerAdOpened;
        _bigClosed = HandleOnBigBannerAdClosed;
        MakeNextAds();
    }

    /// <summary>The network behind this tier.</summary>
    public IUnitAdNetwork Network { get; }

    /// <summary>Where the reward is handed to the main thread.</summary>
    public MainThreadQueue MainThread { get; }

    private static GameHost CurrentHost => GameHost.Current ?? throw new InvalidOperationException("no host is running");

    public override void LoadInterstitial() => RequestInterstitial();

    public override void RequestInterstitial()
    {
        var next = Interlocked.Exchange(ref _nextInterstitial, null);
        var ad = next is not null && next.UnitId == InterstitialAdID ? next : Network.CreateInterstitial(InterstitialAdID);
        interstitialAd = ad;
        ad.OnAdLoaded += _intLoaded;
        ad.OnAdFailedToLoad += _intFailed;
        ad.OnAdOpening += _intOpened;
        ad.OnAdClosed += _intClosed;
        ad.LoadAd(Request);
    }

    public override bool IsInterstitialLoaded()
    {
        if (interstitialAd is not null && interstitialAd.IsLoaded())
        {
            return true;
        }

        LoadInterstitial();
        return false;
    }

    public override void ShowInterstitial() => interstitialAd?.Show();

    public override void LoadRewarded() => RequestRewarded();

    public override void RequestRewarded()
    {
        var next = Interlocked.Exchange(ref _nextRewarded, null);
        var ad = next is not null && next.UnitId == RewardedAdID ? next : Network.CreateRewarded(RewardedAdID);
        rewardedAd = ad;
        ad.OnAdLoaded += _rewLoaded;
        ad.OnAdOpening += _rewOpening;
        ad.OnAdFailedToShow += _rewFailedToShow;
        ad.OnUserEarnedReward += _rewEarned;
        ad.OnAdClosed += _rewClosed;
        ad.LoadAd(Request);
    }

    public override bool IsRewardedLoaded()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            return true;
        }

        LoadRewarded();
        return false;
    }

    public override void ShowRewarded() => rewardedAd?.Show();

    public override void AssignBannerPoition()
    {
        if (PositionOf(BannerPositionIndex) is { } position)
        {
            BannerAdPositions = position;
        }
    }

    public override void ShowBanner()
    {
        if (bannerAd is not null)
        {
            bannerAd.Show();
            return;
        }

        var view = Network.CreateBanner(BannerAdId, BannerWidth, BannerHeight, BannerAdPositions);
        bannerAd = view;
        view.OnBannerAdLoaded += _banLoaded;
        view.OnBannerAdLoadFailed += _banFailed;
        view.OnAdFullScreenContentOpened += _banOpened;
        view.OnAdFullScreenContentClosed += _banClosed;
        view.LoadAd(Request);
    }

    public override void HideBanner() => bannerAd?.Hide();

    public override void ChangePositionBanner()
    {
        if (bannerAd is null)
        {
            return;
        }

        AssignBannerPoition();
        bannerAd.SetPosition(BannerAdPositions);
        bannerAd.Show();
    }

    public override void AssignBigBannerPoition()
    {
        if (BigPositionOf(BigBannerPositionIndex) is { } position)
        {
            BigBannerAdPositions = position;
        }
    }

    public override void ShowBigBanner()
    {
        if (bigbannerAd is not null)
        {
            bigbannerAd.Show();
            return;
        }

        var view = Network.CreateBanner(BigBannerAdId, BigBannerWidth, BigBannerHeight, BigBannerAdPositions);
        bigbannerAd = view;
        view.OnBannerAdLoaded += _bigLoaded;
        view.OnBannerAdLoadFailed += _bigFailed;
        view.OnAdFullScreenContentOpened += _bigOpened;
        view.OnAdFullScreenContentClosed += _bigClosed;
        view.LoadAd(Request);
    }

    public override void HideBigBanner() => bigbannerAd?.Hide();

    public override void ChangePositionBigBanner()
    {
        if (bigbannerAd is null)
        {
            return;
        }

        AssignBigBannerPoition();
        bigbannerAd.SetPosition(BigBannerAdPositions);
        bigbannerAd.Show();
    }

    /// <summary>Makes the ad objects the next requests take, where missing; safe on any thread.</summary>
    private void MakeNextAds()
    {
        if (Volatile.Read(ref _nextInterstitial) is null)
        {
            Interlocked.CompareExchange(ref _nextInterstitial, Network.CreateInterstitial(InterstitialAdID), null);
        }

        if (Volatile.Read(ref _nextRewarded) is null)
        {
            Interlocked.CompareExchange(ref _nextRewarded, Network.CreateRewarded(RewardedAdID), null);
        }
    }

    public void HandleOnIntAdLoaded(object? sender, EventArgs args) => MakeNextAds();

    public void HandleOnIntAdFailedToLoad(object? sender, AdErrorEventArgs args) => MakeNextAds();

    public void HandleOnIntAdOpened(object? sender, EventArgs args)
    {
    }

    /// <summary>The next interstitial is requested as soon as one is closed.</summary>
    public void HandleOnIntAdClosed(object? sender, EventArgs args) => LoadInterstitial();

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => MakeNextAds();

    public void HandleRewardedAdOpening(object? sender, EventArgs args)
    {
    }

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args) => LoadRewarded();

    /// <summary>Hands the reward to the main thread, once per video however often the network reports it.</summary>
    public void HandleUserEarnedReward(object? sender, AdRewardEventArgs args)
    {
        var video = sender ?? rewardedAd ?? (object)this;
        if (!_paid.TryAdd(video, video))
        {
            return;
        }

        MainThread.Enqueue(() => MonetizationManager.instance?.RewardedVideoComplete());
    }

    public void HandleOnBannerAdLoaded(object? sender, EventArgs args)
    {
    }

    public void HandleOnBannerAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
    }

    public void HandleOnBannerAdOpened(object? sender, EventArgs args)
    {
    }

    public void HandleOnBannerAdClosed(object? sender, EventArgs args)
    {
    }

    public void HandleOnBigBannerAdLoaded(object? sender, EventArgs args)
    {
    }

    public void HandleOnBigBannerAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
    }

    public void HandleOnBigBannerAdOpened(object? sender, EventArgs args)
    {
    }

    public void HandleOnBigBannerAdClosed(object? sender, EventArgs args)
    {
    }

    private static AdPosition? PositionOf(int index) => index switch
    {
        0 => AdPosition.TopLeft,
        1 => AdPosition.TopCenter,
        2 => AdPosition.TopRight,
        3 => AdPosition.BottomLeft,
        4 => AdPosition.BottomCenter,
        5 => AdPosition.BottomRight,
        _ => null,
    };

    // Big banners go to a corner only, and their index 2 is bottom-left.
    private static AdPosition? BigPositionOf(int index) => index switch
    {
        0 => AdPosition.TopLeft,
        1 => AdPosition.TopRight,
        2 => AdPosition.BottomLeft,
        3 => AdPosition.BottomRight,
        _ => null,
    };
}
