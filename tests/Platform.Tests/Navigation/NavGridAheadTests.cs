/*
 * Checks that navigation cells built along with a prepared scene are used only if they equal what
 * the level's own start would build. Level lays out a floor, a wall and a switched-off block, and
 * LevelStart changes that layout before it calls Rebuild. BuildsTakenAhead tells whether that call
 * took the finished cells, and a second Rebuild gives the cells to compare them with.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Tests.Physics;

namespace Sandkeep.Platform.Tests.Navigation;

/// <summary>The grid built with a scene ahead, taken by the scene's start only when that start reads the same volumes.</summary>
public class NavGridAheadTests
{
    /// <summary>Switches the level's raised block on and builds the grid, as a level's start does; may also move a wall first.</summary>
    private sealed class LevelStart : Component
    {
        public GameObject Block { get; set; } = null!;

        public GameObject Wall { get; set; } = null!;

        public bool MovesWall { get; set; }

        protected internal override void Start()
        {
            Block.SetActive(true);
            if (MovesWall)
            {
                Wall.Transform.Position += new Vector3(0.3f, 0, 0);
            }

            // Must come after the changes above, as it is the layout at this moment that decides
            // whether the cells built ahead still fit.
            Host.Physics.Navigation.Rebuild();
        }
    }

    [Theory]
    [InlineData("as the builder said", true, false, 1)]
    [InlineData("a block the builder did not mention", false, false, 0)]
    [InlineData("a wall moved by the start", true, true, 0)]
    public void TheStartTakesTheCellsBuiltAheadOnlyWhenTheyAreTheOnesItWouldBuild(string what, bool hinted, bool movesWall, int taken)
    {
        var t = PhysicsScene.Host(s => s.CreateObject("menu"));
        t.Host.Scenes.AddToBuild("Level", s => Level(s, hinted, movesWall));
        t.Start();
        t.Step();
        var prepared = t.Host.Scenes.PrepareScene("Level")!;
        prepared.Finish();
        t.Host.Scenes.LoadSceneAsync("Level");
        // The first frame swaps the prepared scene in, and the second runs its Start and with it
        // the rebuild.
        t.Step(2);

        var grid = t.Host.Physics.Navigation;
        Assert.True(prepared.IsActivated, what);
        Assert.Equal(taken, grid.BuildsTakenAhead);
        var (counts, heights) = grid.CopyCells();
        var bounds = grid.Bounds;
        Assert.True(grid.IsWalkable(new Vector3(6, 1, 6)), what);

        // The search runs on whichever arrays it took: round the wall.
        var corners = new List<Vector3>();
        // The straight line would cross x = 0 at z = -3, inside the wall's span of -8 to 8, so a
        // complete path needs a bend and more than one corner.
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(new Vector3(-6, 0, 0), new Vector3(6, 0, -6), corners));
        Assert.True(corners.Count > 1, what);
        grid.Rebuild();
        var (rebuiltCounts, rebuiltHeights) = grid.CopyCells();
        Assert.Equal(bounds, grid.Bounds);
        Assert.Equal(counts, rebuiltCounts);
        Assert.Equal(heights, rebuiltHeights);
        // Cells built ahead serve a single rebuild: the second one does its own work, so the count
        // stays as it was.
        Assert.Equal(taken, grid.BuildsTakenAhead);
        t.AssertNoErrors();
    }

    private static void Level(Scene s, bool hinted, bool movesWall)
    {
        PhysicsScene.Floor(s, size: 30);
        var wall = PhysicsScene.Box(s, "Wall", new Vector3(0, 1.5f, 0), new Vector3(1, 3, 16)).GameObject;
        var block = PhysicsScene.Box(s, "Block", new Vector3(6, 0.25f, 6), new Vector3(4, 0.5f, 4)).GameObject;
        block.SetActive(false);
        if (hinted)
        {
            // Tells the build ahead to count the block as present although it is off. Without
            // this, the start switches on a volume that those cells lack, and they are not taken.
            s.WillSwitchOnAtStart(block);
        }

        s.CreateObject("Start").AddComponent(new LevelStart { Block = block, Wall = wall, MovesWall = movesWall });
    }
}
