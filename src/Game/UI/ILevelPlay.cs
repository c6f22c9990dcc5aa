namespace Sandkeep.Game.UI;

/// <summary>
/// What the in-game interface reads of the level being played and asks of its countdown. Level play
/// provides it and the scene connects it, so the interface needs no knowledge of the level scripts.
/// </summary>
public interface ILevelPlay
{
    /// <summary>The objective text of the level being played.</summary>
    string Objective { get; }

    /// <summary>The hint text of the level being played.</summary>
    string Hint { get; }

    /// <summary>Seconds the countdown has left, or null when the level has none.</summary>
    float? SecondsLeft { get; }

    /// <summary>True while a cut-scene plays in place of play (the opening, level eight's abduction).</summary>
    bool InCutScene { get; }

    /// <summary>Sets the countdown to <paramref name="secondsLeft"/> and lets it run again.</summary>
    void ResumeCountdown(float secondsLeft);
}
