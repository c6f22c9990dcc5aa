using Sandkeep.Game.Level;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>
/// Development shortcuts over real level play: three test plates (keys 1, 2 and 3, or their buttons),
/// shown while the hero controls are, that finish the level, fail it or run the clock down.
/// </summary>
public sealed class StandInLevel : Component
{
    /// <summary>The stand-in's own layer with the three test-plate buttons, drawn while the hero controls are.</summary>
    public Canvas? Plates;

    /// <summary>
    /// The keys 1, 2 and 3 end, fail or time out the level only when a test or a developer switches them on:
    /// in the shipped game they would let a player skip every level.
    /// </summary>
    public static bool ShortcutsEnabled;

    static StandInLevel() => StaticState.Register(() => ShortcutsEnabled = false);

    protected override void Update()
    {
        if (!ShortcutsEnabled)
        {
            if (Plates is not null)
            {
                Plates.Enabled = false;
            }

            return;
        }

        var ui = UIManager.instance!;
        var playing = ui.PlayerControlsShown;
        if (Plates is not null)
        {
            Plates.Enabled = playing;
        }

        if (!playing)
        {
            return;
        }

        var input = Host.Input;
        if (input.WasPressed(Key.D1))
        {
            FinishLevel();
        }
        else if (input.WasPressed(Key.D2))
        {
            FailLevel();
        }
        else if (input.WasPressed(Key.D3))
        {
            RunOutOfTime();
        }
    }

    public void FinishLevel() => UIManager.instance!.DelayOnLevelComplete(2);

    public void FailLevel() => UIManager.instance!.DelayOnLevelFail(1);

    public void RunOutOfTime() => UIManager.instance!.TimerObject.GetComponent<TimerScript>()!.timeLeft = 2;
}
