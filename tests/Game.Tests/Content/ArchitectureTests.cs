/*
 * Builds pieces of level architecture in a headless scene and checks them by movement and physics:
 * a character walks at barriers and triggers, an agent follows a route, and rays probe an area's
 * doorways and walls. Each scene is made in a callback passed to Host, and the objects it captures
 * can be used once Host returns. Hero places a character that Walker pushes toward -Z, while
 * TriggerLog records the volumes it meets. Several tests run the host, change a piece by hand as a
 * script would, and run it again.
 */
using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Tests.Content;

public class ArchitectureTests
{
    /// <summary>
    /// A barrier at z = 0 has to keep the hero's position above -0.5, so he may touch the wall's
    /// middle but not come out on its far side.
    /// </summary>
    private const float WallHalf = 0.5f;

    [Theory]
    [InlineData("gate", -1.4f)]
    [InlineData("gate", 0f)]
    [InlineData("gate", 1.4f)]
    [InlineData("gate sliding the other way", -1.4f)]
    [InlineData("gate sliding the other way", 1.4f)]
    [InlineData("door", -1.4f)]
    [InlineData("door", 0f)]
    [InlineData("door", 1.4f)]
    public void GatesAndDoorsBlockTheWholeOpeningUntilTheyAreOpened(string piece, float across)
    {
        GameObject barrier = null!;
        Walker hero = null!;
        var host = Host(s =>
        {
            var root = s.CreateObject("Level");
            Floor.Build(root, "Floor", Vector3.Zero, new Vector2(30, 30));
            // The opening runs from x = -2 to 2. A hero of radius 0.4 at x = 1.4 reaches x = 1.8,
            // so he clears the jambs and only the gate or door can stop him.
            Wall.WithGateway(root, "Wall", new Vector3(-12, 0, 0), new Vector3(12, 0, 0), 12, 4, 5);
            barrier = piece == "door"
                ? Door.Build(root, "LevelSevenDoor", Vector3.Zero, 0, 4, 5)
                : Gate.Build(root, "LevelOneGate", Vector3.Zero, 0, 4, 5, slidesTowardMinusX: piece != "gate");
            // From z = 3 at 3 units a second toward -Z, three seconds would take him to about z =
            // -6 if nothing stood in the way.
            hero = Hero(s, new Vector3(across, 0, 3));
        });
        if (piece != "door")
        {
            // Start-up puts the gate where it already is; the slide takes it to 1.9 along its local z.
            Assert.Equal(Gate.ClosedLocal, barrier.Transform.LocalPosition);
            Assert.Equal("GateFrame", barrier.Transform.Parent!.GameObject.Name);
            var closed = barrier.GetComponent<BoxCollider>()!.Bounds;
            Assert.True(closed.Min.X <= -2 && closed.Max.X >= 2 && closed.Min.Y <= 0.05f, $"the closed gate leaves part of the opening free: {closed.Min} to {closed.Max}");
        }

        host.RunFor(3);
        Assert.True(hero.Transform.Position.Z > -WallHalf, $"walked through the closed {piece} to {hero.Transform.Position}");
        // A hero who never moved would also pass the check above, so he must have come at least
        // 1.5 units closer to the barrier.
        Assert.True(hero.Transform.Position.Z < 1.5f, "walked up to it");

        if (piece != "door")
        {
            barrier.Transform.LocalPosition = Gate.OpenLocal;
            var open = barrier.GetComponent<BoxCollider>()!.Bounds;
            // The bounds are in world space and either end is accepted, so one check serves both
            // slide directions: the gate must lie wholly past x = 2 or x = -2.
            Assert.True(open.Min.X >= 2 || open.Max.X <= -2, $"the open gate still reaches into the opening: {open.Min} to {open.Max}");
            Assert.True(MathF.Abs(open.Center.Z) < 0.1f, "it slid along the wall's middle");
        }
        else
        {
            // A door opens by turning about the vertical axis, so no bounds are checked for it;
            // what counts is that the hero gets through below.
            barrier.Transform.LocalEulerAngles = new Vector3(0, 120, 0);
        }

        host.RunFor(3);
        Assert.True(hero.Transform.Position.Z < -3f, $"the open {piece} still held the hero at {hero.Transform.Position}");
        Assert.Empty(host.LogSink.Errors);
    }

    [Fact]
    public void HiddenButtonsSitWhereTheScriptPressesThemAndReportTheHeroWalkingOn()
    {
        GameObject one = null!, two = null!;
        TriggerLog log = null!;
        Walker hero = null!;
        var first = new Vector3(2, 0, 1);
        var host = Host(s =>
        {
            var root = s.CreateObject("Level");
            Floor.Build(root, "Floor", Vector3.Zero, new Vector2(30, 30));
            // The root is turned by 90 degrees, so a distance along its local x shows up along
            // world z: the second button lies 9.632 further toward -Z while x stays 2.
            var buttons = HiddenButton.Root(root, first, yaw: 90);
            one = HiddenButton.Build(buttons, "HiddenButton", HiddenButton.FirstPressX);
            two = HiddenButton.Build(buttons, "HiddenButtonTwo", HiddenButton.SecondPressX);
            hero = Hero(s, new Vector3(2, 0, 6));
            log = hero.GameObject.AddComponent<TriggerLog>();
        });

        var volumes = one.GetComponents<BoxCollider>();
        // The order of the two boxes matters, because code that takes the first collider must get
        // the trigger and leave the solid slab in place.
        Assert.True(volumes[0].IsTrigger, "the first box volume is the one the script switches off");
        Assert.False(volumes[1].IsTrigger);
        // An unpressed slab rests at its pressed height plus Sink, so pressing it lowers it by
        // exactly Sink.
        AssertNear(first + new Vector3(0, HiddenButton.PressedProud + HiddenButton.Sink, 0), one.Transform.Position);
        var rest = HiddenButton.PressedProud + HiddenButton.Sink;
        AssertNear(HiddenButton.FloorPoint(first, 90, HiddenButton.SecondPressX) + new Vector3(0, rest, 0), two.Transform.Position);
        AssertNear(new Vector3(2, rest, 1 - 9.632f), two.Transform.Position);

        host.RunFor(3);
        // The hero walks about 9 units from z = 6 and ends near z = -3, having crossed the first
        // button at z = 1. The second, at z = -8.632, is out of his reach, so one pair of events
        // is expected.
        Assert.Equal(["enter HiddenButton", "exit HiddenButton"], log.Events);

        one.Transform.LocalPosition = HiddenButton.PressedLocal(HiddenButton.FirstPressX);
        // Only the position is changed by hand; the scene then gets a frame before the tint is
        // read.
        host.Step();
        AssertNear(first + new Vector3(0, HiddenButton.PressedProud, 0), one.Transform.Position);
        Assert.True(one.GetComponentInChildren<MeshRenderer>()!.Tint.R < 0.8f, "a pressed slab is darker");
        Assert.Empty(host.LogSink.Errors);
    }

    [Theory]
    [InlineData("around a column")]
    [InlineData("up the stairs")]
    public void AgentsWalkTheFloorsAroundObstaclesAndUpStairs(string route)
    {
        NavAgent agent = null!;
        // The column stands at the origin, on the straight line from x = -5 to x = 5, so the first
        // route has to bend. The second goal is 1.5 units up, on the terrace.
        var goal = route == "around a column" ? new Vector3(5, 0, 0) : new Vector3(0, 1.5f, 8);
        var host = Host(s =>
        {
            var root = s.CreateObject("Level");
            Floor.Build(root, "Floor", Vector3.Zero, new Vector2(30, 30));
            Column.Build(root, "Column", Vector3.Zero, 5, 1.2f);
            RaisedPlatform.Build(root, "Terrace", new Vector3(0, 1.5f, 9), new Vector2(6, 4), 1.5f);
            // The stairs start at z = 4.6 and run 2.4 units to z = 7, just where the terrace
            // begins (centre 9, depth 4). Moving one without the other can cut the path to the
            // goal.
            Stairs.Build(root, "Stairs", new Vector3(0, 0, 4.6f), 0, 3, 1.5f, 2.4f);
            var walker = s.CreateObject("Guard");
            walker.Transform.Position = new Vector3(-5, 0, 0);
            agent = walker.AddComponent(new NavAgent { Speed = 4, AngularSpeed = 360 });
        });

        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // The loop ends when the path is used up or after 500 frames, so a stuck agent fails the
        // distance check below instead of hanging the test.
        for (var i = 0; i < 500 && agent.HasPath; i++)
        {
            host.Step();
            var p = agent.Transform.Position;
            // Checked on every frame, because the end position alone would not show a shortcut
            // through the column.
            Assert.False(MathF.Abs(p.X) < 0.87f && MathF.Abs(p.Z) < 0.87f, $"walked through the column at {p}");
        }

        Assert.True(Vector3.Distance(goal, agent.Transform.Position) < 0.2f, $"ended at {agent.Transform.Position}");
    }

    [Fact]
    public void AFootprintTrailHasNineInactivePrintsInWalkingOrder()
    {
        GameObject trail = null!;
        var from = new Vector3(-4, 0, -6);
        var to = new Vector3(4, 0, 10);
        Host(s => trail = Footprints.Trail(s.CreateObject("Level"), "FirstFootSteps", from, to));

        Assert.Equal(9, trail.Transform.ChildCount);
        var prints = trail.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.All(prints, p => Assert.False(p.ActiveSelf));
        // Distances are measured on the ground plane, so a print's height cannot disturb the
        // order. The list must equal its own sorted copy, which means each print is no nearer the
        // start than the one before.
        var along = prints.Select(p => Vector3.Distance(Flat(from), Flat(p.Transform.Position))).ToList();
        Assert.Equal(along.OrderBy(d => d), along);
        Assert.True(Vector3.Distance(Flat(to), Flat(prints[8].Transform.Position)) < 0.2f, "the last print is at the goal");

        // Left and right feet alternate: each print lies on the other side of the line than the one before.
        var dir = Vector3.Normalize(to - from);
        // The Y of the cross product is positive on one side of the trail's line and negative on
        // the other, so its sign tells the feet apart.
        var sides = prints.Select(p => MathF.Sign(Vector3.Cross(dir, p.Transform.Position - from).Y)).ToList();
        for (var i = 1; i < sides.Count; i++)
        {
            Assert.Equal(-sides[i - 1], sides[i]);
        }
    }

    [Fact]
    public void TheWebBarsTheWayWithItsFirstBoxAndReportsTheFinishWithItsSecond()
    {
        GameObject web = null!;
        TriggerLog log = null!;
        Walker hero = null!;
        var material = new Material("SpiderWeb", new Color(1, 1, 1, 0));
        var host = Host(s =>
        {
            var root = s.CreateObject("Level");
            Floor.Build(root, "Floor", Vector3.Zero, new Vector2(30, 30));
            Wall.WithGateway(root, "Wall", new Vector3(-12, 0, 0), new Vector3(12, 0, 0), 12, 3, 4.5f);
            web = SpiderWeb.Build(root, "LevelFourCompleteTrigger", Vector3.Zero, 180, 3, 4.5f, material);
            hero = Hero(s, new Vector3(0, 0, 4));
            log = hero.GameObject.AddComponent<TriggerLog>();
        });

        var volumes = web.GetComponents<BoxCollider>();
        Assert.False(volumes[0].IsTrigger);
        Assert.True(volumes[1].IsTrigger);
        // The renderer must hold the very instance passed in, not an equal copy, so that a caller
        // who changes the material changes the web.
        Assert.Same(material, web.FindChild("Web")!.GetComponent<MeshRenderer>()!.Material);

        host.RunFor(3);
        Assert.True(hero.Transform.Position.Z > 0, $"walked through the web to {hero.Transform.Position}");
        // The finish volume has to lie beyond the reach of a hero pressed against the first box,
        // or the level would report its finish while still barred.
        Assert.Empty(log.Events);

        // Switching off the first box alone clears the way; the second stays on and reports the
        // hero.
        volumes[0].Enabled = false;
        host.RunFor(3);
        Assert.Contains("enter LevelFourCompleteTrigger", log.Events);
    }

    [Theory]
    [InlineData(AreaSide.North)]
    [InlineData(AreaSide.South)]
    [InlineData(AreaSide.East)]
    [InlineData(AreaSide.West)]
    public void AnAreaIsClosedButForItsDoorways(AreaSide side)
    {
        var size = new Vector2(40, 30);
        // The offsets differ in size and sign, so a mirrored or swapped doorway shows. The
        // openings cover 3 to 7 and -7.5 to -4.5 along the side.
        AreaOpening[] openings = [new(side, 5, 4, 5), new(side, -6, 3, 4, Arched: false)];
        var origin = LevelArea.OriginOf(3);
        Assert.Equal(new Vector3(400, 0, 0), origin);
        var host = Host(s => LevelArea.Build(s, "LevelThreeArea", origin, size, new LevelAreaOptions { Openings = openings }));
        var physics = host.Host.Physics;
        foreach (var opening in openings)
        {
            var doorway = LevelArea.DoorwayOf(size, opening);
            var inward = Parts(doorway.Yaw, Vector3.UnitZ);
            var across = Parts(doorway.Yaw, Vector3.UnitX);
            // DoorwayOf answers relative to the area, so the origin is added. The point is 3 units
            // inside and 1 above the floor, and a ray of 6 units therefore reaches 3 units past
            // the doorway.
            var inside = origin + doorway.Position + (inward * 3) + new Vector3(0, 1, 0);
            // The area's centre is the local zero, so the negated position points from the doorway
            // to the centre.
            Assert.True(Vector3.Dot(inward, -doorway.Position) > 0, "the doorway's +Z looks into the area");
            Assert.Equal(opening.Offset, side is AreaSide.North or AreaSide.South ? doorway.Position.X : doorway.Position.Z, 3);
            Assert.False(physics.Raycast(inside, -inward, 6, out var hit), $"the doorway at {opening.Offset} is blocked by {hit.Collider?.GameObject.Name}");
            // Half the width plus 0.5 moves the ray just beside the opening: 2.5 from the middle
            // of the first doorway, 2 from the middle of the second.
            Assert.True(physics.Raycast(inside + (across * ((opening.Width / 2) + 0.5f)), -inward, 6, out _), "the jamb stands beside the doorway");
        }

        // The area is closed everywhere else: rays out from inside hit a wall on every side, toward either end.
        foreach (var (outward, half) in new[] { (Vector3.UnitX, size.X / 2), (-Vector3.UnitX, size.X / 2), (Vector3.UnitZ, size.Y / 2), (-Vector3.UnitZ, size.Y / 2) })
        {
            var along = new Vector3(outward.Z, 0, outward.X);
            // The rays start 35% of the side's length from its middle: 14 units on the sides 40
            // long, 10.5 on those 30 long. Both lie outside the openings, which end at -7.5 and 7,
            // so no ray can leave through a doorway.
            var reach = MathF.Abs(Vector3.Dot(along, new Vector3(size.X, 0, size.Y))) * 0.35f;
            foreach (var lateral in new[] { -reach, reach })
            {
                var from = origin + (along * lateral) + new Vector3(0, 1, 0);
                Assert.True(physics.Raycast(from, outward, half + 1, out _), $"no wall toward {outward} at {lateral} along the side");
            }
        }
    }

    [Fact]
    public void TheDemoSceneBuildsAndRunsCleanly()
    {
        var host = Host(ArchitectureDemo.Build);
        host.RunFor(1);
        Assert.Empty(host.LogSink.Errors);
        Assert.NotNull(Camera.Live(host.Host));
        Assert.NotNull(host.Host.World.FindFirst<SceneLighting>());
    }

    /// <summary>
    /// The scene has to be added before Start, since callers read the objects captured in their
    /// callback as soon as this returns.
    /// </summary>
    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(null, GameClock.FixedDeltaTime);
        host.Host.Scenes.AddToBuild("", build);
        host.Start();
        return host;
    }

    /// <summary>
    /// The given point is where the feet stand: the capsule's centre is raised by 0.9, half its
    /// height of 1.8, so its lower end is level with the object's position.
    /// </summary>
    private static Walker Hero(Scene s, Vector3 feet)
    {
        var go = s.CreateObject("Hero");
        go.Transform.Position = feet;
        go.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        return go.AddComponent(new Walker { Velocity = new Vector3(0, 0, -3) });
    }

    /// <summary>
    /// Turns a local axis into a world direction by a yaw about the vertical axis; the length is
    /// unchanged.
    /// </summary>
    private static Vector3 Parts(float yaw, Vector3 v) => Vector3.Transform(v, MathUtil.FromEuler(new Vector3(0, yaw, 0)));

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>
    /// Compares by distance with a tolerance of 0.002, since positions under a turned parent carry
    /// rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"expected {expected}, got {actual}");

    /// <summary>Walks its character at a constant velocity every frame.</summary>
    private sealed class Walker : Component
    {
        public Vector3 Velocity { get; set; }

        /// <summary>
        /// The controller must sit on the same object, as Hero arranges; without it this throws on
        /// the first frame.
        /// </summary>
        protected override void Update() => GameObject.GetComponent<CharacterController>()!.SimpleMove(Velocity);
    }

    /// <summary>Lists the trigger volumes its object enters and leaves, by name.</summary>
    private sealed class TriggerLog : Component
    {
        public List<string> Events { get; } = new();

        protected override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.GameObject.Name}");

        protected override void OnTriggerExit(Collider other) => Events.Add($"exit {other.GameObject.Name}");
    }
}
