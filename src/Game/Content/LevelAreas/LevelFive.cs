using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Timeline;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level five, the kitchen garden: a big guard blocks the gate in the north wall. An apple lies under the old
/// tree in the orchard (item 1, the apple its child 1); thrown near the guard it lures him away from the gate
/// to eat it, and 11.5 s after he reaches it the finish beyond the gate appears. Walking up to him instead
/// wakes the real guard, and the finish appears when he falls.
/// </summary>
internal static class LevelFive
{
    public static readonly Vector3 Start = new(0, 0, -12);
    public static readonly Vector3 GuardPost = new(0, 0, 12.5f);
    public static readonly Vector3 Tree = new(-9, 0, -6);
    public static readonly Vector3 Finish = new(0, 0, 18.5f);

    /// <summary>Where a good throw lands: west of the guard, so he walks out of the gateway to eat.</summary>
    public static readonly Vector3 Lure = new(-3.5f, 0, 10);

    /// <summary>
    /// The throw is one physics step of a fixed force, so the mass sets the speed: 20000 N over 0.02 s on
    /// 30 kg gives 13.3 m/s, a flat throw from the hand that first lands about 7 m ahead and rolls on a little.
    /// </summary>
    public const float AppleMass = 37;

    /// <summary>The apple's width: a big one, so it reads on the grass from across the garden.</summary>
    public const float AppleSize = 0.2f;

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.Room("Garden", Vector3.Zero, new Vector2(30, 30), Orchard.Grass, m.Sandstone, door: 4);
        area.Floor("GateFloor", new Vector3(0, 0, 18.5f), new Vector2(8, 7), m.Tiles);
        area.Wall("GateWestWall", new Vector2(-4, 15), new Vector2(-4, 22), m.Sandstone);
        area.Wall("GateEastWall", new Vector2(4, 15), new Vector2(4, 22), m.Sandstone);
        area.Wall("GateNorthWall", new Vector2(-4, 22), new Vector2(4, 22), m.Sandstone);

        var tree = area.Empty("AppleTree", Tree);
        Orchard.FruitTree(tree, "AppleTreeWood", Vector3.Zero, 4.2f, 20);
        g.Apple = BuildApple(area, tree, new Vector3(1.3f, AppleSize / 2, 1.1f));

        var fake = DecoyGuard.Build(area, "BigGuardFake", GuardPost, 180, g.Apple.Transform, out var inHand);
        g.BigGuardFake = fake;
        g.AppleInHand = inHand;
        var guard = area.Enemy("BigGuard", GuardPost, 180, active: false, kind: EnemyKind.BigGuard);
        var script = area.Script;
        guard.Health.OnDeath += script.RealGuardDefeated;
        g.BigGuard = guard.Root;
        area.Area.AddComponent(new SwordForTheFight { Fighter = g.BigGuard, Blade = g.defaultHandler!.Transform.GetChild(0).GameObject, BackSword = g.FakeEquipedSword });

        g.LevelFiveCompleteTrigger = area.Trigger("LevelFiveCompleteTrigger", Finish, new Vector3(4, 2.5f, 3), active: false);
        FinishMarker.Build(g.LevelFiveCompleteTrigger, "GateFinishMarker", Vector3.Zero, 1.3f, 5f);
        g.CutCams[4] = CutScene(area);
        Dress(area);

        return new Levels
        {
            Time = 90,
            Objective = "Get past the big guard who blocks the garden gate.",
            hint = "He is hungry, not clever. Find something to tempt him away from the gate, and keep your distance.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area, tree],
        };
    }

    /// <summary>The apple: its pick volume, a small box that is solid while it lies and flies, its body and its roll.</summary>
    private static GameObject BuildApple(AreaBuilder area, GameObject tree, Vector3 at)
    {
        var apple = area.Empty("Apple", at, tree);
        var model = Parts.Sphere(apple, "AppleModel", Vector3.Zero, new Vector3(AppleSize), Orchard.Fruit, isStatic: false);
        Parts.Cylinder(model, "AppleStalk", new Vector3(0, 0.11f, 0), 0.02f, 0.07f, Materials.DarkWood, isStatic: false);
        Parts.Sphere(model, "AppleLeaf", new Vector3(0.04f, 0.13f, 0), new Vector3(0.07f, 0.015f, 0.04f), Orchard.Foliage, isStatic: false);
        apple.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        apple.AddComponent(new BoxCollider { Size = new Vector3(AppleSize), Bounciness = 0.35f, Friction = 1f });
        apple.AddComponent(new Rigidbody { Mass = AppleMass, Drag = 0.05f, AngularDrag = 0.4f });
        apple.AddComponent(new AppleRoll { Radius = AppleSize / 2, Model = model.Transform });
        apple.AddComponent<AppleRespawn>();
        return apple;
    }

    /// <summary>
    /// The opening: from behind the start the camera drifts over the orchard to the apple under its tree, then
    /// rises and turns to the big guard standing in the gateway.
    /// </summary>
    private static GameObject CutScene(AreaBuilder area)
    {
        var o = area.Origin;
        var apple = o + Tree + new Vector3(1.3f, 0.3f, 1.1f);
        var guard = o + GuardPost + new Vector3(0, 1.8f, 0);
        return CutsceneRig.Create(area.Scene, "LevelFiveCutCam", 7, parent: area.Area, priority: 10)
            .CameraKey(0, o + new Vector3(-2, 3.2f, -13.5f), o + Tree + new Vector3(0, 2, 0))
            .CameraKey(3, o + new Vector3(-5.5f, 1.6f, -8.5f), apple)
            .CameraKey(7, o + new Vector3(1.5f, 3, 2), guard)
            .GameObject;
    }

    /// <summary>Fruit trees in the west, vegetable beds in the east, a well, baskets and crates, torches at the gate.</summary>
    private static void Dress(AreaBuilder area)
    {
        var root = area.Area;
        root.AddComponent(new AreaMood
        {
            SunIntensity = 1.05f,
            Ambient = new Color(0.34f, 0.33f, 0.28f),
            FogColor = new Color(0.78f, 0.72f, 0.55f),
            FogStart = 30,
            FogEnd = 150,
        });
        Textiles.Rug(root, "GardenPath", new Vector3(0, 0.01f, -1), new Vector2(2.6f, 24), field: Materials.CourtyardTiles, border: Materials.SandstoneTrim);
        var trees = new[] { new Vector3(-12.5f, 0, -12.5f), new Vector3(-12.5f, 0, -1), new Vector3(-6, 0, -12), new Vector3(-11.5f, 0, 5.5f), new Vector3(-6.5f, 0, 1.5f) };
        for (var i = 0; i < trees.Length; i++)
        {
            Orchard.FruitTree(root, "OrchardTree" + i, trees[i], 3.2f + (i % 3 * 0.4f), i * 67, fruit: i % 2 == 0);
        }

        for (var i = 0; i < 3; i++)
        {
            Orchard.VegetableBed(root, "VegetableBed" + i, new Vector3(9, 0, -11 + (i * 5.5f)), new Vector2(4.5f, 3));
        }

        Orchard.Fence(root, "BedFence", new Vector3(5.6f, 0, -13.5f), new Vector3(5.6f, 0, 2.5f));
        Orchard.Well(root, "GardenWell", new Vector3(8.5f, 0, 7.5f));
        Furnishings.Barrel(root, "RainBarrel", new Vector3(13.6f, 0, 11.5f));
        Furnishings.Crate(root, "AppleCrate", new Vector3(-13.4f, 0, 12.5f), 0.9f, 20);
        Furnishings.Crate(root, "AppleCrateTwo", new Vector3(-12.3f, 0, 13.4f), 0.8f, -10);
        Furnishings.Jar(root, "OilJar", new Vector3(13.6f, 0, -13.8f), 1f);
        Plants.PottedPlant(root, "GatePlanterWest", new Vector3(-5.5f, 0, 13.8f));
        Plants.PottedPlant(root, "GatePlanterEast", new Vector3(5.5f, 0, 13.8f));
        LightProps.Torch(root, "GateTorchWest", new Vector3(-2.6f, 2.6f, 14.55f), 180, 8);
        LightProps.Torch(root, "GateTorchEast", new Vector3(2.6f, 2.6f, 14.55f), 180, 8);
        Textiles.Banner(root, "GateBannerWest", new Vector3(-3.3f, 3.2f, 21.55f), 180);
        Textiles.Banner(root, "GateBannerEast", new Vector3(3.3f, 3.2f, 21.55f), 180);
        area.Lamp("GateLamp", new Vector3(0, 3, 19), new Color(1f, 0.8f, 0.5f));
    }
}
