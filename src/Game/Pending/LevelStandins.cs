// TEMPORARY: minimal stand-ins for types that land on main from other branches. Delete on merge.
#pragma warning disable SA1402, SA1649, CA1051, CA1822, CS0169, CS0414
using Sandkeep.Game.Core;
using Sandkeep.Platform;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Level
{
    /// <summary>
    /// Holds plain data for one level and is not a component, so an entry exists only once some
    /// code creates it and puts it into GameplayHandler.GameLevels.
    /// </summary>
    public sealed class Levels
    {
        public float Time;
        public string Objective = string.Empty;
        public string hint = string.Empty;
        public Transform? PlayerPosition;
        public GameObject[]? ItemInLevel;
        public GameObject[]? LockedDoors;
    }

    public sealed class TimerScript : Component
    {
        public float timeLeft;
        public bool clock;

        /// <summary>
        /// Copies the limit once, so a later change of level does not reach timeLeft. levelSelected
        /// counts from 1: level 1 reads GameLevels[0] and level 11 reads GameLevels[10], while 0 or
        /// 12 falls outside the array and throws. Both managers must be registered and the entry
        /// filled before this runs, because "!" only quiets the compiler and checks nothing at run
        /// time.
        /// </summary>
        protected override void Start() =>
            timeLeft = GameplayHandler.instance!.GameLevels[GameManager.instance!.levelSelected - 1].Time;
    }

    public sealed partial class GameplayHandler : Component
    {
        /// <summary>
        /// Null until an instance wakes, and null again after the StaticState callback has run.
        /// </summary>
        public static GameplayHandler? instance;

        /// <summary>
        /// Eleven slots that all start as null, since Levels is a class; slot n - 1 belongs to
        /// level n.
        /// </summary>
        public Levels[] GameLevels = new Levels[11];
        public GameObject? Player;
        public GameData? Gdata;
        public GameObject? Timer;
        /// <summary>
        /// Elements are declared nullable, so test a slot before using it.
        /// </summary>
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
        /// <summary>
        /// Starts out true, unlike the other flags here, which begin as false.
        /// </summary>
        public bool checkApplePick = true;
        public GameObject? LevelFiveCompleteTrigger;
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

        /// <summary>
        /// Runs once, before the class is first used, and hands StaticState a callback that drops
        /// the reference, so a component from before a reset is not reached through instance
        /// afterwards.
        /// </summary>
        static GameplayHandler() => StaticState.Register(() => instance = null);

        /// <summary>
        /// Replaces whatever was registered, so the handler that woke last is the one TimerScript
        /// reads.
        /// </summary>
        protected override void Awake() => instance = this;
    }
}

namespace Sandkeep.Game.UI
{
    public sealed class UIManager : Component
    {
        public static UIManager? instance;

        /// <summary>
        /// The null! initialisers on these fields only satisfy the compiler; the objects must be
        /// assigned before the methods below use them.
        /// </summary>
        public GameObject PlayerUI = null!;
        public GameObject PlayerExtentionUI = null!;
        public GameObject LevelCompletePanel = null!;
        public GameObject Objectives = null!;
        public GameObject TimerObject = null!;
        public Image FadeImage = null!;
        public Material SpiderWebMaterial = null!;
        public GameObject PickButton = null!;
        public GameObject ThrowButton = null!;

        static UIManager() => StaticState.Register(() => instance = null);

        /// <summary>
        /// Reads the canvas switch, not whether the object is active, so it turns false as soon as
        /// DelayOnLevelComplete runs. PlayerUI must carry a Canvas, or this throws.
        /// </summary>
        public bool PlayerControlsShown => PlayerUI.GetComponent<Canvas>()!.Enabled;

        /// <summary>
        /// Looked up again on each read and found by position: the first child of Objectives must
        /// be the one with the Text, so putting another child before it breaks this.
        /// </summary>
        public Text ObjectiveText => Objectives.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

        /// <summary>
        /// Starts the fade and hides both control canvases at once; only the panel waits for the
        /// delay. The panel is not tied to the end of the fade, so the caller's delay decides how
        /// the two overlap.
        /// </summary>
        public void DelayOnLevelComplete(float delay)
        {
            FadeImage.FadeTo(1f, 1.5f);
            // Switches off only the Canvas component, leaving the PlayerUI object itself active.
            PlayerUI.GetComponent<Canvas>()!.Enabled = false;
            PlayerExtentionUI.GetComponent<Canvas>()!.Enabled = false;
            // The method is passed by name, and nameof keeps that string right through a rename.
            Invoke(nameof(OnShowLevelCompletePanel), delay);
        }

        public void OnShowLevelCompletePanel() => LevelCompletePanel.SetActive(true);

        /// <summary>
        /// Returns at once; the objectives stay as they are until the delayed call hides them.
        /// </summary>
        public void DelayOnDisappearObjective() => Invoke(nameof(DisappearObjectives), 12f);

        public void DisappearObjectives() => Objectives.SetActive(false);

        protected override void Awake() => instance = this;
    }
}
