/*
 * Turns the trigger volume the hero walks into into a step of the level being played.
 * TriggerEntered calls Dispatch, which matches the level number and the object's name, then does a
 * short step in place or hands over to a helper. Progress is kept in Registry as flags and
 * counters, so one step can unlock a later one; the pick button, enemy deaths and DelayOnActions
 * set some of them too. A finish asks for the level-complete panel through FadeOutFinish or an
 * ending cut-scene, while level eight's cut-scene leads into a fight.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Timeline;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Game.Level;

/// <summary>The trigger entries of every level.</summary>
public sealed partial class PlayerManager
{
    public const string LevelSixObjective = "The queen of the palace named nasira has poisened the princess knowing that you are coming, Now get out and find the antidote to the poison in the palace. and bring it back to princess.";

    public const string LevelEightObjective = "Go outside and kill the guards";

    /// <summary>Level two's finish: the one trigger of that level, our own addition so the level can end.</summary>
    public const string LevelTwoCompleteTrigger = "LevelTwoCompleteTrigger";

    /// <summary>
    /// Local x the first button slides to; ButtonPress supplies the y and z that both buttons
    /// share.
    /// </summary>
    private const float FirstButtonX = 30.754f;
    private const float SecondButtonX = 40.386f;

    private void Dispatch(int level, GameObject trigger, Collider entered)
    {
        var g = Registry;
        // Level and name must both match, so a volume of another level does nothing. With no
        // default case, a failed guard changes nothing either: the volume stays armed and the hero
        // can walk in again once the flag is set.
        switch (level, trigger.Name)
        {
            case (1, "HiddenButton"):
                ButtonPress(trigger, FirstButtonX);
                g.LevelOneHiddenButtonTwo!.SetActive(true);
                CountButtonPress();
                break;
            case (1, "HiddenButtonTwo"):
                ButtonPress(trigger, SecondButtonX);
                CountButtonPress();
                break;
            case (1, "LevelOneCompleteTrigger") when g.checkLevelOneGate:
                // The screen is black after 1.5 seconds and the panel is due after 2, which leaves
                // half a second of black between them.
                FadeOutFinish(trigger, entered, 1.5f, 2f);
                break;
            case (2, LevelTwoCompleteTrigger):
                FadeOutFinish(trigger, entered, 1.5f, 2f);
                break;
            case (3, "LevelThreeCompleteTrigger"):
                FadeOutFinish(trigger, entered, 1.5f, 2f);
                break;
            case (4, "ForWaypoint"):
                SwitchOffBox(trigger);
                g.LevelFourWaypointUpdate = true;
                break;
            case (4, "LevelFourCompleteTrigger"):
                FadeOutFinish(trigger, entered, 1.5f, 2f);
                break;
            case (5, "ObjectDetector"):
                DecoyGuardWakes(trigger);
                break;
            // The apple's pick volume is its sphere; its box is only a trigger while it is carried or just thrown.
            case (5, "Apple") when g.checkApplePick && entered is SphereCollider:
                // PickButtonFunction clears checkApplePick and ThrowApple sets it again, so no
                // prompt appears while the apple is in the hand.
                PickPrompt(trigger);
                break;
            case (5, "LevelFiveCompleteTrigger"):
                FadeOutFinish(trigger, entered, 1.5f, 2f);
                break;
            case (6, "LevelSixFirstTrigger"):
                trigger.SetActive(false);
                SetObjective(LevelSixObjective);
                // Unlocks the herbs, whose entry is ignored until this flag is set; picking them
                // sets checkHerbs, which in turn unlocks the finish.
                g.checkPrincessHealth = true;
                break;
            case (6, "Herbs") when g.checkPrincessHealth:
                PickPrompt(trigger);
                break;
            case (6, "LevelSixCompleteTrigger") when g.checkHerbs:
                FadeOutFinish(trigger, entered, 1f, 1f);
                break;
            case (8, "LevelEightTrigger"):
                LevelEightCutScene(trigger);
                break;
            case (9, "PowerUpFirst"):
            case (9, "PowerUpSecond"):
                PowerUpPickUp(trigger);
                break;
            case (9, "LevelNineCompleteTrigger"):
                LevelNineEnding(trigger);
                break;
            case (10, "SultanBlood"):
                trigger.SetActive(false);
                // The finish tests this flag, so the blood must be walked into first.
                // DelayOnActions places it at the sultan enemy's position 3 seconds after his
                // death.
                g.checkSultanBlood = true;
                g.LevelTenCompleteTrigger!.SetActive(true);
                break;
            case (10, "LevelTenCompleteTrigger") when g.checkSultanBlood:
                FadeOutFinish(trigger, entered, 1f, 1f);
                break;
            case (11, "LevelElevenCompleteTrigger"):
                LevelElevenEnding(trigger);
                break;
        }
    }

    private void CountButtonPress()
    {
        var g = Registry;
        g.levelOneButtonCount += 1;
        g.LevelOneButtonCheck += 1;
        // Counting from 0, the first press gives 1 and does nothing; the second gives 2 and, a
        // second later, DelayOnActions opens the gate and sets checkLevelOneGate.
        if (g.LevelOneButtonCheck == 2)
        {
            Invoke(nameof(DelayOnActions), 1f);
        }
    }

    private static void DecoyGuardWakes(GameObject trigger)
    {
        var g = Registry;
        trigger.GetComponent<SphereCollider>()!.Enabled = false;
        var guard = g.BigGuard!;
        var fake = g.BigGuardFake!;
        // The pose is copied before the swap so the real guard appears where the decoy was. The
        // values are local, so this holds only while both parents place them alike.
        guard.Transform.LocalPosition = fake.Transform.LocalPosition;
        guard.Transform.LocalRotation = fake.Transform.LocalRotation;
        fake.SetActive(false);
        guard.SetActive(true);
    }

    private void LevelEightCutScene(GameObject trigger)
    {
        var g = Registry;
        SetObjective(LevelEightObjective);
        g.checkLevelEightTrigger = true;
        HidePlayerControls();
        SwitchOffBox(trigger);
        FirstChild(trigger).SetActive(false);
        // Null when the field is empty or holds another type; the cut-scene is then skipped.
        var player = g.LevelEightTimelinePlayable as TimelinePlayer;
        if (player is not null)
        {
            g.LevelEightTimeline!.SetActive(true);
            player.Play();
            ToCutScenePosition();
            g.LevelEightPrincessAI!.SetActive(false);
        }

        // Scheduled with or without a timeline, because DelayOnActions brings back the controls
        // hidden above and starts the fight. The wait is the timeline's length, or 2 seconds
        // without one.
        Invoke(nameof(DelayOnActions), CutSceneDelay(player));
    }

    private static void PowerUpPickUp(GameObject trigger)
    {
        var g = Registry;
        PlayEffect(clips => clips.PowerUp, 1f);
        SwitchOffBox(trigger);

        // Each flight finishes its own orb, so two power-ups in the air at once both count.
        var orb = FirstChild(trigger);
        // The target is worked out once, so the orb flies to where the hero stood at pick-up, 1.4
        // units up, even if he moves on.
        var to = g.Player!.Transform.Position + new Vector3(0, 1.4f, 0);
        orb.Transform.MoveTo(to, 0.5f).OnComplete(() =>
        {
            var registry = Registry;
            orb.SetActive(false);
            registry.PowerUpCount += 1;
            // The count rises when an orb lands, not when it is touched, so the finish appears at
            // the end of the second half-second flight.
            if (registry.PowerUpCount == 2)
            {
                registry.LevelNineCompleteTrigger!.SetActive(true);
            }
        });
    }

    private static void LevelNineEnding(GameObject trigger)
    {
        var g = Registry;
        var ui = Interface;
        // Clears the fade image to fully transparent so it cannot cover the ending.
        ui.FadeImage.Color = new Sandkeep.Platform.Core.Color(0, 0, 0, 0);
        SwitchOffBox(trigger);
        HidePlayerControls();
        FirstChild(trigger).SetActive(false);
        var player = g.LevelNineEndingTimelinePlayable as TimelinePlayer;
        if (player is not null)
        {
            g.LevelNineEndingTimeline!.SetActive(true);
            player.Play();
            ToCutScenePosition();
        }

        ui.DelayOnLevelComplete(CutSceneDelay(player));
    }

    private static void LevelElevenEnding(GameObject trigger)
    {
        var g = Registry;
        var ui = Interface;
        // Switches off the whole object, not just its box as level nine does, so its children go
        // too.
        trigger.SetActive(false);
        HidePlayerControls();
        var player = g.LevelElevenEndingTimelinePlayable as TimelinePlayer;
        if (player is not null)
        {
            ui.FadeImage.Color = new Sandkeep.Platform.Core.Color(0, 0, 0, 0);
            g.LevelElevenEndingTimeline!.SetActive(true);
            player.Play();
            ToCutScenePosition();
            g.LevelElevenPrincessAI!.SetActive(false);
        }

        // Called even without a timeline, so the level still ends, after 2 seconds.
        ui.DelayOnLevelComplete(CutSceneDelay(player));
    }
}
