using System.Numerics;
using Sandkeep.Game.Sound;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Timeline;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Level;

/// <summary>The sequences that several level steps share.</summary>
public sealed partial class PlayerManager
{
    /// <summary>Where the hero waits, out of the way, while a level's own cut-scene plays.</summary>
    public static readonly Vector3 CutScenePosition = new(-3.285152f, 7.8905f, 7.925677f);

    /// <summary>Local position every gate slides to when it opens.</summary>
    public static readonly Vector3 GateOpen = new(-0.1388891f, -0.01f, 1.9f);

    /// <summary>Length of a gate's slide.</summary>
    public const float GateSlideSeconds = 5.7f;

    /// <summary>
    /// Delay used for a follow-up whose cut-scene has no timeline player to take its length from,
    /// so the level still goes on to its end.
    /// </summary>
    public const float MissingTimelineDelay = 2f;

    private const float ButtonSinkY = -2015.334f;
    private const float ButtonSinkZ = 9.75f;

    private static UIManager Interface => UIManager.instance!;

    /// <summary>Fade to black over <paramref name="fade"/> seconds; the level-complete panel follows after <paramref name="delay"/>.</summary>
    private static void FadeOutFinish(GameObject trigger, Collider entered, float fade, float delay)
    {
        SwitchOffBox(trigger);

        // A finish whose first box is a separate barrier (level four) would stay armed and could
        // ask for the panel twice; the entered volume goes too.
        entered.Enabled = false;
        var ui = Interface;
        ui.FadeImage.FadeTo(1f, fade);
        ui.DelayOnLevelComplete(delay);
    }

    private static void ButtonPress(GameObject trigger, float x)
    {
        SwitchOffBox(trigger);
        trigger.Transform.MoveLocalTo(new Vector3(x, ButtonSinkY, ButtonSinkZ), 1f);
        PlayEffect(clips => clips.StoneButton, 1f);
    }

    private static void GateSlide(GameObject gate)
    {
        gate.Transform.MoveLocalTo(GateOpen, GateSlideSeconds);
        PlayEffect(clips => clips.MetalSlidingDoor, 0.5f);
    }

    private void PickPrompt(GameObject trigger)
    {
        Interface.PickButton.SetActive(true);
        otherGameObject = trigger;
    }

    private static void ToCutScenePosition() => Registry.Player!.Transform.Position = CutScenePosition;

    private static float CutSceneDelay(TimelinePlayer? player) => player is null ? MissingTimelineDelay : (float)player.Duration;

    private static void SwitchOffBox(GameObject trigger) => trigger.GetComponent<BoxCollider>()!.Enabled = false;

    private static GameObject FirstChild(GameObject go) => go.Transform.GetChild(0).GameObject;

    private static void SetObjective(string text) =>
        Interface.Objectives.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value = text;

    private static void HidePlayerControls() => SetPlayerControls(false);

    private static void ShowPlayerControls() => SetPlayerControls(true);

    private static void SetPlayerControls(bool shown)
    {
        var ui = Interface;
        ui.PlayerUI.GetComponent<Canvas>()!.Enabled = shown;
        ui.PlayerExtentionUI.GetComponent<Canvas>()!.Enabled = shown;
    }

    // Sound never holds a level back: without a sound manager or clip registry the step goes on silently.
    private static void PlayEffect(Func<AudioClipsSource, AudioClip?> clip, float volume)
    {
        if (SoundManager.Instance is { } sound && AudioClipsSource.Instance is { IsDestroyed: false } clips)
        {
            sound.PlayEffect(clip(clips), volume);
        }
    }
}
