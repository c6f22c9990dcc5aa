using Sandkeep.Game.Core;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Level;

/// <summary>
/// The gameplay scene's registry: the level table, every per-level scene reference the level scripts
/// share, and their counters and flags. Every level load builds the scene afresh, so all of them start
/// over with each level. Reached through <see cref="instance"/>.
/// </summary>
public sealed partial class GameplayHandler : Component
{
    public static GameplayHandler? instance;

    public Levels[] GameLevels = new Levels[11];
    public GameObject? Player;
    public GameData? Gdata;
    public GameObject? Timer;
    public GameObject?[] CutCams = new GameObject?[11];
    private double cinematicLength;
    public GameObject? FirstFootSteps;
    public GameObject? SecondFootSteps;
    public GameObject? ThirdFootSteps;
    public GameObject? dungeonGate;
    public GameObject? dungeonSecondGate;
    public GameObject? HiddenButton;
    public GameObject? LevelOneGate;
    public GameObject? LevelOneHiddenButtonTwo;
    public int levelOneButtonCount;
    public int LevelOneButtonCheck;
    public bool checkLevelOneGate;
    public bool checkCollectSword;
    public GameObject? defaultHandler;
    public bool canAcceptWeapon;
    public int deadEnemiesCount;
    public GameObject? LevelThreeGate;
    public GameObject? LevelThreeCompleteTrigger;
    public GameObject? LevelFourCollectableSword;
    public bool LevelFourWaypointUpdate;
    public GameObject? LevelFourCompleteTrigger;
    public GameObject? BigGuard;
    public GameObject? BigGuardFake;
    public GameObject? Apple;
    public GameObject? AppleInHand;
    public bool checkApple;
    public GameObject? AppleHolderParent;
    public GameObject? AppleHolder;
    public bool appleRespawnable;
    public bool appleInPlayerHand;
    public bool checkApplePick = true;
    public GameObject? LevelFiveCompleteTrigger;

    /// <summary>Level five's real guard, woken instead of the decoy, has been killed: his finish is open.</summary>
    public bool levelFiveGuardDefeated;
    public GameObject? FakeEquipedSword;
    public bool checkHerbs;
    public GameObject? LevelSevenQueenEnemy;
    public GameObject? LevelSixPrincess;
    public GameObject? LevelSixFirstTrigger;
    public bool checkPrincessHealth;
    public GameObject? LevelSevenPrincess;
    public GameObject? LevelSevenDoor;
    public bool checkLevelEightTrigger;
    public GameObject? LevelEightPrincessAI;
    public GameObject? LevelEightTimeline;

    /// <summary>The timeline player of <see cref="LevelEightTimeline"/>, or null when it has none.</summary>
    public Component? LevelEightTimelinePlayable;
    public GameObject? LevelEightFakePrincess;
    public GameObject? LevelEightDoor;
    public GameObject? LevelEightEnemies;
    public GameObject? LevelEightProps;
    public GameObject? LevelNineCompleteTrigger;
    public int PowerUpCount;
    public GameObject? LevelNineEndingTimeline;
    public Component? LevelNineEndingTimelinePlayable;
    public GameObject? LevelTenCollectableShadowDagger;
    public GameObject? LevelTenSultanEnemy;
    public GameObject? SultanBlood;
    public bool checkSultanBlood;
    public GameObject? LevelTenCompleteTrigger;
    public GameObject? LevelElevenPrincessAI;
    public GameObject? LevelElevenDoor;
    public GameObject? levelElevenBigGuard;
    public GameObject? LevelElevenCompleteTrigger;
    public GameObject? LevelElevenCollectableShadowDagger;
    public GameObject? LevelElevenEndingTimeline;
    public Component? LevelElevenEndingTimelinePlayable;
    public int FemaleHitCount;

    static GameplayHandler() => StaticState.Register(() => instance = null);

    protected override void Awake() => instance = this;
}
