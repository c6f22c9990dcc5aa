namespace Sandkeep.Game.Ads;

/// <summary>One AdMob tier: its four unit ids and the banner sizes it was created with.</summary>
public sealed class AdmobMonetization
{
    public string InterstitialAdID;
    public string RewardedAdID;
    public string BannerAdId;
    public string BigBannerAdId;
    public int BannerWidth;
    public int BannerHeight;
    public int BannerPositionIndex;
    public int BigBannerWidth;
    public int BigBannerHeight;
    public int BigBannerPositionIndex;

    public AdmobMonetization(string IntId, string RewId, string BanId, string BBId, int BanW, int BanH, int BBW, int BBH)
    {
        InterstitialAdID = IntId;
        RewardedAdID = RewId;
        BannerAdId = BanId;
        BigBannerAdId = BBId;
        BannerWidth = BanW;
        BannerHeight = BanH;
        BigBannerWidth = BBW;
        BigBannerHeight = BBH;
    }
}
