using System.Numerics;
using Sandkeep.Game.Ads;
using Sandkeep.Game.Core;
using Sandkeep.Game.Sound;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Timeline;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Level;

/// <summary>Level start-up: speed, music and banners, the level's objects, gates and doors, and the hero's entrance.</summary>
public sealed partial class GameplayHandler
{
    /// <summary>Where the level-one gate rests, closed; the trigger script slides it along its local z.</summary>
    public static readonly Vector3 LevelOneGateClosed = new(-0.1388891f, -0.01f, -0.598f);

    public static readonly Vector3 DungeonGateClosed = new(-0.1388891f, -0.008f, -0.589f);

    public static readonly Vector3 DungeonSecondGateOpen = new(-0.1388891f, -0.008f, 1.9f);

    private const float DoorTurnSeconds = 1f;

    /// <summary>The record of the level being played.</summary>
    internal Levels CurrentLevel => GameLevels[LevelSelected - 1];

    private static int LevelSelected => GameManager.instance!.levelSelected;

    protected override void Start()
    {
        var sound = SoundManager.Instance;
        if (sound is not null)
        {
            sound.MusicVolume = 0.1f;

            // A level started straight from the command line comes without the menu's music: start it here.
            if (!sound.IsMusicPlaying && AudioClipsSource.Instance?.BackgroundMusic is { } music)
            {
                sound.PlayBackgroundMusic(music);
            }
        }

        var game = GameManager.instance!;
        game.isGamePaused(false);
        game.GamePlayStart();
        StartRoutine(PlayCinematic());
        ActiveItems();
        UIManager.instance!.SpiderWebMaterial.FadeTo(Host, 1f, 0.5f);

        // Every level fills these, so the level scripts can test for a missing player.
        LevelEightTimelinePlayable = LevelEightTimeline?.GetComponent<TimelinePlayer>();
        LevelNineEndingTimelinePlayable = LevelNineEndingTimeline?.GetComponent<TimelinePlayer>();
        LevelElevenEndingTimelinePlayable = LevelElevenEndingTimeline?.GetComponent<TimelinePlayer>();

        var ads = MonetizationManager.instance!;
        ads.HideBigBanner();
        ads.ShowBanner(game.MData.GamePlayBanner, 1);

        StartLevel(game.levelSelected);

        // The guards' paths need the grid: make it now, with the level's items and gates in place,
        // rather than in the play frame where the first guard asks for a path.
        Host.Physics.Navigation.Rebuild();
    }

    private void StartLevel(int level)
    {
        switch (level)
        {
            case 1:
                StartRoutine(FootStepsFunction());
                LevelOneGate!.Transform.LocalPosition = LevelOneGateClosed;
                break;
            case 3:
                dungeonGate!.Transform.LocalPosition = DungeonGateClosed;
                dungeonSecondGate!.Transform.LocalPosition = DungeonSecondGateOpen;
                break;
            case 5:
                FakeEquipedSword!.SetActive(true);
                break;
            case 6:
                FakeEquipedSword!.SetActive(true);
                LevelEightDoor!.Transform.RotateLocalTo(Vector3.Zero, DoorTurnSeconds);
                break;
            case 7:
                LevelSevenDoor!.Transform.RotateLocalTo(new Vector3(0, 120, 0), DoorTurnSeconds);
                break;
            case 9 or 10:
                LevelEightDoor!.Transform.RotateLocalTo(Vector3.Zero, DoorTurnSeconds);
                break;
            case 11:
                LevelElevenDoor!.Transform.RotateLocalTo(new Vector3(0, -190, 0), DoorTurnSeconds);
                break;
        }
    }

    /// <summary>Activates the current level's own objects, in their authored order.</summary>
    public void ActiveItems()
    {
        if (CurrentLevel.ItemInLevel is not { } items)
        {
            return;
        }

        foreach (var item in items)
        {
            item.SetActive(true);
        }
    }

    /// <summary>Places the hero at the level's start point, shows it, fades in from black and brings back the hero controls.</summary>
    public void ActivePlayer()
    {
        if (CurrentLevel.PlayerPosition is not { } start)
        {
            return;
        }

        var hero = Player!.Transform;
        hero.Position = start.Position;
        hero.Rotation = start.Rotation;
        Player.SetActive(true);

        var ui = UIManager.instance!;
        ui.FadeImage.Color = new Color(0, 0, 0, 1);
        ui.FadeImage.FadeTo(0f, 4f);
        ui.PlayerUI.GetComponent<Canvas>()!.Enabled = true;
        ui.PlayerExtentionUI.GetComponent<Canvas>()!.Enabled = true;
    }

    /// <summary>Activates the actors that enter once the opening cut-scene is over.</summary>
    public void ActiveEarly()
    {
        switch (LevelSelected)
        {
            case 4:
                LevelFourCollectableSword!.SetActive(true);
                break;
            case 6:
                LevelSixFirstTrigger!.SetActive(true);
                break;
            case 7:
                LevelSevenQueenEnemy!.SetActive(true);
                break;
            case 8:
                LevelEightPrincessAI!.SetActive(true);
                break;
            case 10:
                LevelTenCollectableShadowDagger!.SetActive(true);
                LevelTenSultanEnemy!.SetActive(true);
                break;
            case 11:
                LevelElevenPrincessAI!.SetActive(true);
                levelElevenBigGuard!.SetActive(true);
                LevelElevenCollectableShadowDagger!.SetActive(true);
                break;
        }
    }

    /// <summary>Switches off the sphere-shaped volume of each of the current level's locked doors.</summary>
    public void SetupLockedDoor()
    {
        if (CurrentLevel.LockedDoors is not { } doors)
        {
            return;
        }

        foreach (var door in doors)
        {
            door.GetComponent<SphereCollider>()!.Enabled = false;
        }
    }

    private void ActiveCutCams() => CurrentCutCam()?.SetActive(true);

    private void DeactivateCutCams() => CurrentCutCam()?.SetActive(false);

    private GameObject? CurrentCutCam() => CutCams[LevelSelected - 1] is { IsDestroyed: false } rig ? rig : null;
}
