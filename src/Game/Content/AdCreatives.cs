/*
 * Holds the fixed list of cards that AdSimulationProfiles.ApplyWindowed hands to the ad system as
 * its creatives.
 */
using Sandkeep.Platform.Ads;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content;

/// <summary>What the simulated ads show: cards that advertise the game's own levels.</summary>
public static class AdCreatives
{
    /// <summary>
    /// Built once, when the type is initialised; later reads return the same list. The third
    /// argument repeats the level number that ends the text, as in "Level 4" and "4", so the two
    /// have to change together.
    /// </summary>
    public static IReadOnlyList<AdCreative> Levels { get; } =
    [
        new("The Hidden Gate", "Find the stone buttons that open the palace. Level 1", "1", Palette.Teal),
        new("Dungeon Break", "Two guards, one iron gate. Can you get through? Level 3", "3", Palette.Terracotta),
        new("The Webbed Hall", "Take up the old sword and cut your way out. Level 4", "4", Color.Hex("#5B3A5E")),
        new("The Apple Trick", "Lure the big guard away from his door. Level 5", "5", Palette.GoldDeep),
        new("Herbs for the Princess", "Carry the cure before it is too late. Level 6", "6", Color.Hex("#3F7D3A")),
        new("Queen Nasira", "Face the queen and free the princess. Level 7", "7", Palette.TealDeep),
        new("The Sultan Waits", "The final duel in the throne room. Level 10", "10", Color.Hex("#8A2E2E")),
        new("Escape!", "Run from the palace with the princess. Level 11", "11", Palette.Terracotta),
    ];
}
