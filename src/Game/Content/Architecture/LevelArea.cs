using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>
/// A walled area for one level: floor, four walls (with gateways where asked), torches along the inner faces, and
/// the trimmings of its style. The eleven levels share one scene, each in its own area along x.
/// </summary>
/// <remarks>
/// The root stands at the area's origin on the floor's top. <c>size</c> is measured between the walls' centre
/// lines; every wall's +Z face looks inward, so a doorway's +Z side is inside the area.
/// </remarks>
public static class LevelArea
{
    /// <summary>Distance between neighbouring levels' origins along x.</summary>
    public const float Spacing = 200f;

    /// <summary>The origin of a level's area: levels 1 to 11 lie at x = (n - 1) × 200, z = 0.</summary>
    public static Vector3 OriginOf(int level) => new((level - 1) * Spacing, 0, 0);

    /// <summary>An area at the root of a scene.</summary>
    public static GameObject Build(Scene scene, string name, Vector3 origin, Vector2 size, LevelAreaOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = origin;
        Furnish(root, size, options ?? new LevelAreaOptions());
        return root;
    }

    /// <summary>An area under a parent, <paramref name="origin"/> in the parent's space.</summary>
    public static GameObject Build(GameObject parent, string name, Vector3 origin, Vector2 size, LevelAreaOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Parts.Empty(parent, name, origin);
        Furnish(root, size, options ?? new LevelAreaOptions());
        return root;
    }

    /// <summary>Where an opening's doorway lies, relative to the area's root; its +Z looks into the area.</summary>
    public static Doorway DoorwayOf(Vector2 size, AreaOpening opening)
    {
        var (from, to) = Side(size, opening.Side, 0);
        var yaw = Wall.YawOf(from, to);
        var dir = Vector3.Normalize(to - from);
        return new Doorway(from + (dir * Along(size, opening)), yaw);
    }

    private static void Furnish(GameObject root, Vector2 size, LevelAreaOptions o)
    {
        var wall = WallsOf(o);
        var floor = o.Style switch
        {
            AreaStyle.Dungeon => FloorStyle.Flagstones,
            AreaStyle.Hall => FloorStyle.Marble,
            _ => FloorStyle.Tiles,
        };
        Floor.Build(root, "Floor", Vector3.Zero, size + new Vector2(wall.Thickness * 2), floor);
        if (o.Style == AreaStyle.Courtyard)
        {
            Parts.Shape(root, "Desert", PrimitiveShape.Plane, new Vector3(0, -0.03f, 0), new Vector3(size.X + 60, 0, size.Y + 60), Materials.Sand);
        }

        var walls = Parts.Empty(root, "Walls", Vector3.Zero);
        foreach (var side in new[] { AreaSide.South, AreaSide.East, AreaSide.North, AreaSide.West })
        {
            var (from, to) = Side(size, side, wall.Thickness / 2);
            var openings = o.Openings.Where(a => a.Side == side).ToList();
            var piece = openings.Count == 0
                ? Wall.Build(walls, $"{side}Wall", from, to, wall)
                : Wall.WithGateways(walls, $"{side}Wall", from, to, openings.Select(a => new WallGateway(Along(size, a) + (wall.Thickness / 2), a.Width, a.Height, a.Arched)).ToList(), wall);
            Dress(piece, side, size, o, wall, openings);
        }

        if (o.Style == AreaStyle.Courtyard)
        {
            foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                Tower.Build(root, "Tower", new Vector3(x * size.X / 2, 0, z * size.Y / 2), 4.2f, wall.Height + 4f);
            }
        }

        if (o.Roofed)
        {
            var roof = Parts.Box(root, "Roof", new Vector3(0, wall.Height + 0.3f, 0), new Vector3(size.X + wall.Thickness, 0.6f, size.Y + wall.Thickness), wall.Material);
            roof.AddComponent(new BoxCollider { Size = new Vector3(size.X + wall.Thickness, 0.6f, size.Y + wall.Thickness) });
        }
    }

    /// <summary>Torches, and banners in halls, along a wall's inner face, kept clear of corners and openings.</summary>
    private static void Dress(GameObject piece, AreaSide side, Vector2 size, LevelAreaOptions o, WallOptions wall, List<AreaOpening> openings)
    {
        var length = side is AreaSide.North or AreaSide.South ? size.X : size.Y;
        var spacing = o.TorchSpacing;

        // The renderer lights with the few torches nearest the camera, so dark places get brighter torches, not more.
        var (range, intensity) = o.Style == AreaStyle.Dungeon || o.Roofed ? (12f, 3.4f) : (9f, 2.4f);
        var count = Math.Max(1, (int)MathF.Floor((length - 4f) / spacing) + 1);
        var first = -(count - 1) * spacing / 2;
        var face = wall.Thickness / 2;
        for (var i = 0; i < count; i++)
        {
            var x = first + (i * spacing);
            if (!Clear(x, 1.2f, size, openings, length))
            {
                continue;
            }

            LightProps.Torch(piece, "Torch", new Vector3(x, 2.6f, face), 0, range, intensity);
            var between = x + (spacing / 2);
            if (o.Style == AreaStyle.Hall && i < count - 1 && Clear(between, 1.4f, size, openings, length))
            {
                Textiles.Banner(piece, "Banner", new Vector3(between, wall.Height - 1f, face), 0, 1.4f, 3.4f, i % 2 == 0 ? Materials.Crimson : Materials.Indigo);
            }
        }
    }

    /// <summary>True when a point along a wall (from its middle) keeps a margin from every opening.</summary>
    private static bool Clear(float x, float margin, Vector2 size, List<AreaOpening> openings, float length)
    {
        foreach (var a in openings)
        {
            var center = Along(size, a) - (length / 2);
            if (MathF.Abs(x - center) < (a.Width / 2) + Gateway.JambWidth + margin)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A side's wall line, running so its +Z face looks inward, stretched by <paramref name="extra"/> at each end.</summary>
    private static (Vector3 From, Vector3 To) Side(Vector2 size, AreaSide side, float extra)
    {
        var hx = size.X / 2;
        var hz = size.Y / 2;
        return side switch
        {
            AreaSide.South => (new Vector3(-hx - extra, 0, -hz), new Vector3(hx + extra, 0, -hz)),
            AreaSide.North => (new Vector3(hx + extra, 0, hz), new Vector3(-hx - extra, 0, hz)),
            AreaSide.East => (new Vector3(hx, 0, -hz - extra), new Vector3(hx, 0, hz + extra)),
            _ => (new Vector3(-hx, 0, hz + extra), new Vector3(-hx, 0, -hz - extra)),
        };
    }

    /// <summary>An opening's distance from the start of its side's wall line (unstretched).</summary>
    private static float Along(Vector2 size, AreaOpening a) => a.Side switch
    {
        AreaSide.South => (size.X / 2) + a.Offset,
        AreaSide.North => (size.X / 2) - a.Offset,
        AreaSide.East => (size.Y / 2) + a.Offset,
        _ => (size.Y / 2) - a.Offset,
    };

    private static WallOptions WallsOf(LevelAreaOptions o)
    {
        var wall = o.Style switch
        {
            AreaStyle.Dungeon => WallOptions.Dungeon,
            AreaStyle.Hall => WallOptions.Hall,
            _ => WallOptions.Courtyard,
        };
        return o.WallHeight is { } h ? wall with { Height = h } : wall;
    }
}
