namespace Sandkeep.Platform.Ads;

/// <summary>How a show on the placement network ended.</summary>
public enum ShowResult
{
    /// <summary>Nothing was shown (not ready, or the show broke).</summary>
    Failed,

    /// <summary>The viewer closed it before the end.</summary>
    Skipped,

    /// <summary>Watched to the end.</summary>
    Finished,
}
