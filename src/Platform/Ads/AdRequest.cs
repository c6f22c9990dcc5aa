namespace Sandkeep.Platform.Ads;

/// <summary>A plain ad request: no targeting, no extras.</summary>
public sealed class AdRequest
{
}
