/*
 * Checks path planning on the navigation grid over a small walled floor, using fixtures built by
 * PhysicsScene. Course returns a scene builder with an optional second floor far away, and Plan
 * runs one FindPath in a fresh host, so two plans never share a grid. The theories run over Trips
 * and compare two answers with one another instead of with stored corners. The facts cover a goal
 * that is sealed off and later opened, two floors with nothing between them, and a character that
 * must not cause a rebuild.
 */
using System.Numerics;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Tests.Physics;

namespace Sandkeep.Platform.Tests.Navigation;

public class NavGridTests
{
    /// <summary>Walls and pillars on a 30-unit floor, and the trips planned across them.</summary>
    public static TheoryData<string, Vector3, Vector3> Trips => new()
    {
        { "open floor", new Vector3(-10, 0, -10), new Vector3(11, 0, 7) },
        { "behind the wall", new Vector3(-6, 0, 0), new Vector3(6, 0, 1) },
        { "round the pillars", new Vector3(-3, 0, -12), new Vector3(4, 0, 12) },
        { "into the pocket", new Vector3(-12, 0, 12), new Vector3(9, 0, -9) },
        { "boxed in", new Vector3(-12, 0, 0), new Vector3(10, 0, -12.5f) },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void AFarAreaLeavesThePathsOfANearOneAsTheyWere(string trip, Vector3 from, Vector3 to)
    {
        // The corners are compared exactly, with no tolerance, so adding the far floor may not
        // shift a near corner even slightly.
        var alone = Plan(Course(far: null), from, to);
        var withFar = Plan(Course(far: 2500f), from, to);

        Assert.True(alone.Status == withFar.Status, trip);
        Assert.Equal(alone.Corners, withFar.Corners);
    }

    [Theory]
    [MemberData(nameof(Trips))]
    public void AStraightWalkInSightKeepsTheSearchesAnswerAndIsNoLonger(string trip, Vector3 from, Vector3 to)
    {
        var t = PhysicsScene.Host(Course(far: null)).Start();
        var grid = t.Host.Physics.Navigation;
        // Each trip is also run backwards and to its halfway point, which can lie inside an
        // obstacle: "behind the wall" has its middle at (0, 0, 0.5), within the wall. The last
        // pair runs up the west side, where the course has no box.
        foreach (var (a, b) in new[] { (from, to), (to, from), (from, (from + to) / 2), (new Vector3(-12, 0, -12), new Vector3(-12, 0, 12)) })
        {
            var searched = new List<Vector3>();
            // One grid answers both times, so the flag must be set before each call; the previous
            // round leaves it true.
            grid.Pathfinder.StraightFirst = false;
            var searchedStatus = grid.FindPath(a, b, searched);
            var straight = new List<Vector3>();
            grid.Pathfinder.StraightFirst = true;
            var status = grid.FindPath(a, b, straight);

            Assert.True(searchedStatus == status, $"{trip}: {a} to {b}");
            Assert.Equal(searched[^1], straight[^1]);
            Assert.True(Length(a, straight) <= Length(a, searched) + 0.05f, $"{trip}: {Length(a, straight)} against {Length(a, searched)}");
            // Several corners mean the walk was not one straight leg, so the list must equal the
            // searched one. A single corner must be in sight of the start, also when a partial
            // path ends short of the goal.
            if (straight.Count > 1)
            {
                Assert.Equal(searched, straight);
            }
            else
            {
                Assert.True(grid.LineOfSight(a with { Y = 0 }, 0, straight[0]), $"{trip}: {a} to {straight[0]} is not walkable");
            }
        }
    }

    [Fact]
    public void AGoalOutOfReachIsAskedForAgainWithoutFloodingTheGridUntilItOpens()
    {
        BoxCollider door = null!;
        var t = PhysicsScene.Host(s =>
        {
            Course(far: null)(s);
            // The four boxes meet face to face and leave no gap, enclosing x from -9.5 to -4.5 and
            // z from 5 to 11. The goal used below is the middle of that space.
            PhysicsScene.Box(s, "Cell west", new Vector3(-10, 1.5f, 8), new Vector3(1, 3, 6));
            PhysicsScene.Box(s, "Cell east", new Vector3(-4, 1.5f, 8), new Vector3(1, 3, 6));
            PhysicsScene.Box(s, "Cell north", new Vector3(-7, 1.5f, 11.5f), new Vector3(7, 3, 1));
            door = PhysicsScene.Box(s, "Cell door", new Vector3(-7, 1.5f, 4.5f), new Vector3(7, 3, 1));
        }).Start();
        var grid = t.Host.Physics.Navigation;
        var inside = new Vector3(-7, 0, 8);
        var first = new List<Vector3>();
        var again = new List<Vector3>();

        Assert.Equal(NavPathStatus.Partial, grid.FindPath(new Vector3(10, 0, 10), inside, first));
        // Read this before the next FindPath, because the count belongs to the latest search.
        var flooded = grid.Pathfinder.LastExpanded;
        // The start differs from the first query's, so the saving cannot come from repeating an
        // identical request. If the first search expanded 3000 cells, this one may expand 999 at
        // most.
        Assert.Equal(NavPathStatus.Partial, grid.FindPath(new Vector3(9, 0, 12), inside, again));

        Assert.Equal(first[^1], again[^1]);
        Assert.True(grid.Pathfinder.LastExpanded * 3 < flooded, $"{grid.Pathfinder.LastExpanded} cells against {flooded}");

        // No step runs between opening the door and asking again, so FindPath itself has to notice
        // that the goal can now be reached.
        door.Enabled = false;
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(new Vector3(9, 0, 12), inside, again));
        Assert.Equal(inside, again[^1]);
    }

    [Fact]
    public void AreasThousandsOfUnitsApartAreEachWalkableAndNotJoined()
    {
        var t = PhysicsScene.Host(Course(far: 2500f)).Start();
        var grid = t.Host.Physics.Navigation;
        var corners = new List<Vector3>();

        // The far floor is 30 units wide around x = 2500, so it spans 2485 to 2515 and holds both
        // ends of this trip.
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(new Vector3(2490, 0, -5), new Vector3(2510, 0, 5), corners));
        Assert.Equal(new Vector3(2510, 0, 5), corners[^1]);
        Assert.True(grid.IsWalkable(new Vector3(2510, 0, 5)));
        Assert.False(grid.IsWalkable(new Vector3(1250, 0, 0)), "nothing to walk on between them");
        Assert.Equal(NavPathStatus.Partial, grid.FindPath(new Vector3(-10, 0, -10), new Vector3(2500, 0, 0), corners));
        Assert.True(corners[^1].X < 20, $"stopped at the near area's edge, not {corners[^1]}");

        // Only the ground and a margin around it take cells, not the stretch between.
        Assert.True(grid.Width < 300, $"{grid.Width} cells across");
    }

    [Fact]
    public void ACharacterSwitchedOnLeavesTheGridAlone()
    {
        CharacterController hero = null!;
        var t = PhysicsScene.Host(s =>
        {
            Course(far: null)(s);
            hero = PhysicsScene.Character(s, "Hero", new Vector3(-10, 0, -10));
            hero.GameObject.SetActive(false);
        }).Start();
        var grid = t.Host.Physics.Navigation;
        // Settles pending work first, so that the version and the rebuild count are a true
        // baseline for the comparison below.
        grid.EnsureUpToDate();
        var version = grid.Version;
        var rebuilds = grid.RegionRebuilds;

        // Every volume is filed again when movers change; the walls stay where they were.
        hero.GameObject.SetActive(true);
        t.Step(3);
        grid.EnsureUpToDate();

        Assert.Equal(version, grid.Version);
        Assert.Equal(rebuilds, grid.RegionRebuilds);
    }

    /// <summary>
    /// Returns a builder instead of a scene, so that each host gets its own objects. Boxes 3 high
    /// are centred at y = 1.5 and therefore stand on the floor, whose top is at 0.
    /// </summary>
    private static Action<Sandkeep.Platform.Core.Scene> Course(float? far) => s =>
    {
        PhysicsScene.Floor(s, size: 30);
        PhysicsScene.Box(s, "Wall", new Vector3(0, 1.5f, 0), new Vector3(1, 3, 16));
        PhysicsScene.Box(s, "Pillar A", new Vector3(0, 1.5f, 11), new Vector3(1.5f, 3, 1.5f));
        PhysicsScene.Box(s, "Pillar B", new Vector3(3, 1.5f, -11), new Vector3(1.5f, 3, 1.5f));
        // Together with "Pocket east" and "Box west" this closes the pocket on three sides; the
        // way in from the west is between z = -10 and z = -6.5.
        PhysicsScene.Box(s, "Pocket north", new Vector3(9, 1.5f, -6), new Vector3(6, 3, 1));
        PhysicsScene.Box(s, "Pocket east", new Vector3(12.5f, 1.5f, -9), new Vector3(1, 3, 7));
        PhysicsScene.Box(s, "Box west", new Vector3(7, 1.5f, -12.5f), new Vector3(1, 3, 5));
        if (far is { } x)
        {
            PhysicsScene.Box(s, "Far floor", new Vector3(x, -0.5f, 0), new Vector3(30, 1, 30));
        }
    };

    /// <summary>
    /// Sums the legs of a path, moving the from parameter along as the previous point because the
    /// start is not counted on to be in the list. From the origin through (3, 0, 0) and (3, 0, 4)
    /// it gives 3 + 4 = 7; an empty list gives 0.
    /// </summary>
    private static float Length(Vector3 from, List<Vector3> corners)
    {
        var total = 0f;
        foreach (var c in corners)
        {
            total += Vector3.Distance(from, c);
            from = c;
        }

        return total;
    }

    private static (NavPathStatus Status, List<Vector3> Corners) Plan(Action<Sandkeep.Platform.Core.Scene> build, Vector3 from, Vector3 to)
    {
        var t = PhysicsScene.Host(build).Start();
        var corners = new List<Vector3>();
        var status = t.Host.Physics.Navigation.FindPath(from, to, corners);
        return (status, corners);
    }
}
