namespace Sandkeep.Platform.Ads;

/// <summary>A banner of either network as the overlay draws it.</summary>
internal interface IDrawnBanner
{
    AdPosition Position { get; }

    int Width { get; }

    int Height { get; }

    bool IsBig { get; }

    bool IsDrawn { get; }

    bool TestMode { get; }

    AdCreative Creative { get; }
}
