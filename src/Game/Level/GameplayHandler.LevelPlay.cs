using Sandkeep.Game.UI;

namespace Sandkeep.Game.Level;

/// <summary>What the in-game interface reads of the current level: its texts and its countdown.</summary>
public sealed partial class GameplayHandler : ILevelPlay
{
    string ILevelPlay.Objective => CurrentLevel.Objective;

    string ILevelPlay.Hint => CurrentLevel.hint;

    float? ILevelPlay.SecondsLeft => Timer?.GetComponent<TimerScript>()?.timeLeft;

    bool ILevelPlay.InCutScene => _openingPlaying || (checkLevelEightTrigger && LevelEightTimeline is { ActiveSelf: true });

    void ILevelPlay.ResumeCountdown(float secondsLeft)
    {
        var timer = Timer!.GetComponent<TimerScript>()!;
        timer.timeLeft = secondsLeft;
        timer.clock = false;
    }
}
