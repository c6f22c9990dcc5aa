using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Ads;

/// <summary>
/// The single place the game asks for ads. It owns the four ad sources and picks among them by the
/// priorities of <see cref="MData"/>. For now every request is logged and kept in
/// <see cref="Requests"/>, in order, so callers can be checked before the networks are wired.
/// One per run; it survives every scene change and a later copy removes itself.
/// </summary>
public sealed class MonetizationManager : Component
{
    public const string AdmobTestInterstitialId = "ca-app-pub-3940256099942544/1033173712";
    public const string AdmobTestRewardedId = "ca-app-pub-3940256099942544/5224354917";
    public const string AdmobTestBannerId = "ca-app-pub-3940256099942544/6300978111";

    public static MonetizationManager? instance;

    public MonetizationData MData = null!;
    public string BrivoId = string.Empty;
    public string AdmobHighInterstitialId = string.Empty;
    public string AdmobMedInterstitialId = string.Empty;
    public string AdmobLowInterstitialId = string.Empty;
    public string AdmobHighRewardedId = string.Empty;
    public string AdmobMedRewardedId = string.Empty;
    public string AdmobLowRewardedId = string.Empty;
    public string AdmobHighBannerId = string.Empty;
    public string AdmobMedBannerId = string.Empty;
    public string AdmobLowBannerId = string.Empty;
    public string AdmobHighBigBannerAdId = string.Empty;
    public string AdmobMedBigBannerAdId = string.Empty;
    public string AdmobLowBigBannerAdId = string.Empty;
    public int BannerWidth = 320;
    public int BannerHeight = 50;
    public int BigBannerWidth = 300;
    public int BigBannerHeight = 250;
    public bool IsTesting;
    public string InterstitialTestID = AdmobTestInterstitialId;
    public string RewardedTestID = AdmobTestRewardedId;
    public string BannerTestID = AdmobTestBannerId;
    public string BigBannerTestID = AdmobTestBannerId;
    public AdmobMonetization? High;
    public AdmobMonetization? Med;
    public AdmobMonetization? Low;
    public BrivoMonetization? brivo;
    public bool bannerAlreadyShown;
    public bool bigbannerbannerAlreadyShown;

    /// <summary>Every request made of this manager, as "Operation(arguments)", oldest first.</summary>
    public readonly List<string> Requests = new();

    static MonetizationManager() => StaticState.Register(() => instance = null);

    public void LoadInterstitialMediation() => Record("LoadInterstitialMediation()");

    public void LoadRewardedVideoMediation() => Record("LoadRewardedVideoMediation()");

    public void LoadBanner() => Record("LoadBanner()");

    public void LoadBigBanner() => Record("LoadBigBanner()");

    public void ShowInterstitial(bool AdCheck) => Record($"ShowInterstitial({AdCheck})");

    public void ShowRewardedVideoMediation() => Record("ShowRewardedVideoMediation()");

    public void ShowBanner(bool BannerCheck, int Position) => Record($"ShowBanner({BannerCheck}, {Position})");

    public void HideBanner() => Record("HideBanner()");

    public void ShowBigBanner(bool MdataCheck, int Position) => Record($"ShowBigBanner({MdataCheck}, {Position})");

    public void HideBigBanner() => Record("HideBigBanner()");

    public void RewardedVideoComplete() => Record("RewardedVideoComplete()");

    protected override void Awake()
    {
        if (instance is not null && !instance.IsDestroyed)
        {
            GameObject.Destroy();
            return;
        }

        instance = this;
        GameObject.DontDestroyOnLoad();
    }

    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }

        brivo = new BrivoMonetization(BrivoId, IsTesting);
        if (IsTesting)
        {
            High = new AdmobMonetization(InterstitialTestID, RewardedTestID, BannerTestID, BigBannerTestID, BannerWidth, BannerHeight, BigBannerWidth, BigBannerHeight);
            Med = new AdmobMonetization(InterstitialTestID, RewardedTestID, BannerTestID, BigBannerTestID, BannerWidth, BannerHeight, BigBannerWidth, BigBannerHeight);
            Low = new AdmobMonetization(InterstitialTestID, RewardedTestID, BannerTestID, BigBannerTestID, BannerWidth, BannerHeight, BigBannerWidth, BigBannerHeight);
        }
        else
        {
            High = new AdmobMonetization(AdmobHighInterstitialId, AdmobHighRewardedId, AdmobHighBannerId, AdmobHighBigBannerAdId, BannerWidth, BannerHeight, BigBannerWidth, BigBannerHeight);
            Med = new AdmobMonetization(AdmobMedInterstitialId, AdmobMedRewardedId, AdmobMedBannerId, AdmobMedBigBannerAdId, BannerWidth, BannerHeight, BigBannerWidth, BigBannerHeight);
            Low = new AdmobMonetization(AdmobLowInterstitialId, AdmobLowRewardedId, AdmobLowBannerId, AdmobLowBigBannerAdId, BannerWidth, BannerHeight, BigBannerWidth, BigBannerHeight);
        }
    }

    private void Record(string request)
    {
        Requests.Add(request);
        Log.Info("Ads: " + request);
    }
}
