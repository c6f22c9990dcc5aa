/*
 * Checks the mission marker at two depths: its placement and label arithmetic on plain numbers,
 * then its behaviour inside running levels. The level tests begin a LevelFixture, change the
 * camera, flags or panels, advance the game and read the waypoint back, because the marker reacts
 * while frames run. Two separate switches matter here. The image object goes inactive when a level
 * has no goal to point at, while the whole WaypointCanvas is disabled during cut-scenes and under
 * the pause panel.
 */
using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Level;

[Collection("GameState")]
public class WaypointTests
{
    /// <summary>
    /// The marker's size in pixels. Half of it, 28, is the margin behind the expected edges: 28 on
    /// the left and 1280 - 28 = 1252 on the right.
    /// </summary>
    private static readonly Vector2 Marker = new(56, 56);

    /// <summary>
    /// Columns are the projected point, whether the goal is behind, the screen size and the
    /// expected centre. In front, x is clamped: -40 becomes 28. Behind, x jumps to the opposite
    /// edge, so 100 on the left half gives 1252, and exactly half the width, 640, counts as the
    /// right half and gives 28. The upper limit for y at height 720 is 597, tighter than the 692 a
    /// half-marker margin would give. On the 40-pixel screen the right limit, 12, falls below the
    /// left one, 28, and the left one wins.
    /// </summary>
    [Theory]
    [InlineData(500f, 300f, false, 1280, 720, 500f, 300f)]
    [InlineData(-40f, 300f, false, 1280, 720, 28f, 300f)]
    [InlineData(1300f, 300f, false, 1280, 720, 1252f, 300f)]
    [InlineData(100f, 300f, true, 1280, 720, 1252f, 300f)]
    [InlineData(1000f, 300f, true, 1280, 720, 28f, 300f)]
    [InlineData(640f, 300f, true, 1280, 720, 28f, 300f)]
    [InlineData(639.9f, 300f, true, 1280, 720, 1252f, 300f)]
    [InlineData(640.5f, 300f, true, 1281, 720, 28f, 300f)]
    [InlineData(639.5f, 300f, true, 1281, 720, 1253f, 300f)]
    [InlineData(500f, 650f, false, 1280, 720, 500f, 597f)]
    [InlineData(500f, 597.5f, false, 1280, 720, 500f, 597f)]
    [InlineData(500f, -80f, false, 1280, 720, 500f, 28f)]
    [InlineData(500f, -80f, true, 1280, 720, 1252f, 28f)]
    [InlineData(10f, 10f, false, 40, 100, 28f, 28f)]
    public void PlacementMirrorsGoalsBehindTheCameraAndKeepsTheMarkerOnScreen(float px, float py, bool behind, int w, int h, float x, float y) =>
        Assert.Equal(new Vector2(x, y), MissionWaypoint.ScreenPosition(new Vector2(px, py), behind, Marker, w, h));

    /// <summary>
    /// Fractions are cut off, not rounded to nearest: 12.9 reads 12m and 1234.99 reads 1234m.
    /// </summary>
    [Theory]
    [InlineData(25.7f, "25m")]
    [InlineData(12.9f, "12m")]
    [InlineData(0.4f, "0m")]
    [InlineData(0f, "0m")]
    [InlineData(1234.99f, "1234m")]
    public void TheDistanceReadsInWholeMetresRoundedDown(float distance, string text) =>
        Assert.Equal(text, MissionWaypoint.MetresText(distance));

    /// <summary>
    /// The camera stands 25.7 units short of the goal on z and level with it, so the goal projects
    /// to the middle column, 640. The marker's point is 1.2 higher, which puts it above the middle
    /// row, 360, as screen y grows upwards. The point is well inside the edges, so no clamping
    /// alters it and the position can be compared exactly.
    /// </summary>
    [Fact]
    public void AGoalStraightAheadSitsAtItsProjectionWithItsDistance()
    {
        using var level = new LevelFixture(2).Begin();
        var (camera, waypoint) = Camera(level);
        var goal = level.Find("LevelTwoCompleteTrigger").Transform.Position;
        camera.Transform.Position = goal - new Vector3(0, 0, 25.7f);
        level.Game.Step();

        var projected = camera.WorldToScreenPoint(goal + new Vector3(0, 1.2f, 0));
        Assert.Equal(1.2f, waypoint.offset.Y);
        Assert.Equal(new Vector2(projected.X, projected.Y), Rect(waypoint).AnchoredPosition);
        Assert.Equal(640f, projected.X, 2);
        Assert.True(projected.Y > 360);
        Assert.Equal("25m", waypoint.meter!.Value);
    }

    /// <summary>
    /// The camera is put 10 units before the goal on z and then turned 180 degrees, which leaves
    /// the goal behind it. A side of 0 puts the goal on the camera's axis, where rounding may tip
    /// the projection into either half, so that case checks just that the edge matches the
    /// projection.
    /// </summary>
    [Theory]
    [InlineData(-6f)]
    [InlineData(0f)]
    [InlineData(6f)]
    public void AGoalBehindTheCameraPinsTheMarkerToTheOppositeEdge(float side)
    {
        using var level = new LevelFixture(2).Begin();
        var (camera, waypoint) = Camera(level);
        var goal = level.Find("LevelTwoCompleteTrigger").Transform.Position;
        camera.Transform.Position = goal - new Vector3(side, 0, 10);
        camera.Transform.EulerAngles = new Vector3(0, 180, 0);
        level.Game.Step();

        var projected = camera.WorldToScreenPoint(goal + waypoint.offset);
        var x = Rect(waypoint).AnchoredPosition.X;
        Assert.Equal(projected.X < 640 ? 1252f : 28f, x);
        if (side != 0)
        {
            // Turned round, the camera's right is -x, so a goal at +x lies to its left. The mirrored
            // projection lands on the far half; the marker goes back to the goal's real side.
            Assert.Equal(side > 0, x < 640);
        }
    }

    /// <summary>
    /// Each row gives a level number, the GameplayHandler flags to raise, the expected target name
    /// and the vertical offset; a null name means the marker is hidden. The level six rows fix the
    /// precedence: checkHerbs alone still points at LevelSixFirstTrigger, and it moves the marker
    /// to LevelSixCompleteTrigger once checkPrincessHealth is also set.
    /// </summary>
    public static TheoryData<int, string, string?, float?> Goals => new()
    {
        { 1, "", null, null },
        { 2, "", "LevelTwoCompleteTrigger", 1.2f },
        { 3, "", "LevelThreeGoal", 0f },
        { 4, "", "ForWaypoint", 0f },
        { 4, nameof(GameplayHandler.LevelFourWaypointUpdate), "LevelFourCompleteTrigger", 0f },
        { 5, "", "Apple", 0.5f },
        { 5, nameof(GameplayHandler.checkApple), null, null },
        { 6, "", "LevelSixFirstTrigger", 0.5f },
        { 6, nameof(GameplayHandler.checkPrincessHealth), "Herbs", 0.5f },
        { 6, nameof(GameplayHandler.checkPrincessHealth) + "," + nameof(GameplayHandler.checkHerbs), "LevelSixCompleteTrigger", 0.5f },
        { 6, nameof(GameplayHandler.checkHerbs), "LevelSixFirstTrigger", 0.5f },
        { 7, "", null, null },
        { 8, "", "LevelEightTrigger", 0f },
        { 8, nameof(GameplayHandler.checkLevelEightTrigger), null, null },
        { 9, "", null, null },
        { 10, "", null, null },
        { 10, nameof(GameplayHandler.checkSultanBlood), "LevelTenCompleteTrigger", 0f },
        { 11, "", "levelElevenBigGuard", 0f },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void EachLevelPointsAtItsCurrentGoal(int number, string flags, string? goal, float? height)
    {
        using var level = new LevelFixture(number).Begin();
        var (_, waypoint) = Camera(level);
        level.RunFor(0.1);
        var g = level.Registry;
        // The flags arrive as comma-separated field names; an empty string yields no entries and
        // leaves the level as it began. GetField finds public fields, so turning one of these into
        // a property would make the lookup return null and break the row.
        foreach (var flag in flags.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            typeof(GameplayHandler).GetField(flag)!.SetValue(g, true);
        }

        level.RunFor(0.1);
        Assert.Equal(goal is not null, waypoint.img!.GameObject.ActiveSelf);
        if (goal is null)
        {
            return;
        }

        Assert.Equal(goal, waypoint.target!.GameObject.Name);
        Assert.Equal(height!.Value, waypoint.offset.Y);
        // Measured to the target itself, without the vertical offset, from the waypoint's own
        // transform, which sits on the camera's object.
        var distance = Vector3.Distance(waypoint.target.Position, waypoint.Transform.Position);
        Assert.Equal(MissionWaypoint.MetresText(distance), waypoint.meter!.Value);
    }

    /// <summary>
    /// With checkApple set, the marker must stay hidden for both values of checkApplePick, so a
    /// change that consults the second flag alone would bring it back and fail here.
    /// </summary>
    [Fact]
    public void LevelFiveStaysHiddenAfterTheFirstPickUpAlsoOnceTheAppleIsThrown()
    {
        using var level = new LevelFixture(5).Begin();
        var (_, waypoint) = Camera(level);
        level.RunFor(0.1);
        Assert.True(waypoint.img!.GameObject.ActiveSelf);
        level.Registry.checkApple = true;
        level.Registry.checkApplePick = false;
        level.RunFor(0.5);
        Assert.False(waypoint.img.GameObject.ActiveSelf);
        level.Registry.checkApplePick = true;
        level.RunFor(0.5);
        Assert.False(waypoint.img.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Felling the enemies is not enough to show the marker; entering SultanBlood is. Assert.Same
    /// then demands the very transform the registry holds, not another object of the same name.
    /// </summary>
    [Fact]
    public void LevelTenShowsTheMarkerOnlyOnceTheBloodIsCollected()
    {
        using var level = new LevelFixture(10).Begin();
        var (_, waypoint) = Camera(level);
        level.RunTo(6.1);
        Assert.False(waypoint.img!.GameObject.ActiveSelf);
        level.Script.DeadEnemies();
        level.RunFor(3.1);
        Assert.False(waypoint.img.GameObject.ActiveSelf);
        level.Enter("SultanBlood");
        level.RunFor(0.05);
        Assert.True(waypoint.img.GameObject.ActiveSelf);
        Assert.Same(level.Registry.LevelTenCompleteTrigger!.Transform, waypoint.target);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(11)]
    public void TheMarkerIsNotDrawnWhileACutSceneCameraIsLiveAndIsBackOnceItGoes(int number)
    {
        using var level = new LevelFixture(number).Begin();
        // Looked up directly, since the Camera helper would switch off the FollowCamera and change
        // the scene being observed.
        var waypoint = level.Find("GameplayCamera").GetComponent<MissionWaypoint>()!;
        var layer = level.Find("WaypointCanvas").GetComponent<Canvas>()!;
        var rigFrames = 0;
        while (!level.ControlsShown)
        {
            level.Game.Step();
            // The qualified name is needed because this class has a method called Camera, which
            // hides the type in expressions.
            if (Platform.Rendering.Camera.Live(level.Host)!.IsCutsceneCamera)
            {
                rigFrames++;
                Assert.False(layer.Enabled, $"level {number}: the marker is drawn {level.Elapsed:0.00} s into the cut-scene");
            }
        }

        // Without this floor, a level that never went to a cut-scene camera would pass the loop
        // with nothing checked.
        Assert.True(rigFrames > 60, $"level {number} has no opening cut-scene to check");
        level.RunFor(0.1);
        Assert.True(layer.Enabled && waypoint.img!.GameObject.ActiveSelf, $"level {number}: no marker once play begins");
    }

    /// <summary>
    /// One step after each button must be enough for the canvas to follow the panel, both ways.
    /// </summary>
    [Fact]
    public void TheMarkerIsNotDrawnOverAPanel()
    {
        using var level = new LevelFixture(2).Begin();
        var layer = level.Find("WaypointCanvas").GetComponent<Canvas>()!;
        level.RunFor(0.5);
        Assert.True(layer.Enabled);
        level.Ui.PauseButton();
        level.Game.Step();
        Assert.False(layer.Enabled);
        level.Ui.ResumeButton();
        level.Game.Step();
        Assert.True(layer.Enabled);
    }

    /// <summary>
    /// Turns the FollowCamera off as a side effect, so a position set by a test survives the next
    /// step.
    /// </summary>
    private static (Camera Camera, MissionWaypoint Waypoint) Camera(LevelFixture level)
    {
        var go = level.Find("GameplayCamera");

        // These place the camera themselves.
        go.GetComponent<FollowCamera>()!.Enabled = false;
        return (go.GetComponent<Camera>()!, go.GetComponent<MissionWaypoint>()!);
    }

    private static RectTransform Rect(MissionWaypoint waypoint) => waypoint.img!.GetComponent<RectTransform>()!;
}
