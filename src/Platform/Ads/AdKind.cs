namespace Sandkeep.Platform.Ads;

/// <summary>How a full-screen ad is presented.</summary>
public enum AdKind
{
    /// <summary>A card whose close button appears after a short countdown.</summary>
    Interstitial,

    /// <summary>A video with a progress bar that rewards only when watched to the end.</summary>
    RewardedVideo,
}
