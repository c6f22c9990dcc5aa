using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Ads;

/// <summary>What a simulated ad shows: a drawn card with a headline, a line of text and a colour. The game supplies them.</summary>
public sealed record AdCreative(string Headline, string Line, string Badge, Color Accent)
{
    /// <summary>Shown when the game has supplied none.</summary>
    public static AdCreative Plain { get; } = new("Advertisement", "Your ad here", "AD", new Color(0.2f, 0.45f, 0.8f));
}
