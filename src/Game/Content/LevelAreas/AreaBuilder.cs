using System.Numerics;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Level;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Timeline;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Builds one level's own corner of the gameplay scene: an area root, authored inactive and listed
/// as the level's item 0 so start-up brings it in, with blocks, volumes, gates, doors and stand-in
/// fighters placed relative to the area's origin.
/// </summary>
internal sealed class AreaBuilder
{
    public AreaBuilder(Scene scene, GameplayHandler registry, LevelMaterials materials, int level, string areaName, Vector3 origin)
    {
        Scene = scene;
        Registry = registry;
        Materials = materials;
        Level = level;
        Origin = origin;
        Area = scene.CreateObject(areaName);
        Area.Transform.Position = origin;
        Area.SetActive(false);
    }

    public Scene Scene { get; }

    public GameplayHandler Registry { get; }

    public LevelMaterials Materials { get; }

    public int Level { get; }

    public Vector3 Origin { get; }

    public GameObject Area { get; }

    /// <summary>
    /// Floors are marked as the navigation's walkable surfaces. A level with stairs or a dais (which mark
    /// themselves) sets this before building, since once any surface is marked only marked boxes are floors.
    /// </summary>
    public bool MarkFloors { get; set; }

    /// <summary>The hero's script, which the scripted enemies report their deaths and blows to.</summary>
    public PlayerManager Script => Registry.Player!.GetComponent<PlayerManager>()!;

    public GameObject Empty(string name, Vector3 position, GameObject? parent = null, float yaw = 0)
    {
        var go = (parent ?? Area).CreateChild(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    /// <summary>A box centred at <paramref name="center"/>; solid unless told otherwise.</summary>
    public GameObject Block(string name, Vector3 center, Vector3 size, Material material, bool solid = true, GameObject? parent = null)
    {
        var go = Empty(name, center, parent);
        go.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = size, Material = material, IsStatic = true });
        if (solid)
        {
            go.AddComponent(new BoxCollider { Size = size });
        }

        return go;
    }

    /// <summary>A floor slab whose top is at y = <paramref name="top"/>.</summary>
    public GameObject Floor(string name, Vector3 center, Vector2 size, Material material, float top = 0)
    {
        var floor = Block(name, new Vector3(center.X, top - 0.25f, center.Z), new Vector3(size.X, 0.5f, size.Y), material);
        if (MarkFloors)
        {
            floor.AddComponent<NavSurface>();
        }

        return floor;
    }

    /// <summary>A wall standing on y = <paramref name="floor"/>, running from <paramref name="from"/> to <paramref name="to"/> on the ground plane.</summary>
    public GameObject Wall(string name, Vector2 from, Vector2 to, Material material, float height = 4, float thickness = 0.8f, float floor = 0)
    {
        var mid = (from + to) / 2;
        var d = to - from;
        var size = MathF.Abs(d.X) >= MathF.Abs(d.Y)
            ? new Vector3(MathF.Abs(d.X) + thickness, height, thickness)
            : new Vector3(thickness, height, MathF.Abs(d.Y) + thickness);
        return Block(name, new Vector3(mid.X, floor + (height / 2), mid.Y), size, material);
    }

    /// <summary>A walled room of <paramref name="size"/> around <paramref name="center"/>, with a doorway of <paramref name="door"/> width in the far (+z) wall.</summary>
    public void Room(string name, Vector3 center, Vector2 size, Material floor, Material walls, float door = 0, float nearDoor = 0, float height = 4)
    {
        var (hx, hz) = (size.X / 2, size.Y / 2);
        var (cx, cz, y) = (center.X, center.Z, center.Y);
        Floor(name + "Floor", center, size, floor, y);
        Wall(name + "WestWall", new Vector2(cx - hx, cz - hz), new Vector2(cx - hx, cz + hz), walls, height, floor: y);
        Wall(name + "EastWall", new Vector2(cx + hx, cz - hz), new Vector2(cx + hx, cz + hz), walls, height, floor: y);
        SplitWall(name + "NorthWall", cx, cz + hz, hx, door, walls, height, y);
        SplitWall(name + "SouthWall", cx, cz - hz, hx, nearDoor, walls, height, y);
    }

    /// <summary>A box-shaped trigger volume with a soft glow on the ground, so the player sees where to go.</summary>
    public GameObject Trigger(string name, Vector3 position, Vector3 size, bool active = true, bool glow = true, GameObject? parent = null)
    {
        var go = Empty(name, position, parent);
        go.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0), IsTrigger = true });
        if (glow)
        {
            var mark = go.CreateChild(name + "Glow");
            mark.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(size.X, 0.04f, size.Z), Offset = new Vector3(0, 0.03f, 0), Material = Materials.GoalGlow });
        }

        go.SetActive(active);
        return go;
    }

    /// <summary>A standing figure (body and head) used for guards, princesses and the queen until the character kit's models arrive.</summary>
    public GameObject Figure(string name, Vector3 position, Material material, float yaw = 0, float height = 1.8f, GameObject? parent = null, bool active = true)
    {
        var go = Empty(name, position, parent, yaw);
        go.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Capsule, Size = new Vector3(0.7f, height * 0.8f, 0.7f), Offset = new Vector3(0, height * 0.4f, 0), Material = material });
        var head = go.CreateChild(name + "Head");
        head.Transform.LocalPosition = new Vector3(0, height * 0.9f, 0);
        head.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere, Size = new Vector3(0.36f), Material = material });
        go.SetActive(active);
        return go;
    }

    /// <summary>A fighter at its post (a guard unless told otherwise), whose death is reported to the hero's script.</summary>
    public EnemyParts Enemy(string name, Vector3 position, float yaw = 180, GameObject? parent = null, bool active = true, EnemyKind kind = EnemyKind.Guard)
    {
        var at = parent ?? Area;
        var script = Script;
        EnemyParts? built = null;
        Action cry = kind == EnemyKind.Queen ? script.FemaleHitSound : script.EnemyHitSound;
        var options = new EnemyOptions
        {
            Parent = at.Transform,
            OnDeath = script.DeadEnemies,
            OnHit = () =>
            {
                if (built is not null)
                {
                    SoundManager.Instance?.PlaceNextEffect(built.Root.Transform.Position);
                }

                cry();
            },
        };
        var world = Vector3.Transform(position, at.Transform.WorldMatrix);
        var enemy = kind switch
        {
            EnemyKind.BigGuard => GuardPrefab.BuildBig(Scene, name, world, yaw, options),
            EnemyKind.Queen => QueenPrefab.Build(Scene, world, yaw, options, name),
            EnemyKind.Sultan => SultanPrefab.Build(Scene, world, yaw, options, name),
            _ => GuardPrefab.Build(Scene, name, world, yaw, options),
        };
        built = enemy;
        enemy.Root.SetActive(active);
        return enemy;
    }

    /// <summary>A character who takes no part in the fight, such as a princess.</summary>
    public GameObject Princess(string name, Vector3 position, float yaw = 0, bool active = true)
    {
        var princess = PrincessPrefab.Build(Scene, Vector3.Transform(position, Area.Transform.WorldMatrix), yaw, Area.Transform, name).Root;
        princess.SetActive(active);
        return princess;
    }

    /// <summary>
    /// A sliding gate in a frame turned so that the gate's local z runs across the doorway: the
    /// scripts place and slide gates by local position, so the frame decides where that puts them.
    /// The gate is <paramref name="width"/> wide and sits, closed, centred at <paramref name="doorway"/>.
    /// </summary>
    public GameObject Gate(string name, Vector3 doorway, Vector3 closedLocal, float width = 5, float height = 3.6f)
    {
        const float scale = 2f;
        var frame = Empty(name + "Frame", Vector3.Zero, yaw: 90);
        frame.Transform.LocalScale = new Vector3(scale);
        var offset = Vector3.Transform(closedLocal * scale, frame.Transform.LocalRotation);
        frame.Transform.LocalPosition = doorway - offset;

        var gate = frame.CreateChild(name);
        gate.Transform.LocalPosition = closedLocal;
        var size = new Vector3(0.15f, height / scale, width / scale);
        gate.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = size, Offset = new Vector3(0, size.Y / 2, 0), Material = Materials.Iron });
        gate.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0) });
        return gate;
    }

    /// <summary>A door leaf hinged at <paramref name="hinge"/>, turned to <paramref name="yaw"/> as authored.</summary>
    public GameObject Door(string name, Vector3 hinge, float yaw, float width = 2.4f, float height = 3.2f, GameObject? parent = null)
    {
        var door = Empty(name, hinge, parent, yaw);
        var leaf = new Vector3(width, height, 0.18f);
        door.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = leaf, Offset = new Vector3(width / 2, height / 2, 0), Material = Materials.Wood });
        door.AddComponent(new BoxCollider { Size = leaf, Center = new Vector3(width / 2, height / 2, 0) });
        return door;
    }

    /// <summary>
    /// A cut-scene rig of <paramref name="seconds"/>, authored inactive: its camera drifts slowly
    /// sideways from <paramref name="position"/> while it keeps <paramref name="lookAt"/> in view.
    /// </summary>
    public GameObject CutSceneRig(string name, Vector3 position, Vector3 lookAt, double seconds)
    {
        var from = Origin + position;
        var look = Origin + lookAt;
        var across = Vector3.Cross(Vector3.UnitY, look - from);
        var drift = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) * 3 : Vector3.UnitX * 3;
        return CutsceneRig.Create(Scene, name, seconds, parent: Area, priority: 10)
            .CameraKey(0, from, look)
            .CameraKey(seconds, from + drift, look)
            .GameObject;
    }

    /// <summary>Where the hero starts, facing <paramref name="yaw"/>.</summary>
    public Transform StartPoint(Vector3 position, float yaw = 0) => Empty("StartPoint", position, yaw: yaw).Transform;

    /// <summary>A small light so a goal reads from afar.</summary>
    public GameObject Lamp(string name, Vector3 position, Color color, GameObject? parent = null, float range = 8)
    {
        var lamp = Empty(name, position, parent);
        lamp.AddComponent(new PointLight { Color = color, Range = range, Intensity = 1.2f });
        return lamp;
    }

    private void SplitWall(string name, float cx, float z, float hx, float door, Material material, float height, float floor)
    {
        if (door <= 0)
        {
            Wall(name, new Vector2(cx - hx, z), new Vector2(cx + hx, z), material, height, floor: floor);
            return;
        }

        var half = door / 2;
        Wall(name + "Left", new Vector2(cx - hx, z), new Vector2(cx - half - 0.4f, z), material, height, floor: floor);
        Wall(name + "Right", new Vector2(cx + half + 0.4f, z), new Vector2(cx + hx, z), material, height, floor: floor);
        Block(name + "Lintel", new Vector3(cx, floor + height - 0.4f, z), new Vector3(door + 0.8f, 0.8f, 0.8f), material);
    }
}
