/*
 * Checks that agents plan round obstacles, replan when needed, stop cleanly and respect heights
 * and marked surfaces. Each test builds a small world of boxes on a floor, and most place a guard
 * through Agent. SetDestination plans at once, so status and plan count can be read before a frame
 * is stepped; the steps then move the agent until HasPath turns false. Since HasPath also ends at
 * the nearest point of a partial path, tests that need the goal itself compare positions.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Tests.Physics;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Platform.Tests.Navigation;

public class NavAgentTests
{
    private static readonly Vector3 Goal = new(5, 0, 0);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReachesAGoalBehindAWallWithoutCrossingIt(bool withController)
    {
        // Filled in by the scene builder, so it may be used only after the host has started.
        NavAgent agent = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s, size: 30);
            PhysicsScene.Box(s, "Wall", new Vector3(0, 1.5f, 0), new Vector3(1, 3, 16));
            agent = Agent(s, new Vector3(-5, 0, 0), withController);
        }).Start();

        agent.SetDestination(Goal);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        var reached = false;
        // The way round the wall is about 19 units, some five seconds at speed 4, so 600 frames
        // (ten seconds) leave room without letting a stuck agent run forever.
        for (var i = 0; i < 600 && !reached; i++)
        {
            t.Step();
            var p = agent.Transform.Position;
            // The wall is 1 wide and 16 long around the origin, so its inside is |x| < 0.5 and |z|
            // < 8. The check is made every frame, because the end position alone would not reveal
            // a crossing.
            Assert.False(MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) < 8, $"walked through the wall at {p}");
            reached = !agent.HasPath;
        }

        Assert.True(reached);
        Assert.True(Vector3.Distance(Goal, agent.Transform.Position) < 0.1f, $"ended at {agent.Transform.Position}");
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The last leg runs from an end of the wall back to the goal, so it points partly along X.
        Assert.True(agent.Transform.Forward.X > 0.3f, $"turned toward its last leg, facing {agent.Transform.Forward}");
        t.AssertNoErrors();
    }

    [Fact]
    public void SendingTheAgentToItsOwnPositionStopsItAndRepeatingThatPlansNothing()
    {
        NavAgent agent = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s, size: 30);
            agent = Agent(s, new Vector3(-5, 0, 0), withController: false);
        }).Start();
        agent.SetDestination(new Vector3(10, 0, 0));
        t.Step(30);
        Assert.True(agent.HasPath);

        agent.SetDestination(agent.Transform.Position);
        // Read after the first stop order, so only the thirty repeats below are required to plan
        // nothing.
        var plans = agent.PlanCount;
        var stoppedAt = agent.Transform.Position;
        for (var i = 0; i < 30; i++)
        {
            agent.SetDestination(agent.Transform.Position);
            t.Step();
        }

        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0, agent.RemainingDistance, 1e-4f);
        Assert.Equal(plans, agent.PlanCount);
    }

    [Fact]
    public void ReplansOnlyWhenTheDestinationMovesAtLeastACell()
    {
        NavAgent agent = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s, size: 30);
            PhysicsScene.Box(s, "Wall", new Vector3(0, 1.5f, 0), new Vector3(1, 3, 16));
            agent = Agent(s, new Vector3(-5, 0, 0), withController: false);
        }).Start();
        agent.SetDestination(Goal);
        t.Step(10);

        var plans = agent.PlanCount;
        var nudged = Goal + new Vector3(0, 0, 0.2f);
        agent.SetDestination(nudged);
        Assert.Equal(plans, agent.PlanCount);
        // A shift of 0.2 is less than a cell: the last corner is moved to the new place and the
        // rest of the path is kept.
        Assert.Equal(nudged, agent.Corners[^1]);

        var moved = new Vector3(5, 0, 6);
        agent.SetDestination(moved);
        // A shift of 6 spans many cells and costs exactly one new plan.
        Assert.Equal(plans + 1, agent.PlanCount);
        Assert.True(RunUntilArrived(t, agent, 20));
        Assert.True(Vector3.Distance(moved, agent.Transform.Position) < 0.1f);
    }

    [Theory]
    [InlineData("switch off")]
    [InlineData("slide open")]
    public void AGateThatOpensLetsAWaitingAgentThrough(string how)
    {
        NavAgent agent = null!;
        BoxCollider gate = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s, size: 30);
            PhysicsScene.Box(s, "Wall north", new Vector3(0, 1.5f, 9), new Vector3(1, 3, 12));
            PhysicsScene.Box(s, "Wall south", new Vector3(0, 1.5f, -9), new Vector3(1, 3, 12));
            // The gate fills z -3 to 3 between walls that reach from there to the floor's edges,
            // so while it is shut there is no way round.
            gate = PhysicsScene.Box(s, "Gate", new Vector3(0, 1.5f, 0), new Vector3(1, 3, 6));
            agent = Agent(s, new Vector3(-5, 0, 0), withController: true);
        }).Start();

        agent.SetDestination(Goal);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // The result is ignored on purpose: the agent only has to use up its partial path and come
        // to rest before the gate opens.
        RunUntilArrived(t, agent, 10);
        Assert.True(agent.Transform.Position.X < -0.5f, "waits on its own side");

        if (how == "switch off")
        {
            gate.Enabled = false;
        }
        else
        {
            // Sliding by 6 over two seconds ends at z 3 to 9, within the span of the north wall,
            // which frees the whole gap.
            gate.Transform.MoveTo(new Vector3(0, 1.5f, 6), 2);
        }

        // Runs on distance and not on HasPath, which is already false for the waiting agent and
        // would end the loop before it moved.
        for (var i = 0; i < 600 && Vector3.Distance(Goal, agent.Transform.Position) > 0.2f; i++)
        {
            // A waiting guard is sent to the same place every frame; the opened gate still gets through.
            agent.SetDestination(Goal);
            t.Step();
        }

        Assert.True(Vector3.Distance(Goal, agent.Transform.Position) <= 0.2f, $"ended at {agent.Transform.Position}");
    }

    [Fact]
    public void WalksUpALowStepButTreatsATallBlockAsAFloorOfItsOwn()
    {
        NavAgent agent = null!;
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s, size: 30);
            // The top lies at 0.15 + 0.15 = 0.3, low enough to climb. The block below tops out at
            // 1, which is too high to step onto from the floor.
            PhysicsScene.Box(s, "Step", new Vector3(4, 0.15f, 0), new Vector3(4, 0.3f, 4));
            PhysicsScene.Box(s, "Block", new Vector3(-4, 0.5f, 6), new Vector3(3, 1, 3));
            agent = Agent(s, new Vector3(-4, 0, 0), withController: false);
        }).Start();
        var grid = t.Host.Physics.Navigation;

        agent.SetDestination(new Vector3(4, 0.3f, 0));
        Assert.True(RunUntilArrived(t, agent, 10));
        Assert.Equal(0.3f, agent.Transform.Position.Y, 1e-3f);

        var corners = new List<Vector3>();
        // Being walkable and being reachable are separate answers: the path to the block's top is
        // only partial, yet its cells can be stood on.
        Assert.Equal(NavPathStatus.Partial, grid.FindPath(agent.Transform.Position, new Vector3(-4, 1, 6), corners));
        Assert.True(grid.IsWalkable(new Vector3(-4, 1, 6)), "the block's top is walkable, just not reachable");
    }

    [Fact]
    public void WhileAnySurfaceIsMarkedOnlyMarkedFloorsAreWalkable()
    {
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Floor(s, size: 10).GameObject.AddComponent<NavSurface>();
            // The table's top would count as a floor like the block's above, but once the floor
            // carries a NavSurface, this unmarked one is left out.
            PhysicsScene.Box(s, "Table", new Vector3(20, 0.5f, 0), new Vector3(4, 1, 4));
        }).Start();
        var grid = t.Host.Physics.Navigation;

        Assert.True(grid.IsWalkable(Vector3.Zero));
        Assert.False(grid.IsWalkable(new Vector3(20, 1, 0)));
    }

    private static NavAgent Agent(Scene s, Vector3 feet, bool withController)
    {
        var go = s.CreateObject("Guard");
        go.Transform.Position = feet;
        if (withController)
        {
            // The centre lies at half the height (0.9 of 1.8), so the capsule's bottom is at the
            // object's position, which the tests treat as the feet.
            go.AddComponent(new CharacterController { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        }

        return go.AddComponent(new NavAgent { Speed = 4, AngularSpeed = 360 });
    }

    /// <summary>
    /// Returns false when the time runs out first. True means only that the path has ended, not
    /// that the goal was reached.
    /// </summary>
    private static bool RunUntilArrived(TestHost t, NavAgent agent, double seconds) =>
        t.Headless.RunUntil(() => !agent.HasPath, seconds);
}
