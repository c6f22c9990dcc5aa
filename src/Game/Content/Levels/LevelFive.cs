using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level five, the guarded door: the decoy guard stands in the doorway; the apple lies under the
/// tree (item 1, the apple its child 1). Thrown near the guard it lures him away and the finish
/// beyond the door appears; walking into "ObjectDetector" instead wakes the real guard.
/// </summary>
internal static class LevelFive
{
    public static readonly Vector3 Start = new(0, 0, -12);
    public static readonly Vector3 GuardPost = new(0, 0, 12);
    public static readonly Vector3 Tree = new(-10, 0, -6);
    public static readonly Vector3 Finish = new(0, 0, 18);

    public const float ThrownAppleMass = 50;

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.Room("Garden", Vector3.Zero, new Vector2(30, 30), m.Sand, m.Sandstone, door: 4);
        area.Floor("GateFloor", new Vector3(0, 0, 18.5f), new Vector2(8, 7), m.Tiles);
        area.Wall("GateWestWall", new Vector2(-4, 15), new Vector2(-4, 22), m.Sandstone);
        area.Wall("GateEastWall", new Vector2(4, 15), new Vector2(4, 22), m.Sandstone);
        area.Wall("GateNorthWall", new Vector2(-4, 22), new Vector2(4, 22), m.Sandstone);

        var tree = area.Empty("AppleTree", Tree);
        area.Block("AppleTreeTrunk", new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3, 0.5f), m.Wood, parent: tree);
        var apple = area.Empty("Apple", new Vector3(0.8f, 0.15f, 0.8f), tree);
        apple.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere, Size = new Vector3(0.3f), Material = m.Apple });
        apple.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        apple.AddComponent(new BoxCollider { Size = new Vector3(0.3f) });

        // The throw is one step of a fixed force; this mass makes it a lob of a few metres.
        apple.AddComponent(new Rigidbody { Mass = ThrownAppleMass });
        area.Block("AppleTreeCrown", new Vector3(0, 3.4f, 0), new Vector3(2.6f, 1.8f, 2.6f), m.Leaves, solid: false, parent: tree);
        g.Apple = apple;

        var fake = area.Figure("BigGuardFake", GuardPost, m.Guard, yaw: 180, height: 2.3f);
        g.AppleInHand = area.Block("AppleInHand", new Vector3(0.45f, 1.3f, 0.3f), new Vector3(0.3f), m.Apple, solid: false, parent: fake);
        g.AppleInHand.SetActive(false);
        area.Block("BigGuardFakeSpear", new Vector3(0.5f, 1.4f, 0), new Vector3(0.08f, 2.8f, 0.08f), m.Steel, solid: false, parent: fake);
        g.BigGuardFake = fake;
        g.BigGuard = area.Figure("BigGuard", GuardPost, m.Guard, yaw: 180, height: 2.3f, active: false);

        var detector = area.Empty("ObjectDetector", GuardPost);
        detector.AddComponent(new SphereCollider { Radius = 3f, Center = new Vector3(0, 1, 0), IsTrigger = true });
        g.LevelFiveCompleteTrigger = area.Trigger("LevelFiveCompleteTrigger", Finish, new Vector3(4, 2.5f, 3), active: false);
        area.Lamp("GateLamp", new Vector3(0, 3, 19), new Color(1f, 0.8f, 0.5f));

        g.CutCams[4] = area.CutSceneRig("LevelFiveCutCam", new Vector3(-8, 4, -10), GuardPost, 5);

        return new Levels
        {
            Time = 150,
            Objective = "Get past the big guard at the door.",
            hint = "Pick up the apple and throw it near the guard: he cannot resist it. Do not walk up to him.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area, tree],
        };
    }
}
