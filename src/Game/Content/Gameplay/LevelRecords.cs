/*
 * Supplies the fixed settings for the eleven levels as a table built in code. Create returns a new
 * array on each call, so replacing an entry in one result leaves the others as they were.
 */
using Sandkeep.Game.Level;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>The authored level table: countdown, objective and hint of each level, in level order.</summary>
public static class LevelRecords
{
    /// <summary>
    /// Position is the level's identity: the first row is level 1, so level n is at index n - 1.
    /// Inserting or moving a row shifts the levels after it, and
    /// LevelCompletePanelBuilder.ClosingLines, which also has eleven entries, must follow the same
    /// order.
    /// </summary>
    public static Levels[] Create() =>
    [
        Level(120, "Find the hidden buttons that open the palace gate.", "Follow the footprints in the sand: stone buttons click under your feet."),
        Level(150, "Cross the courtyard and reach the inner hall.", "Keep to the shade of the pillars and out of the guards' sight."),
        Level(180, "Defeat the dungeon guards to open the way.", "Every guard you defeat brings the iron gate closer to opening."),
        Level(180, "Take the old sword and cut your way out of the hall.", "The sword lies beyond the spider web at the end of the hall."),
        Level(180, "Lure the big guard away from the door.", "Pick up the apple and throw it far from the door: he cannot resist."),
        Level(240, "Carry the healing herbs to the poisoned princess.", "The herbs grow by the fountain. Hurry back before her strength fades."),
        Level(240, "Defeat the queen and free the princess.", "Strike the queen, then step back before she strikes back."),
        Level(240, "Lead the princess safely out of the west wing.", "Clear the corridors of guards before the princess follows you."),
        Level(180, "Collect every power-up hidden in the halls.", "Look behind the crates and along the balconies."),
        Level(300, "Face the sultan and defeat him.", "Take the shadow dagger first: the sultan fears its edge."),
        Level(300, "Escape the palace with the princess.", "Take the shadow dagger and slip past the great guard."),
    ];

    /// <summary>
    /// Objective and hint are both strings, so swapping them in a row still compiles and puts each
    /// text in the other's place.
    /// </summary>
    private static Levels Level(float time, string objective, string hint) => new() { Time = time, Objective = objective, hint = hint };
}
