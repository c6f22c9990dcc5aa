using System.Globalization;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Ads;

/// <summary>
/// The single place the game asks for ads. It owns the four ad sources (the placement network and
/// three tiers of the unit-id network) and picks among them by the priorities of <see cref="MData"/>,
/// read at the moment of each request. A rewarded video watched to the end comes back through the
/// main-thread queue and is credited to the scene that asked for it. Every public request is also
/// logged and kept in <see cref="Requests"/>, in order. One per run; it survives every scene change
/// and a later copy removes itself. The placement operations live in MonetizationManager.Placements.cs.
/// </summary>
public sealed partial class MonetizationManager : Component
{
    public const string AdmobTestInterstitialId = "ca-app-pub-3940256099942544/1033173712";
    public const string AdmobTestRewardedId = "ca-app-pub-3940256099942544/5224354917";
    public const string AdmobTestBannerId = "ca-app-pub-3940256099942544/6300978111";

    /// <summary>The scene in which a watched video means more time in the level.</summary>
    public const string GameplayScene = "Gameplay";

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

    /// <summary>
    /// Gives the in-game interface more time for a watched video; false when there is no interface to
    /// credit. The scene's author wires this and <see cref="CreditLevelSelection"/> to the receivers,
    /// so the ad layer does not depend on the screens it pays.
    /// </summary>
    public Func<bool>? CreditGameplay;

    /// <summary>Starts the locked level on the level-selection screen; false when there is no such screen.</summary>
    public Func<bool>? CreditLevelSelection;

    /// <summary>Every request made of this manager, as "Operation(arguments)", oldest first.</summary>
    public readonly List<string> Requests = new(256);

    private const int NoArgument = int.MinValue;

    /// <summary>Banner positions whose request texts are made ahead (the game uses 0 to 2).</summary>
    private const int PreparedPositions = 8;

    private static readonly string[] PlainRequests =
    [
        "LoadInterstitialMediation()", "LoadRewardedVideoMediation()", "LoadBanner()", "LoadBigBanner()", "RewardedVideoComplete()",
        "ShowRewardedVideoMediation()", "HideBanner()", "HideBigBanner()",
    ];

    // Each request's text and log line, made when the manager is: the same placements come back every level, and
    // the first of each (a win's interstitial) must not build its text in play. One manager per host, on its thread.
    private readonly Dictionary<(string Name, int Check, int Position), (string Request, string Line)> _requestTexts = new();

    // The scene a rewarded video was shown from, until its reward has been credited or dropped.
    private Scene? _rewardFor;

    static MonetizationManager() => StaticState.Register(() => instance = null);

    public void LoadInterstitialMediation()
    {
        Record("LoadInterstitialMediation()");
        brivo?.LoadInterstitial();
        High?.LoadInterstitial();
        Med?.LoadInterstitial();
        Low?.LoadInterstitial();
    }

    public void LoadRewardedVideoMediation()
    {
        Record("LoadRewardedVideoMediation()");
        High?.LoadRewarded();
        Med?.LoadRewarded();
        Low?.LoadRewarded();
    }

    public void LoadBanner()
    {
        Record("LoadBanner()");
        High?.AssignBannerPoition();
        Med?.AssignBannerPoition();
        Low?.AssignBannerPoition();
        brivo?.AssignBannerPoition();
    }

    public void LoadBigBanner()
    {
        Record("LoadBigBanner()");
        High?.AssignBigBannerPoition();
        Med?.AssignBigBannerPoition();
        Low?.AssignBigBannerPoition();
    }

    /// <summary>
    /// Credits a rewarded video watched to the end: in "Gameplay" more time in the level, elsewhere
    /// the locked level on the level-selection screen. A video pays once, and only to the scene it
    /// was shown from; a reward with no video waiting, or no receiver, is dropped and logged.
    /// </summary>
    public void RewardedVideoComplete()
    {
        Record("RewardedVideoComplete()");
        var shownFrom = _rewardFor;
        _rewardFor = null;
        if (shownFrom is null)
        {
            Log.Info("Ads: a reward arrived with no rewarded video waiting for it; dropped");
            return;
        }

        if (!ReferenceEquals(shownFrom, Host.Scenes.Active))
        {
            Log.Info($"Ads: the reward of a video shown in '{shownFrom.Name}' arrived in '{Host.Scenes.ActiveSceneName}'; dropped");
            return;
        }

        var credit = Host.Scenes.ActiveSceneName == GameplayScene ? CreditGameplay : CreditLevelSelection;
        if (credit?.Invoke() == true)
        {
            return;
        }

        Log.Info($"Ads: no receiver for a reward in '{Host.Scenes.ActiveSceneName}'; dropped");
    }

    protected override void Awake()
    {
        KeptInstance.Claim(ref instance, this);
        PrepareRequestTexts();
    }

    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }

        brivo = new BrivoMonetization(BrivoId, IsTesting, Host.Ads.PlacementNetwork, Host.MainThread);
        if (IsTesting)
        {
            High = Tier(InterstitialTestID, RewardedTestID, BannerTestID, BigBannerTestID);
            Med = Tier(InterstitialTestID, RewardedTestID, BannerTestID, BigBannerTestID);
            Low = Tier(InterstitialTestID, RewardedTestID, BannerTestID, BigBannerTestID);
        }
        else
        {
            High = Tier(AdmobHighInterstitialId, AdmobHighRewardedId, AdmobHighBannerId, AdmobHighBigBannerAdId);
            Med = Tier(AdmobMedInterstitialId, AdmobMedRewardedId, AdmobMedBannerId, AdmobMedBigBannerAdId);
            Low = Tier(AdmobLowInterstitialId, AdmobLowRewardedId, AdmobLowBannerId, AdmobLowBigBannerAdId);
        }

        // The network's report that it has started is not needed for anything.
        Host.Ads.UnitNetwork.Initialize(_ => { });
    }

    private AdmobMonetization Tier(string interstitial, string rewarded, string banner, string bigBanner) =>
        new(interstitial, rewarded, banner, bigBanner, BannerWidth, BannerHeight, BigBannerWidth, BigBannerHeight, Host.Ads.UnitNetwork, Host.MainThread);

    /// <summary>The source with that number: 0 the placement network, 1 to 3 the tiers; null for any other.</summary>
    private AdsManager? Source(int number) => number switch
    {
        0 => brivo,
        1 => High,
        2 => Med,
        3 => Low,
        _ => null,
    };

    private void Record(string request) => Record(request, NoArgument, NoArgument);

    private void Record(string name, bool check) => Record(name, check ? 1 : 0, NoArgument);

    private void Record(string name, bool check, int position) => Record(name, check ? 1 : 0, position);

    private void Record(string name, int check, int position)
    {
        var key = (name, check, position);
        if (!_requestTexts.TryGetValue(key, out var text))
        {
            text = RequestText(name, check, position);
            _requestTexts.Add(key, text);
        }

        Requests.Add(text.Request);
        Log.Info(text.Line);
    }

    private void PrepareRequestTexts()
    {
        foreach (var name in PlainRequests)
        {
            _requestTexts.TryAdd((name, NoArgument, NoArgument), RequestText(name, NoArgument, NoArgument));
        }

        for (var check = 0; check <= 1; check++)
        {
            _requestTexts.TryAdd(("ShowInterstitial", check, NoArgument), RequestText("ShowInterstitial", check, NoArgument));
            for (var position = 0; position < PreparedPositions; position++)
            {
                _requestTexts.TryAdd(("ShowBanner", check, position), RequestText("ShowBanner", check, position));
                _requestTexts.TryAdd(("ShowBigBanner", check, position), RequestText("ShowBigBanner", check, position));
            }
        }
    }

    private static (string Request, string Line) RequestText(string name, int check, int position)
    {
        var request = check == NoArgument ? name
            : position == NoArgument ? $"{name}({check == 1})"
            : string.Create(CultureInfo.InvariantCulture, $"{name}({check == 1}, {position})");
        return (request, "Ads: " + request);
    }
}
