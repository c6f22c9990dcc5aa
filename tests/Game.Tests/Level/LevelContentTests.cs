/*
 * Checks the authored content of the gameplay scene against what the level script relies on:
 * object names, volumes, starting activity, child order and the eleven level records. The first
 * two tests build a LevelFixture without calling Begin, so they see the scene before start-up has
 * switched anything on. The others call Begin and check what a started level does: its start point
 * carries the hero, its area alone is shown, and the dungeon changes the light.
 */
using System.Numerics;
using Sandkeep.Game.Content.LevelAreas;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Timeline;

namespace Sandkeep.Game.Tests.Level;

[Collection("GameState")]
public class LevelContentTests
{
    [Fact]
    public void EveryObjectTheScriptLooksUpIsAuthoredByNameWithItsVolumeAndInitialActivity()
    {
        // Begin is left out on purpose: start-up activates objects, and the Active column below
        // would then no longer describe the authored state.
        using var level = new LevelFixture(1);
        var g = level.Registry;

        // Name, whether it starts active, and the kind of volume the script switches off.
        var expected = new (GameObject? Object, string Name, bool Active, Type? Volume)[]
        {
            (g.HiddenButton, "HiddenButton", true, typeof(BoxCollider)),
            (g.LevelOneHiddenButtonTwo, "HiddenButtonTwo", false, typeof(BoxCollider)),
            (level.Find("LevelOneCompleteTrigger"), "LevelOneCompleteTrigger", true, typeof(BoxCollider)),
            (level.Find(PlayerManager.LevelTwoCompleteTrigger), "LevelTwoCompleteTrigger", true, typeof(BoxCollider)),
            (g.LevelThreeCompleteTrigger, "LevelThreeCompleteTrigger", false, typeof(BoxCollider)),
            (level.Find("ForWaypoint"), "ForWaypoint", true, typeof(BoxCollider)),
            (g.LevelFourCompleteTrigger, "LevelFourCompleteTrigger", true, typeof(BoxCollider)),
            (level.Find("ObjectDetector"), "ObjectDetector", true, typeof(SphereCollider)),
            (g.Apple, "Apple", true, typeof(SphereCollider)),
            (g.BigGuard, "BigGuard", false, null),
            (g.LevelFiveCompleteTrigger, "LevelFiveCompleteTrigger", false, typeof(BoxCollider)),
            (g.AppleInHand, "AppleInHand", false, null),
            (g.LevelSixFirstTrigger, "LevelSixFirstTrigger", false, typeof(BoxCollider)),
            (level.Find("Herbs"), "Herbs", true, typeof(SphereCollider)),
            (level.Find("LevelSixCompleteTrigger"), "LevelSixCompleteTrigger", true, typeof(BoxCollider)),
            (level.Find("LevelEightTrigger"), "LevelEightTrigger", true, typeof(BoxCollider)),
            (g.LevelEightTimeline, "LevelEightTimeline", false, null),
            (g.LevelEightFakePrincess, "LevelEightFakePrincess", false, null),
            (g.LevelEightEnemies, "LevelEightEnemies", false, null),
            (g.LevelEightProps, "LevelEightProps", false, null),
            (level.Find("PowerUpFirst"), "PowerUpFirst", true, typeof(BoxCollider)),
            (level.Find("PowerUpSecond"), "PowerUpSecond", true, typeof(BoxCollider)),
            (g.LevelNineCompleteTrigger, "LevelNineCompleteTrigger", false, typeof(BoxCollider)),
            (g.LevelNineEndingTimeline, "LevelNineEndingTimeline", false, null),
            (g.SultanBlood, "SultanBlood", false, typeof(BoxCollider)),
            (g.LevelTenCompleteTrigger, "LevelTenCompleteTrigger", false, typeof(BoxCollider)),
            (g.LevelElevenCompleteTrigger, "LevelElevenCompleteTrigger", false, typeof(BoxCollider)),
            (g.LevelElevenEndingTimeline, "LevelElevenEndingTimeline", false, null),
            (g.Player, "Player", false, typeof(CharacterController)),
        };
        foreach (var (go, name, active, volume) in expected)
        {
            Assert.True(go is not null, name);
            // The registry can hold the right object under a wrong name, so the name is compared
            // too; for rows fetched with Find it holds already.
            Assert.Equal(name, go.Name);
            Assert.True(active == go.ActiveSelf, $"{name} should start {(active ? "active" : "inactive")}");
            if (volume is not null)
            {
                // One collider of exactly this type is enough. The type is compared for equality,
                // so a subclass does not count, and rows with a null volume skip the check.
                Assert.Contains(go.GetComponents<Collider>(), c => c.GetType() == volume);
            }
        }

        // Trigger objects whose first child the script switches off.
        foreach (var name in new[] { "LevelEightTrigger", "PowerUpFirst", "PowerUpSecond", "LevelNineCompleteTrigger" })
        {
            Assert.True(level.Find(name).Transform.ChildCount > 0, name);
        }

        // The registry reaches one gate through two members, and both have to give the same
        // object, or a move made through one would not show through the other.
        Assert.Same(g.dungeonGate, g.LevelThreeGate);
        // The list pattern asks for exactly two boxes in this order, the solid one first and the
        // trigger second. A plain GetComponent cannot be relied on to give the trigger here, which
        // is why LevelFixture.Volume looks for a trigger first.
        Assert.True(g.LevelFourCompleteTrigger!.GetComponents<BoxCollider>() is [{ IsTrigger: false }, { IsTrigger: true }]);
        Assert.True(g.BigGuardFake!.Transform.ChildCount >= 3);
    }

    [Fact]
    public void EachLevelRecordHasAFairTimeTextsAStartAndTheItemsItsWaypointIndexes()
    {
        using var level = new LevelFixture(1);
        var g = level.Registry;
        // Smallest item count per level, with level n at index n - 1: level 2 needs at least 5
        // items, level 4 at least 6. More items than that are allowed.
        var itemsNeeded = new[] { 1, 5, 3, 6, 2, 3, 1, 2, 1, 1, 1 };
        Assert.Equal(11, g.GameLevels.Length);
        for (var n = 1; n <= 11; n++)
        {
            var record = g.GameLevels[n - 1];
            // The time has to be a whole number and at least 60; 90 passes, while 90.5 leaves a
            // remainder and fails.
            Assert.True(record.Time >= 60 && record.Time % 1 == 0, $"level {n} time {record.Time}");
            Assert.False(string.IsNullOrWhiteSpace(record.Objective));
            Assert.False(string.IsNullOrWhiteSpace(record.hint));
            Assert.NotNull(record.PlayerPosition);
            Assert.True(record.ItemInLevel!.Length >= itemsNeeded[n - 1], $"level {n} items");
            Assert.All(record.ItemInLevel, Assert.NotNull);
            // Item 0 has to start inactive. Start-up switches the items of the chosen level on, so
            // an item already active would show in levels it does not belong to.
            Assert.False(record.ItemInLevel[0].ActiveSelf);
        }

        // These two objects are found by position in the item list and among the children, so
        // reordering either breaks the lookup even if every name stays the same. Index 4 is level
        // 5 and index 5 is level 6.
        Assert.Equal("Apple", g.GameLevels[4].ItemInLevel![1].Transform.GetChild(1).GameObject.Name);
        Assert.Equal("Herbs", g.GameLevels[5].ItemInLevel![1].Transform.GetChild(0).GameObject.Name);
        // Levels with an opening cut scene need an inactive rig with a timeline of some length;
        // the remaining four must have an empty slot, which is checked after the loop.
        foreach (var n in new[] { 4, 5, 6, 7, 8, 10, 11 })
        {
            var rig = g.CutCams[n - 1];
            Assert.True(rig is not null && !rig.ActiveSelf, $"level {n} rig");
            Assert.True(rig.GetComponent<TimelinePlayer>()!.Duration > 0);
        }

        Assert.All(new[] { 1, 2, 3, 9 }, n => Assert.Null(g.CutCams[n - 1]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void EveryLevelStartsAndRunsWithoutAnAuthoringError(int number)
    {
        using var level = new LevelFixture(number).Begin();
        // Ten seconds outlast the longest opening, which takes seven, so the hero is in play by
        // then in every level.
        level.RunTo(10);
        Assert.True(level.Hero.ActiveSelf);

        // The start point stands on a floor: a second of walking keeps the hero on the ground.
        var start = level.Registry.CurrentLevel.PlayerPosition!.Position;
        var controller = level.Hero.GetComponent<CharacterController>()!;
        // The hero is put back on the start point, as the ten seconds before may have moved it and
        // the distances below are measured from there.
        level.Hero.Transform.Position = start;
        for (var i = 0; i < 60; i++)
        {
            controller.SimpleMove(level.Hero.Transform.Forward * 2);
            level.Game.Step();
        }

        // Sixty steps at 2 m/s come to about 2 m, and the range of 1.5 to 2.5 m leaves room for
        // the physics. A hero that falls fails on height or grounding, and one blocked by a wall
        // fails on distance.
        Assert.True(controller.IsGrounded);
        Assert.Equal(start.Y, level.Hero.Transform.Position.Y, 1);
        Assert.InRange(Vector3.Distance(start, level.Hero.Transform.Position), 1.5f, 2.5f);
        Assert.True(level.Find(GameLevelsAuthoring.AreaName(number)).ActiveInHierarchy);
        // Exactly one of the eleven areas may be active, the one of the level being played.
        for (var other = 1; other <= 11; other++)
        {
            Assert.Equal(other == number, level.Find(GameLevelsAuthoring.AreaName(other)).ActiveSelf);
        }
    }

    [Fact]
    public void TheDungeonDimsTheSceneWhileItIsShownAndGivesTheDaylightBackWhenItGoes()
    {
        using var level = new LevelFixture(3).Begin();
        var lighting = level.Host.World.FindFirst<SceneLighting>()!;
        Assert.True(lighting.SunIntensity < 0.5f);

        // Hiding the area has to restore the intensity at once: no frame is stepped between the
        // two lines.
        level.Find(GameLevelsAuthoring.AreaName(3)).SetActive(false);
        Assert.Equal(1f, lighting.SunIntensity);
    }
}
