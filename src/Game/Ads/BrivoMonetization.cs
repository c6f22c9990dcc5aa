namespace Sandkeep.Game.Ads;

/// <summary>The second ad network's adapter: its game id, placements and test mode.</summary>
public sealed class BrivoMonetization
{
    public string BrivoGameId;
    public string RewardedPlacementId = "rewardedVideo";
    public string BannerPlacementId = "bannerPlacement";
    public int BannerPositionIndex;
    public bool isTesting;

    public BrivoMonetization(string BrivoId, bool isTesting)
    {
        BrivoGameId = BrivoId;
        this.isTesting = isTesting;
    }
}
