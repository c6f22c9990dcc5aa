/*
 * Checks, level by level, what happens when the hero enters or leaves a named trigger volume or an
 * enemy dies. A test begins a LevelFixture, calls Enter, Exit, Strike or the script's DeadEnemies,
 * moves time on, and reads the flags and counters in the registry, the sounds played and the
 * interface. Delays are checked from both sides, just before and at the expected moment. A trigger
 * that has done its work usually switches off its collider or its object, so a volume that is
 * still on shows that the entry was ignored.
 */
using System.Numerics;
using Sandkeep.Game.Content.LevelAreas;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Timeline;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Level;

/// <summary>
/// Shares the GameState collection so that these tests don't run beside others that use the same
/// static game state.
/// </summary>
[Collection("GameState")]
public class TriggerScriptTests
{
    /// <summary>
    /// Follows the whole chain of level one: a finish that ignores the hero, two button presses, a
    /// gate that starts one second after the second press, and a finish that then works.
    /// </summary>
    [Fact]
    public void LevelOneButtonsSinkOpenTheGateOnceAndOnlyThenArmTheFinish()
    {
        using var level = new LevelFixture(1).Begin();
        var g = level.Registry;
        var finish = level.Find("LevelOneCompleteTrigger");
        level.Enter(finish);
        // The volume is still on and the screen hasn't faded, so this early entry was refused and
        // the finish can be used later.
        Assert.True(LevelFixture.BoxOn(finish));
        Assert.False(level.Ui.FadeImage.Alpha > 0.99f);

        var first = g.HiddenButton!;
        level.Enter(first);
        Assert.False(LevelFixture.BoxOn(first));
        Assert.True(g.LevelOneHiddenButtonTwo!.ActiveSelf);
        Assert.Equal((1, 1), (g.levelOneButtonCount, g.LevelOneButtonCheck));
        Assert.Equal(["StoneButton"], level.Sounds);
        level.RunFor(1);
        Assert.Equal(new Vector3(30.754f, -2015.334f, 9.75f), LevelFixture.Round(first.Transform.LocalPosition));

        level.Enter(g.LevelOneHiddenButtonTwo);
        var pressed = level.Elapsed;
        // Times are counted from the moment of the press. At 0.95 s the gate still stands at its
        // closed position, and at 1 s the flag and the sliding sound arrive together.
        level.RunTo(pressed + 0.95);
        Assert.False(g.checkLevelOneGate);
        Assert.Equal(GameplayHandler.LevelOneGateClosed, g.LevelOneGate!.Transform.LocalPosition);
        level.RunTo(pressed + 1);
        Assert.True(g.checkLevelOneGate);
        Assert.Equal(["StoneButton", "StoneButton", "MetalSlidingDoor"], level.Sounds);

        // The gate is still sliding when the hero reaches the finish.
        level.RunFor(2);
        Assert.NotEqual(PlayerManager.GateOpen, g.LevelOneGate.Transform.LocalPosition);
        level.Enter(finish);
        Assert.False(LevelFixture.BoxOn(finish));
        // The fade is complete 1.5 s after the finish and the panel follows at 2 s, with the
        // controls hidden by then. The gate goes on sliding behind it all and still reaches its
        // open position.
        var finished = level.Elapsed;
        level.RunTo(finished + 1.5);
        Assert.Equal(1f, level.Ui.FadeImage.Alpha, 3);
        Assert.False(level.LevelCompleteShown);
        level.RunTo(finished + 2);
        Assert.True(level.LevelCompleteShown);
        Assert.False(level.ControlsShown);
        level.RunFor(4);
        LevelFixture.Near(PlayerManager.GateOpen, g.LevelOneGate.Transform.LocalPosition);
        Assert.Single(level.Sounds, "MetalSlidingDoor");
    }

    /// <summary>
    /// The second button normally appears when the first is pressed, so it is switched on by hand
    /// to press it first. One press must not open the gate however long the wait; the other press
    /// must, a second later.
    /// </summary>
    [Fact]
    public void EitherButtonCanBeTheSecondPress()
    {
        using var level = new LevelFixture(1).Begin();
        var g = level.Registry;
        g.LevelOneHiddenButtonTwo!.SetActive(true);
        level.Enter("HiddenButtonTwo");
        level.RunFor(2);
        Assert.False(g.checkLevelOneGate);
        level.Enter("HiddenButton");
        level.RunFor(1);
        Assert.True(g.checkLevelOneGate);
        Assert.Equal(new Vector3(40.386f, -2015.334f, 9.75f), LevelFixture.Round(g.LevelOneHiddenButtonTwo.Transform.LocalPosition));
    }

    /// <summary>
    /// Only a count of exactly two may open the gate. The first two deaths come from real blows to
    /// the guards, the extra one from calling the script directly.
    /// </summary>
    [Fact]
    public void LevelThreeOpensItsGateAtTheSecondDeathOnly()
    {
        using var level = new LevelFixture(3).Begin();
        var g = level.Registry;
        LevelFixture.Strike(level.Find("DungeonGuardOne"), 1000f);
        Assert.Equal(1, g.deadEnemiesCount);
        Assert.False(g.LevelThreeCompleteTrigger!.ActiveSelf);
        Assert.Empty(level.Sounds);

        LevelFixture.Strike(level.Find("DungeonGuardTwo"), 1000f);
        Assert.True(g.LevelThreeCompleteTrigger.ActiveSelf);
        Assert.Equal(["MetalSlidingDoor"], level.Sounds);
        level.RunFor(3);
        var halfway = g.LevelThreeGate!.Transform.LocalPosition;

        level.Script.DeadEnemies();
        level.RunFor(0.1);
        Assert.Equal(3, g.deadEnemiesCount);
        Assert.Single(level.Sounds);
        // A slide that started again at the third death would have thrown the gate back below the
        // halfway mark. It must have moved on instead, with no second sound.
        Assert.True(g.LevelThreeGate.Transform.LocalPosition.Z > halfway.Z);
        level.RunFor(3);
        LevelFixture.Near(PlayerManager.GateOpen, g.LevelThreeGate.Transform.LocalPosition);

        level.Enter(g.LevelThreeCompleteTrigger);
        level.RunFor(2);
        Assert.True(level.LevelCompleteShown);
    }

    /// <summary>
    /// The finish object carries two box colliders, and their order matters here: the first is the
    /// barrier that falls at the third death, the second is the volume that completes the level.
    /// </summary>
    [Fact]
    public void LevelFourTakesTheBarrierDownAtTheThirdDeathAndFinishesOnce()
    {
        using var level = new LevelFixture(4).Begin();
        var g = level.Registry;
        level.RunTo(1);
        var waypoint = level.Find("ForWaypoint");
        level.Enter(waypoint);
        Assert.False(LevelFixture.BoxOn(waypoint));
        Assert.True(g.LevelFourWaypointUpdate);

        var finish = g.LevelFourCompleteTrigger!;
        var volumes = finish.GetComponents<BoxCollider>();
        level.Script.DeadEnemies();
        level.Script.DeadEnemies();
        Assert.True(volumes[0].Enabled);
        level.Script.DeadEnemies();
        Assert.False(volumes[0].Enabled);
        Assert.True(volumes[1].Enabled);
        level.RunFor(2);
        // Two seconds in, the web must be partly faded, which tells a gradual fade from a sudden
        // one. After four seconds it is fully transparent.
        Assert.InRange(level.Ui.SpiderWebMaterial.Color.A, 0.05f, 0.95f);
        level.RunFor(2);
        Assert.Equal(0f, level.Ui.SpiderWebMaterial.Color.A, 3);

        // A fourth death is counted, but the web must stay transparent, which it wouldn't if the
        // fade began again from the top.
        level.Script.DeadEnemies();
        Assert.Equal(4, g.deadEnemiesCount);
        Assert.Equal(0f, level.Ui.SpiderWebMaterial.Color.A, 3);

        // The finish volume goes with the barrier, so walking out and in again asks for no second panel.
        level.Enter(finish);
        Assert.False(volumes[1].Enabled);
        level.RunFor(2);
        Assert.True(level.LevelCompleteShown);
    }

    /// <summary>
    /// The decoy is moved and turned first, so the real guard can match it only by taking over its
    /// current place and rotation, not by having been authored at the same spot.
    /// </summary>
    [Fact]
    public void LevelFiveWakesTheRealGuardInTheDecoysPlaceOnce()
    {
        using var level = new LevelFixture(5).Begin();
        var g = level.Registry;
        var fake = g.BigGuardFake!.Transform;
        fake.LocalPosition += new Vector3(3, 0, -2);
        fake.LocalEulerAngles = new Vector3(0, 45, 0);
        var detector = level.Find("ObjectDetector");
        level.Enter(detector);
        // This detector is a sphere, so its collider is read directly instead of through BoxOn.
        // With it off, the swap can't be set off again.
        Assert.False(detector.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(g.BigGuardFake.ActiveSelf);
        Assert.True(g.BigGuard!.ActiveSelf);
        Assert.Equal(fake.LocalPosition, g.BigGuard.Transform.LocalPosition);
        Assert.Equal(fake.LocalRotation, g.BigGuard.Transform.LocalRotation);
    }

    /// <summary>
    /// The flag is cleared before the level begins, so finding it set at 7.1 s proves that the
    /// script's own start did it.
    /// </summary>
    [Fact]
    public void TheApplePromptFollowsThePickFlagAndLeavingHidesIt()
    {
        using var level = new LevelFixture(5);
        level.Registry.checkApplePick = false;
        level.Begin();

        // The script's start comes with the hero, when the opening cut-scene is over.
        level.RunTo(7.1);
        Assert.True(level.Registry.checkApplePick);

        var pick = level.Ui.PickButton;
        level.Enter("Apple");
        Assert.True(pick.ActiveSelf);
        Assert.Same(level.Registry.Apple, level.Script.otherGameObject);
        level.Exit("Apple");
        Assert.False(pick.ActiveSelf);

        level.Registry.checkApplePick = false;
        level.Enter("Apple");
        Assert.False(pick.ActiveSelf);
        level.Registry.checkApplePick = true;
        // Two entries in a row must leave the prompt visible; code that toggled it would hide it
        // again.
        level.Enter("Apple");
        level.Enter("Apple");
        Assert.True(pick.ActiveSelf);
    }

    /// <summary>
    /// The level has a fixed order: princess first, then herbs, then the finish. Herbs and finish
    /// are each tried too early and must do nothing, and the finish must keep its volume for the
    /// later visit.
    /// </summary>
    [Fact]
    public void LevelSixAllowsTheHerbsOnlyAfterThePrincessAndFinishesOnlyWithThem()
    {
        using var level = new LevelFixture(6).Begin();
        var g = level.Registry;
        var pick = level.Ui.PickButton;
        level.RunTo(6.1);
        level.Enter("Herbs");
        Assert.False(pick.ActiveSelf);
        var finish = level.Find("LevelSixCompleteTrigger");
        level.Enter(finish);
        Assert.True(LevelFixture.BoxOn(finish));

        level.Enter(g.LevelSixFirstTrigger!);
        Assert.False(g.LevelSixFirstTrigger!.ActiveSelf);
        Assert.True(g.checkPrincessHealth);
        Assert.Equal(PlayerManager.LevelSixObjective, ObjectiveText(level));

        level.Enter("Herbs");
        Assert.True(pick.ActiveSelf);
        Assert.Equal("Herbs", level.Script.otherGameObject!.Name);
        level.Exit("Herbs");
        Assert.False(pick.ActiveSelf);

        // The flag is set directly in place of pressing the pick button, so only the finish's
        // condition is tested here.
        g.checkHerbs = true;
        level.Enter(finish);
        Assert.False(LevelFixture.BoxOn(finish));
        level.RunFor(1);
        Assert.True(level.LevelCompleteShown);
    }

    /// <summary>
    /// The queen survives the first blow of 100 and dies at the second, with a different cry for
    /// each. The half second between the blows comes before her death, so the four seconds are
    /// counted from the second blow.
    /// </summary>
    [Fact]
    public void LevelSevenEndsFourSecondsAfterTheQueensDeath()
    {
        using var level = new LevelFixture(7).Begin();
        level.RunTo(6.1);
        var queen = level.Registry.LevelSevenQueenEnemy!;
        LevelFixture.Strike(queen, 100f);
        level.RunFor(0.5);
        Assert.False(queen.GetComponent<EnemyAI>()!.IsDead);
        LevelFixture.Strike(queen, 100f);
        Assert.True(queen.GetComponent<EnemyAI>()!.IsDead);
        var cries = level.Host.Audio.Played.Select(p => p.Clip).Where(c => c.StartsWith("FemaleHit", StringComparison.Ordinal));
        Assert.Equal(["FemaleHitFirst", "FemaleHitSecond"], cries);
        level.RunFor(3.9);
        Assert.False(level.LevelCompleteShown);
        level.RunFor(0.1);
        Assert.True(level.LevelCompleteShown);
    }

    /// <summary>
    /// Entering the trigger starts the timeline, takes the controls away and moves the hero to his
    /// waiting place. Six seconds later that is all undone at once: the timeline goes off, the hero
    /// stands at the fight position and the enemies appear.
    /// </summary>
    [Fact]
    public void LevelEightPlaysItsCutSceneThenBringsTheFightAndEndsAtTheSecondDeath()
    {
        using var level = new LevelFixture(8).Begin();
        var g = level.Registry;
        level.RunTo(5.1);
        var trigger = level.Find("LevelEightTrigger");
        level.Enter(trigger);

        Assert.Equal(PlayerManager.LevelEightObjective, ObjectiveText(level));
        Assert.True(g.checkLevelEightTrigger);
        Assert.False(level.ControlsShown);
        Assert.False(LevelFixture.BoxOn(trigger));
        Assert.False(trigger.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(g.LevelEightTimeline!.ActiveSelf);
        Assert.True(g.LevelEightTimeline.GetComponent<TimelinePlayer>()!.IsPlaying);
        Assert.Equal(PlayerManager.CutScenePosition, level.Hero.Transform.Position);
        Assert.False(g.LevelEightPrincessAI!.ActiveSelf);

        var entered = level.Elapsed;
        level.RunTo(entered + 5.95);
        Assert.False(g.LevelEightEnemies!.ActiveSelf);
        level.RunTo(entered + 6);
        Assert.False(g.LevelEightTimeline.ActiveSelf);
        Assert.True(g.LevelEightFakePrincess!.ActiveSelf);
        Assert.Equal(PlayerManager.LevelEightFightPosition, level.Hero.Transform.Position);
        Assert.Equal(180f, level.Hero.Transform.LocalEulerAngles.Y, 3);
        Assert.True(level.ControlsShown);
        Assert.True(g.LevelEightEnemies.ActiveSelf);
        Assert.True(g.LevelEightProps!.ActiveSelf);

        // The guards have only just been switched on, so they get one step of play before the
        // first blow.
        level.Game.Step();
        LevelFixture.Strike(level.Find("GalleryGuardOne"), 1000f);
        // Five seconds is longer than the four that follow the last death, so a panel wrongly
        // started by the first guard's death would already be showing.
        level.RunFor(5);
        Assert.False(level.LevelCompleteShown);
        LevelFixture.Strike(level.Find("GalleryGuardTwo"), 1000f);
        level.RunFor(4);
        Assert.True(level.LevelCompleteShown);
    }

    /// <summary>
    /// With a timeline object that has no TimelinePlayer there is no length to wait for, so the
    /// script must fall back on MissingTimelineDelay and leave the hero where he stands.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(11)]
    public void WithoutATimelinePlayerTheFollowUpComesAfterTheDefaultDelay(int number)
    {
        using var level = new LevelFixture(number);
        var g = level.Registry;
        // The replacement goes in before Begin. One empty object serves for the three timelines,
        // as each run only uses the one of its own level.
        var empty = level.Host.Scenes.Active.CreateObject("TimelineWithoutPlayer");
        (g.LevelEightTimeline, g.LevelNineEndingTimeline, g.LevelElevenEndingTimeline) = (empty, empty, empty);
        level.Begin();
        level.RunTo(6.1);
        var before = level.Hero.Transform.Position;
        var trigger = number switch { 8 => "LevelEightTrigger", 9 => "LevelNineCompleteTrigger", _ => "LevelElevenCompleteTrigger" };
        // The events that would reveal a finish, such as the power-ups in level nine, are skipped
        // here, so the trigger is switched on by hand.
        level.Find(trigger).SetActive(true);
        level.Enter(trigger);
        Assert.Equal(before, level.Hero.Transform.Position);

        var entered = level.Elapsed;
        level.RunTo(entered + PlayerManager.MissingTimelineDelay - 0.05);
        Assert.False(level.LevelCompleteShown || g.LevelEightEnemies!.ActiveSelf);
        level.RunTo(entered + PlayerManager.MissingTimelineDelay);
        Assert.True(number == 8 ? g.LevelEightEnemies!.ActiveSelf : level.LevelCompleteShown);
    }

    /// <summary>
    /// A power-up counts when its orb arrives, half a second after the hero touches it, not at the
    /// touch itself.
    /// </summary>
    [Fact]
    public void LevelNinesFinishAppearsWhenTheSecondPowerUpsFlightEnds()
    {
        using var level = new LevelFixture(9).Begin();
        var g = level.Registry;
        level.RunTo(0.5);
        // The hero is put far away at a round position so that the orb's end point is easy to
        // tell: it has to arrive 1.4 above him, at (1600, 1.4, 0).
        level.Hero.Transform.Position = new Vector3(1600, 0, 0);
        var first = level.Find("PowerUpFirst");
        var orb = first.Transform.GetChild(0);
        level.Enter(first);
        Assert.Equal(["PowerUp"], level.Sounds);
        Assert.False(LevelFixture.BoxOn(first));
        level.RunFor(0.5);
        Assert.False(orb.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1600, 1.4f, 0), LevelFixture.Round(orb.Position));
        Assert.Equal(1, g.PowerUpCount);
        Assert.False(g.LevelNineCompleteTrigger!.ActiveSelf);

        level.Enter("PowerUpSecond");
        level.RunFor(0.45);
        Assert.False(g.LevelNineCompleteTrigger.ActiveSelf);
        level.RunFor(0.05);
        Assert.True(g.LevelNineCompleteTrigger.ActiveSelf);

        // The screen is blackened first, because a fade that was already clear couldn't show that
        // entering the finish clears it for the ending.
        level.Ui.FadeImage.Color = Color.Black;
        level.Enter(g.LevelNineCompleteTrigger);
        Assert.Equal(0f, level.Ui.FadeImage.Alpha);
        Assert.False(LevelFixture.BoxOn(g.LevelNineCompleteTrigger));
        Assert.False(level.ControlsShown);
        Assert.False(g.LevelNineCompleteTrigger.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(g.LevelNineEndingTimeline!.GetComponent<TimelinePlayer>()!.IsPlaying);
        Assert.Equal(PlayerManager.CutScenePosition, level.Hero.Transform.Position);
        var ending = g.LevelNineEndingTimeline.GetComponent<TimelinePlayer>()!.Duration;
        // The wait comes from the timeline's own length, so the test still holds if the ending is
        // made longer or shorter.
        level.RunFor(ending - 0.1);
        Assert.False(level.LevelCompleteShown);
        level.RunFor(0.1);
        Assert.True(level.LevelCompleteShown);
    }

    /// <summary>
    /// Level three is played in a block of its own, so its fixture is disposed before level nine's
    /// is built and the two never exist together.
    /// </summary>
    [Fact]
    public void LevelNinesTallyUnderTheCountdownCountsEachPowerUpAsItsFlightEndsAndNoOtherLevelShowsIt()
    {
        using (var other = new LevelFixture(3).Begin())
        {
            other.RunTo(0.5);
            Assert.False(other.Find("PowerUpCounter").ActiveSelf);
        }

        using var level = new LevelFixture(9).Begin();
        level.RunTo(0.5);
        var plate = level.Find("PowerUpCounter");
        var text = level.Find("PowerUpCounterText").GetComponent<Text>()!;
        Assert.True(plate.ActiveInHierarchy);
        Assert.Equal("Power-ups 0/2", text.Value);

        level.Hero.Transform.Position = new Vector3(1600, 0, 0);
        level.Enter("PowerUpFirst");
        // At 0.45 s the orb is still in flight and the tally must not have moved; a tenth of a
        // second later it must have.
        level.RunFor(0.45);
        Assert.Equal("Power-ups 0/2", text.Value);
        level.RunFor(0.1);
        Assert.Equal("Power-ups 1/2", text.Value);
        level.Enter("PowerUpSecond");
        level.RunFor(0.55);
        Assert.Equal("Power-ups 2/2", text.Value);
    }

    /// <summary>
    /// Both flights start with no time passing between them. If they shared one reference to the
    /// orb, the second entry would replace the first and leave that orb visible for good.
    /// </summary>
    [Fact]
    public void TwoPowerUpsInFlightAtOnceEachFinishTheirOwnOrb()
    {
        using var level = new LevelFixture(9).Begin();
        level.RunTo(0.5);
        level.Enter("PowerUpFirst");
        level.Enter("PowerUpSecond");
        level.RunFor(0.5);
        Assert.False(level.Find("PowerUpFirstOrb").ActiveSelf);
        Assert.False(level.Find("PowerUpSecondOrb").ActiveSelf);
        Assert.Equal(2, level.Registry.PowerUpCount);
        Assert.True(level.Registry.LevelNineCompleteTrigger!.ActiveSelf);
    }

    /// <summary>
    /// The finish is tried before any blood has been collected. It is active then, yet must refuse
    /// and keep its volume, because checkSultanBlood is still false.
    /// </summary>
    [Fact]
    public void LevelTensBloodFollowsTheSultanOnEveryDeath()
    {
        using var level = new LevelFixture(10).Begin();
        var g = level.Registry;
        level.RunTo(6.1);
        var finish = g.LevelTenCompleteTrigger!;
        finish.SetActive(true);
        level.Enter(finish);
        Assert.True(LevelFixture.BoxOn(finish));
        finish.SetActive(false);

        var sultan = g.LevelTenSultanEnemy!.Transform;
        level.Script.DeadEnemies();
        // The blood appears three seconds after the death, at the place where the sultan is.
        level.RunFor(2.95);
        Assert.False(g.SultanBlood!.ActiveSelf);
        level.RunFor(0.05);
        Assert.True(g.SultanBlood.ActiveSelf);
        Assert.Equal(sultan.Position, g.SultanBlood.Transform.Position);

        level.Enter(g.SultanBlood);
        Assert.False(g.SultanBlood.ActiveSelf);
        Assert.True(g.checkSultanBlood);
        Assert.True(finish.ActiveSelf);

        // The sultan is moved before the second death, so the blood must take his new position and
        // not reappear where it lay before.
        sultan.Position += new Vector3(2, 0, 1);
        level.Script.DeadEnemies();
        level.RunFor(3);
        Assert.True(g.SultanBlood.ActiveSelf);
        Assert.Equal(sultan.Position, g.SultanBlood.Transform.Position);

        level.Enter(finish);
        Assert.False(LevelFixture.BoxOn(finish));
        level.RunFor(1.5);
        Assert.True(level.LevelCompleteShown);
    }

    /// <summary>
    /// Switching the finish off by hand between two deaths shows that any death brings it back, not
    /// just the first.
    /// </summary>
    [Fact]
    public void LevelElevensFinishAppearsOnEveryDeathAndPlaysTheEnding()
    {
        using var level = new LevelFixture(11).Begin();
        var g = level.Registry;
        level.RunTo(6.1);
        level.Script.DeadEnemies();
        Assert.True(g.LevelElevenCompleteTrigger!.ActiveSelf);
        g.LevelElevenCompleteTrigger.SetActive(false);
        level.Script.DeadEnemies();
        Assert.True(g.LevelElevenCompleteTrigger.ActiveSelf);

        level.Ui.FadeImage.Color = Color.Black;
        level.Enter(g.LevelElevenCompleteTrigger);
        // Here the whole finish object goes off, whereas level nine's finish only loses its box
        // and its first child. The panel follows eight seconds later.
        Assert.False(g.LevelElevenCompleteTrigger.ActiveSelf);
        Assert.False(level.ControlsShown);
        Assert.Equal(0f, level.Ui.FadeImage.Alpha);
        Assert.True(g.LevelElevenEndingTimeline!.ActiveSelf);
        Assert.Equal(PlayerManager.CutScenePosition, level.Hero.Transform.Position);
        Assert.False(g.LevelElevenPrincessAI!.ActiveSelf);
        level.RunFor(7.9);
        Assert.False(level.LevelCompleteShown);
        level.RunFor(0.1);
        Assert.True(level.LevelCompleteShown);
    }

    [Fact]
    public void LevelTwoEndsAtItsOwnFinish()
    {
        using var level = new LevelFixture(2).Begin();
        var finish = level.Find(PlayerManager.LevelTwoCompleteTrigger);
        // The finish found by name must be the very object listed in level two's items, at index 1
        // because the list of levels counts from zero.
        Assert.Same(level.Registry.GameLevels[1].ItemInLevel![4], finish);
        level.Enter(finish);
        Assert.False(LevelFixture.BoxOn(finish));
        level.RunFor(2);
        Assert.True(level.LevelCompleteShown);
    }

    /// <summary>
    /// Each row pairs a level with a trigger that belongs to a different one, such as level one's
    /// HiddenButton in level three. Names alone must not be enough: the script also has to heed
    /// which level is being played.
    /// </summary>
    [Theory]
    [InlineData(3, "HiddenButton")]
    [InlineData(1, "LevelThreeCompleteTrigger")]
    [InlineData(2, "ForWaypoint")]
    [InlineData(7, "SultanBlood")]
    [InlineData(4, "PowerUpFirst")]
    [InlineData(11, "LevelSixFirstTrigger")]
    public void ANameOfAnotherLevelDoesNothing(int number, string name)
    {
        using var level = new LevelFixture(number).Begin();
        var trigger = level.Find(name);
        // Objects of other levels may be inactive, and an inactive trigger would prove nothing.
        trigger.SetActive(true);
        level.Enter(trigger);
        // Some effects arrive late, such as the gate after one second or the blood after three, so
        // the checks wait that long before they call the entry ignored.
        level.RunFor(3);
        Assert.True(trigger.ActiveSelf);
        Assert.True(LevelFixture.Volume(trigger).Enabled);
        Assert.Empty(level.Sounds);
        Assert.False(level.LevelCompleteShown);
        Assert.Equal((0, 0, 0), (level.Registry.levelOneButtonCount, level.Registry.deadEnemiesCount, level.Registry.PowerUpCount));
        Assert.False(level.Registry.checkSultanBlood || level.Registry.checkPrincessHealth || level.Registry.LevelFourWaypointUpdate);
    }

    /// <summary>
    /// Relies on the text being the first child of the Objectives layer; another child placed
    /// before it would break the tests that read the objective.
    /// </summary>
    private static string ObjectiveText(LevelFixture level) =>
        level.Ui.Objectives.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;
}
