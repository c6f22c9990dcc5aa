using System.Collections;
using Sandkeep.Game.Core;
using Sandkeep.Game.Level;
using Sandkeep.Game.UI;
using Sandkeep.Platform;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Gameplay;

/// <summary>
/// Plays a level's frame until the real level start-up and scripts take over: it resets the speed of
/// play, brings the hero controls and the countdown in after a moment with a fade from black, and offers
/// three test plates (keys 1, 2 and 3, or their buttons) that finish the level, fail it or run the clock down.
/// </summary>
public sealed class StandInLevel : Component
{
    /// <summary>The stand-in's own layer with the three test-plate buttons, drawn while the hero controls are.</summary>
    public Canvas? Plates;

    protected override void Start()
    {
        var manager = GameManager.instance!;
        manager.isGamePaused(false);
        manager.GamePlayStart();
        StartRoutine(Opening());
    }

    protected override void Update()
    {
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

    private IEnumerator Opening()
    {
        // Like a level without an opening cut-scene: the hero comes in on the next frame.
        yield return null;
        var ui = UIManager.instance!;
        ui.FadeImage.Color = new Color(0, 0, 0, 1);
        ui.FadeImage.FadeTo(0f, 4f);
        ui.PlayerUI.GetComponent<Canvas>()!.Enabled = true;
        ui.PlayerExtentionUI.GetComponent<Canvas>()!.Enabled = true;
        ui.DelayOnDisappearObjective();
        ui.TimerObject.SetActive(true);
    }
}
