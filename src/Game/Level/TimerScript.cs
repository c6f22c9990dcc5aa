using System.Collections;
using System.Globalization;
using Sandkeep.Game.Core;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Services;
using Sandkeep.Platform.UI;
using Delay = Sandkeep.Platform.Scheduling.Wait;

namespace Sandkeep.Game.Level;

/// <summary>
/// The level's countdown in whole seconds, shown as mm:ss and red for the last ten. When the last
/// second has passed it hands the level to the interface: the first time with the offer of more time,
/// the second time as a failure. It halts at 00:01 either way.
/// </summary>
public sealed class TimerScript : Component
{
    public float timeLeft;
    public Text text = null!;

    /// <summary>True while a tick runs and while the countdown is halted; the interface clears it to resume.</summary>
    public bool clock;
    private float mins;
    private float secs;
    private bool isCheck;
    public bool LevelCompleteOrFailed;

    private Sandkeep.Platform.Scheduling.Routine? _ticking;

    protected override void Start()
    {
        timeLeft = PlayableTime(GameplayHandler.instance!.GameLevels[GameManager.instance!.levelSelected - 1].Time, Log);

        // Every second the clock can show, the rewarded extra time included.
        ClockTexts.Prepare((int)Math.Min(Math.Max(timeLeft, 80f), 6000f));
    }

    /// <summary>
    /// Makes the clock's texts for the longest of <paramref name="levels"/> as the gameplay scene is built: the
    /// countdown's own start comes when the opening ends, in the middle of the level's first frames of play.
    /// </summary>
    public static void PrepareClockTexts(IEnumerable<Levels?> levels)
    {
        var longest = 80f;
        foreach (var level in levels)
        {
            if (level is not null && float.IsFinite(level.Time))
            {
                longest = Math.Max(longest, MathF.Ceiling(level.Time));
            }
        }

        ClockTexts.Prepare((int)Math.Min(longest, 6000f));
    }

    /// <summary>
    /// The countdown only ends on an exact 1 after a whole-second tick, so a limit below 2 or with a
    /// fraction would never end the level: such an authored value is raised to the next whole second, at least 2.
    /// </summary>
    internal static float PlayableTime(float authored, Sandkeep.Platform.Services.Log log)
    {
        if (authored >= 2 && authored == MathF.Floor(authored))
        {
            return authored;
        }

        var playable = float.IsFinite(authored) ? MathF.Max(2f, MathF.Ceiling(authored)) : 2f;
        log.Warning($"Level time {authored} cannot count down to its end; using {playable} s");
        return playable;
    }

    protected override void Update()
    {
        if (!LevelCompleteOrFailed && timeLeft > 0 && !clock)
        {
            clock = true;
            if (_ticking is not { IsRunning: true })
            {
                _ticking = StartRoutine(Ticking());
            }
        }
    }

    /// <summary>One tick: a second off the clock, shown, then the check a second later.</summary>
    public IEnumerator Wait()
    {
        BeginTick();
        yield return Delay.Seconds(1f);
        EndTick();
    }

    /// <summary>
    /// The ticks of <see cref="Wait"/> back to back in one routine, each started when <see cref="Update"/> asks
    /// for it on the frame after the last one ended, so the countdown starts no routine each second.
    /// </summary>
    private IEnumerator Ticking()
    {
        while (true)
        {
            BeginTick();
            yield return Delay.Seconds(1f);
            if (EndTick())
            {
                yield break;
            }

            do
            {
                yield return null;
            }
            while (!clock);
        }
    }

    private void BeginTick()
    {
        timeLeft -= 1;
        UpdateTimer();
    }

    /// <summary>True when the countdown halts at its last second.</summary>
    private bool EndTick()
    {
        if (timeLeft == 1)
        {
            // A won level keeps its win: the countdown halts at 00:01 without an offer or a failure.
            if (UIManager.instance!.LevelWon)
            {
                return true;
            }

            if (!isCheck)
            {
                isCheck = true;
                UIManager.instance!.WatchVideoPanel();
            }
            else
            {
                isCheck = false;
                UIManager.instance!.OnShowLevelFailPanel();
            }

            return true;
        }

        clock = false;
        return false;
    }

    public void UpdateTimer()
    {
        mins = MathF.Floor(timeLeft / 60);
        secs = MathF.Floor(timeLeft % 60);
        text.Value = ClockTexts.Of(((int)mins * 60) + (int)secs);
        if (timeLeft < 10)
        {
            text.Color = new Color(1, 0, 0, 1);
        }
    }
}
