/*
 * Checks what the first frame of a level does and how its opening hands over to play. Each test
 * builds a LevelFixture, which stops before that frame, and reads or changes the scene there;
 * Begin then runs start-up, and RunTo moves on to the moment of interest. Changes meant to
 * influence start-up must therefore come before Begin, while Begin also sets the zero point for
 * the times used after it.
 */
using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Timeline;

namespace Sandkeep.Game.Tests.Level;

[Collection("GameState")]
public class StartUpTests
{
    /// <summary>
    /// Each row gives the level, the length of its opening in seconds and the objects that stay
    /// hidden until play begins. Level 10, for example, opens for 6 s and then shows its dagger and
    /// its sultan. A length of 0 means there is no cut scene, and the hero appears one frame after
    /// start-up.
    /// </summary>
    public static TheoryData<int, double, string[]> Openings => new()
    {
        { 1, 0, [] },
        { 2, 0, [] },
        { 3, 0, [] },
        { 4, 6, ["LevelFourCollectableSword"] },
        { 5, 7, [] },
        { 6, 6, ["LevelSixFirstTrigger"] },
        { 7, 6, ["LevelSevenQueenEnemy"] },
        { 8, 5, ["LevelEightPrincessAI"] },
        { 9, 0, [] },
        { 10, 6, ["LevelTenCollectableShadowDagger", "LevelTenSultanEnemy"] },
        { 11, 6, ["LevelElevenPrincessAI", "levelElevenBigGuard", "LevelElevenCollectableShadowDagger"] },
    };

    [Fact]
    public void StartUpResetsSpeedOpensTheBannersAndPlacesTheDungeonGatesBeforeTheFirstFrame()
    {
        // The pause and the displaced gates are set before Begin, so the gate positions checked
        // afterwards can only come from start-up.
        using var level = new LevelFixture(3);
        level.Game.Manager.isGamePaused(true);
        var gate = level.Registry.dungeonGate!.Transform;
        var second = level.Registry.dungeonSecondGate!.Transform;
        gate.LocalPosition = second.LocalPosition = new Vector3(5, 5, 5);

        level.Begin();

        Assert.Equal(1f, level.Host.Clock.TimeScale);
        // The fixture empties this list when it is built, so calls made while the scene was
        // loading do not appear.
        Assert.Equal(["HideBigBanner()", "ShowBanner(True, 0)", "HideBigBanner()", "ShowBanner(True, 1)"], level.Game.Ads);
        Assert.Equal(GameplayHandler.DungeonGateClosed, gate.LocalPosition);
        Assert.Equal(GameplayHandler.DungeonSecondGateOpen, second.LocalPosition);
        Assert.True(level.Find("LevelThreeArea").ActiveSelf);
        level.RunTo(2);
        Assert.Equal(GameplayHandler.DungeonGateClosed, gate.LocalPosition);
        Assert.Equal(GameplayHandler.DungeonSecondGateOpen, second.LocalPosition);
    }

    [Theory]
    [MemberData(nameof(Openings))]
    public void TheOpeningCutSceneHandsOverToPlayWhenItsTimelineEnds(int number, double length, string[] early)
    {
        using var level = new LevelFixture(number);
        // Null for levels 1, 2, 3 and 9, which have no cut scene; the rig checks below allow for
        // that.
        var rig = level.Registry.CutCams[number - 1];
        level.Begin();

        // Find throws on an unknown name, so a misspelt row fails here and does not pass as
        // hidden.
        var actors = early.Select(level.Find).ToArray();
        Assert.Equal(length, level.Registry.CinematicLength);
        Assert.All(level.Registry.CurrentLevel.ItemInLevel!, item => Assert.True(item.ActiveSelf, item.Name));
        Assert.True(level.Host.Physics.Navigation.IsBuilt, "the guards' grid is left to the first path asked for in play");
        Assert.False(level.Hero.ActiveSelf);
        Assert.False(level.Registry.Timer!.ActiveSelf);
        Assert.All(actors, a => Assert.False(a.ActiveSelf, a.Name));
        if (rig is not null)
        {
            Assert.True(rig.ActiveSelf);
            Assert.True(rig.GetComponent<TimelinePlayer>()!.IsPlaying);
        }

        // For a length of 0 the target is negative and no frame runs, so the hero is simply still
        // hidden as start-up left it.
        level.RunTo(length - 0.05);
        Assert.False(level.Hero.ActiveSelf);
        // RunTo(0) would not step at all, so openings of length 0 are given one frame of 1/60 s
        // for the hero to appear.
        level.RunTo(Math.Max(length, 1.0 / 60));

        var start = level.Registry.CurrentLevel.PlayerPosition!;
        Assert.True(level.Hero.ActiveSelf);
        Assert.Equal(start.Position, level.Hero.Transform.Position);
        Assert.True(level.ControlsShown);
        // Play begins behind a fully opaque fade, which has to be gone four seconds later.
        Assert.Equal(1f, level.Ui.FadeImage.Alpha, 3);
        Assert.All(actors, a => Assert.True(a.ActiveSelf, a.Name));
        Assert.True(level.Registry.Timer.ActiveSelf);
        Assert.False(rig?.ActiveSelf ?? false);

        level.RunFor(4);
        Assert.Equal(0f, level.Ui.FadeImage.Alpha, 3);
    }

    [Fact]
    public void LevelTwoShowsTheHeroOnTheFrameAfterStartUp()
    {
        using var level = new LevelFixture(2);
        level.Begin();
        Assert.False(level.Hero.ActiveSelf);
        level.Game.Step();
        Assert.True(level.Hero.ActiveSelf);
        Assert.Equal(new Color(0, 0, 0, 1), level.Ui.FadeImage.Color);
        level.RunFor(2);
        // About a quarter is left after two seconds, where an even fade over four seconds would
        // still leave half.
        Assert.Equal(0.25f, level.Ui.FadeImage.Alpha, 1);
    }

    [Theory]
    [InlineData(6, "LevelEightDoor", 0f)]
    [InlineData(7, "LevelSevenDoor", 120f)]
    [InlineData(9, "LevelEightDoor", 0f)]
    [InlineData(10, "LevelEightDoor", 0f)]
    [InlineData(11, "LevelElevenDoor", 170f)]
    public void DoorsTurnTheShortWayInOneSecond(int number, string door, float yaw)
    {
        using var level = new LevelFixture(number);
        var transform = level.Find(door).Transform;
        level.Begin();
        level.RunTo(0.5);
        // Halfway through the turn the door must not have arrived yet, which rules out a door that
        // snaps to its angle. The later check waits 1.05 s, one second and a small margin.
        Assert.NotEqual(yaw, transform.LocalEulerAngles.Y, 1);
        level.RunTo(1.05);
        Assert.Equal(yaw, transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void LevelEightLeavesTheGalleryDoorAsAuthored()
    {
        using var level = new LevelFixture(8);
        var door = level.Registry.LevelEightDoor!.Transform;
        // The rotation is read before start-up, so a turn begun in the first frame would show up
        // as a difference.
        var authored = door.LocalRotation;
        level.Begin();
        level.RunTo(2);
        Assert.Equal(authored, door.LocalRotation);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void TheSwordIsShownInLevelsFiveAndSix(int number)
    {
        using var level = new LevelFixture(number);
        // Checked on both sides of Begin, to prove that start-up shows the sword and that it was
        // not authored visible.
        Assert.False(level.Registry.FakeEquipedSword!.ActiveSelf);
        level.Begin();
        Assert.True(level.Registry.FakeEquipedSword.ActiveSelf);
    }

    [Theory]
    [InlineData(6, "LevelSixPrincess")]
    [InlineData(7, "LevelSevenPrincess")]
    public void ThePrincessComesWithTheCutScene(int number, string princess)
    {
        using var level = new LevelFixture(number);
        Assert.False(level.Find(princess).ActiveSelf);
        level.Begin();
        Assert.True(level.Find(princess).ActiveSelf);
    }

    [Fact]
    public void ALevelWithoutAStartPointNeverShowsTheHeroAndLeavesTheFadeAlone()
    {
        using var level = new LevelFixture(4);
        // Index 3 is level 4. The start point has to go before Begin, so that the whole opening
        // runs without it.
        level.Registry.GameLevels[3].PlayerPosition = null;
        level.Begin();
        // An alpha of 0.3 is neither end of the fade, so a fade that ran in either direction would
        // be noticed.
        level.Ui.FadeImage.Color = new Color(0, 0, 0, 0.3f);
        level.RunTo(8);
        Assert.False(level.Hero.ActiveSelf);
        Assert.False(level.ControlsShown);
        Assert.Equal(0.3f, level.Ui.FadeImage.Alpha, 3);
        // Only the hero, the controls and the fade depend on the start point; the sword and the
        // timer still come on after the 6 s opening.
        Assert.True(level.Find("LevelFourCollectableSword").ActiveSelf);
        Assert.True(level.Registry.Timer!.ActiveSelf);
    }

    [Fact]
    public void TimelinePlayersAreLookedUpInEveryLevelAndLeftEmptyWhereThereIsNone()
    {
        using var level = new LevelFixture(1);
        var g = level.Registry;
        // An object without a TimelinePlayer takes the slot before start-up does its lookup, so
        // the result for level nine has to be null. The other two are found although level 1 is
        // being played.
        g.LevelNineEndingTimeline = level.Host.Scenes.Active.CreateObject("NoPlayer");
        level.Begin();
        Assert.Same(g.LevelEightTimeline!.GetComponent<TimelinePlayer>(), g.LevelEightTimelinePlayable);
        Assert.Null(g.LevelNineEndingTimelinePlayable);
        Assert.Same(g.LevelElevenEndingTimeline!.GetComponent<TimelinePlayer>(), g.LevelElevenEndingTimelinePlayable);
    }

    [Fact]
    public void TheSpiderWebFadesInAtStartUp()
    {
        using var level = new LevelFixture(4);
        level.Begin();
        level.RunTo(0.25);
        // Halfway through, the web has to be partly visible; the wide range leaves the shape of
        // the curve open. It is fully opaque at 0.5 s.
        Assert.InRange(level.Ui.SpiderWebMaterial.Color.A, 0.5f, 0.95f);
        level.RunTo(0.5);
        Assert.Equal(1f, level.Ui.SpiderWebMaterial.Color.A, 3);
    }

    [Fact]
    public void LockedDoorsLoseTheirSphereVolumesAndAnAbsentListIsSkipped()
    {
        using var level = new LevelFixture(2);
        level.Begin();
        // This call passes by not throwing, as the level has no list of locked doors yet.
        level.Registry.SetupLockedDoor();

        var door = level.Host.Scenes.Active.CreateObject("LockedDoor");
        var sphere = door.AddComponent(new SphereCollider { IsTrigger = true });
        var box = door.AddComponent(new BoxCollider());
        // Index 1 is level 2, the level being played. Start-up is already over, so the setup is
        // called again by hand to pick up the new door.
        level.Registry.GameLevels[1].LockedDoors = [door];
        level.Registry.SetupLockedDoor();
        // Only the sphere goes; the box stays on, so the door still blocks the way.
        Assert.False(sphere.Enabled);
        Assert.True(box.Enabled);
    }

    [Fact]
    public void AnAbsentItemListIsSkipped()
    {
        using var level = new LevelFixture(7);
        // Index 6 is level 7.
        level.Registry.GameLevels[6].ItemInLevel = null;
        level.Begin();
        level.RunTo(7);
        // The area is switched on through the item list, so it stays hidden without one, while the
        // hero still appears after the 6 s opening.
        Assert.False(level.Find("LevelSevenArea").ActiveSelf);
        Assert.True(level.Hero.ActiveSelf);
    }
}
