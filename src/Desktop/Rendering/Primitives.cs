/*
 * Turns a shape kind and a size into vertices with normals and texture coordinates, joined by
 * indexed triangles. Build picks the builder; each builder fills a new Geometry, and nothing is
 * shared between calls. Flat rectangles go through Face and the round ends of cylinders and cones
 * through Cap, while Sphere and Capsule lay down rows of vertices that Stitch joins. Indices are
 * worked out from the order of the AddVertex calls, so a change to a vertex loop needs the
 * matching change in the index loop.
 */
using System.Numerics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Generates the renderer's shapes at a given size, centred on the origin. Texture coordinates are in
/// world units along the surface, so a material's texture scale means the same on every shape.
/// </summary>
internal static class Primitives
{
    /// <summary>
    /// The walls of cylinders and cones and the discs from Cap step round by this same count, so a
    /// cap's rim lands on the points of the wall it closes.
    /// </summary>
    public const int RoundSegments = 20;

    /// <summary>
    /// Longest cell of a flat face. Torches light the world per vertex, so big faces are cut into a grid
    /// fine enough for a pool of torchlight to look round.
    /// </summary>
    public const float CellSize = 1.5f;

    /// <summary>Most cells along one side of a face, so a huge ground plane stays cheap.</summary>
    public const int MaxCells = 64;

    /// <summary>How many cells a side of <paramref name="length"/> is cut into.</summary>
    public static int Cells(float length) => Math.Clamp((int)MathF.Ceiling(length / CellSize - 1e-4f), 1, MaxCells);

    /// <summary>
    /// A kind without an arm here throws, so a new generated shape needs its own arm.
    /// </summary>
    public static Geometry Build(PrimitiveShape shape, Vector3 size) => shape switch
    {
        PrimitiveShape.Box => Box(size),
        PrimitiveShape.Sphere => Sphere(size),
        PrimitiveShape.Cylinder => Cylinder(size),
        PrimitiveShape.Capsule => Capsule(size),
        PrimitiveShape.Cone => Cone(size),
        PrimitiveShape.Plane => Plane(size),
        PrimitiveShape.Wedge => Wedge(size),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "custom shapes carry their own vertices"),
    };

    /// <summary>
    /// Corners are repeated for each face because a vertex carries one normal, which keeps the
    /// edges hard. The half-extent vectors are chosen so that texture U runs to the right as seen
    /// from outside: on the +X face that is towards -Z. On the four upright faces V runs up.
    /// </summary>
    public static Geometry Box(Vector3 size)
    {
        var g = new Geometry();
        var h = size / 2;
        Face(g, new Vector3(h.X, 0, 0), Vector3.UnitX, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0));
        Face(g, new Vector3(-h.X, 0, 0), -Vector3.UnitX, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Face(g, new Vector3(0, h.Y, 0), Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z));
        Face(g, new Vector3(0, -h.Y, 0), -Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(g, new Vector3(0, 0, h.Z), Vector3.UnitZ, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        Face(g, new Vector3(0, 0, -h.Z), -Vector3.UnitZ, new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0));
        return g;
    }

    /// <summary>A flat quad in XZ facing up, with a back side so it reads from below too (webs, awnings).</summary>
    public static Geometry Plane(Vector3 size)
    {
        var g = new Geometry();
        var h = size / 2;
        // Both sheets lie at Y = 0 and size.Y is not read.
        Face(g, Vector3.Zero, Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(g, Vector3.Zero, -Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        return g;
    }

    /// <summary>
    /// A ramp with its full height along the back (-Z) edge, falling to nothing at the front (+Z).
    /// Bottom, back and slope are cut into grids by Face; each upright end is a single triangle at
    /// any size.
    /// </summary>
    public static Geometry Wedge(Vector3 size)
    {
        var g = new Geometry();
        var h = size / 2;
        Face(g, new Vector3(0, -h.Y, 0), -Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(g, new Vector3(0, 0, -h.Z), -Vector3.UnitZ, new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0));

        // The slope from the top of the back edge down to the front edge.
        var slope = Vector3.Normalize(new Vector3(0, size.Z, size.Y));
        var top = new Vector3(0, h.Y, -h.Z);
        var bottom = new Vector3(0, -h.Y, h.Z);
        // With size.Y 3 and size.Z 4 the normal is (0, 0.8, 0.6), at right angles to the fall of
        // (0, -3, 4). Face then sees a side 5 long and cuts it into 4 cells.
        Face(g, (top + bottom) / 2, slope, new Vector3(h.X, 0, 0), (top - bottom) / 2);
        foreach (var side in new[] { -1f, 1f })
        {
            var n = new Vector3(side, 0, 0);
            var x = side * h.X;
            var p = g.AddVertex(new Vector3(x, -h.Y, -h.Z), n, new Vector2(0, 0));
            var q = g.AddVertex(new Vector3(x, h.Y, -h.Z), n, new Vector2(0, size.Y));
            var r = g.AddVertex(new Vector3(x, -h.Y, h.Z), n, new Vector2(size.Z, 0));
            g.AddTriangle(p, q, r);
        }

        return g;
    }

    /// <summary>
    /// The cell counts are fixed whatever the size: steps of 22.5 degrees around and 15 degrees
    /// from pole to pole.
    /// </summary>
    public static Geometry Sphere(Vector3 size) => Ellipsoid(size, 16, 12);

    public static Geometry Cylinder(Vector3 size)
    {
        var g = new Geometry();
        var r = new Vector2(size.X / 2, size.Z / 2);
        var hy = size.Y / 2;
        // Exact for a circle, an approximation when the two radii differ.
        var circumference = MathF.PI * (r.X + r.Y);
        var segments = RoundSegments;
        var rows = Cells(size.Y);
        // Runs one column past the last segment: the extra column repeats the first one's place
        // but has t = 1, so the texture does not run backwards across the closing strip.
        for (var i = 0; i <= segments; i++)
        {
            var t = i / (float)segments;
            var a = t * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Dividing by the radii gives the true normal of an ellipse, which leans to the short
            // axis: for radii 2 and 1 at 45 degrees it points along (0.5, 0, 1). The floor avoids
            // dividing by a zero radius.
            var n = Vector3.Normalize(new Vector3(dir.X / Math.Max(r.X, 1e-4f), 0, dir.Z / Math.Max(r.Y, 1e-4f)));
            var p = new Vector3(dir.X * r.X, 0, dir.Z * r.Y);
            for (var k = 0; k <= rows; k++)
            {
                var y = -hy + (size.Y * k / rows);
                g.AddVertex(p with { Y = y }, n, new Vector2(t * circumference, y + hy));
            }
        }

        for (var i = 0; i < segments; i++)
        {
            for (var k = 0; k < rows; k++)
            {
                // Vertices were added column by column, rows + 1 to each, so b is the same height
                // one column on. There is no starting offset, so the wall must go into the
                // Geometry before the caps.
                var a = (i * (rows + 1)) + k;
                var b = a + rows + 1;
                g.AddQuad(a, b, b + 1, a + 1);
            }
        }

        Cap(g, hy, r, Vector3.UnitY);
        Cap(g, -hy, r, -Vector3.UnitY);
        return g;
    }

    /// <summary>A cone along Y: base of Size.X by Size.Z at the bottom, tip at the top.</summary>
    public static Geometry Cone(Vector3 size)
    {
        var g = new Geometry();
        var r = new Vector2(size.X / 2, size.Z / 2);
        var hy = size.Y / 2;
        var segments = RoundSegments;
        // Length of the side from rim to tip along X, used only as the texture height: radius 3
        // and height 4 give 5.
        var slant = MathF.Sqrt((size.Y * size.Y) + (r.X * r.X));
        for (var i = 0; i < segments; i++)
        {
            var a0 = i / (float)segments * MathF.Tau;
            var a1 = (i + 1) / (float)segments * MathF.Tau;
            var am = (a0 + a1) / 2;
            var p0 = new Vector3(MathF.Cos(a0) * r.X, -hy, MathF.Sin(a0) * r.Y);
            var p1 = new Vector3(MathF.Cos(a1) * r.X, -hy, MathF.Sin(a1) * r.Y);
            var tip = new Vector3(0, hy, 0);
            var b = g.AddVertex(p0, SideNormal(a0, r, size.Y), new Vector2(a0 * r.X, 0));
            var c = g.AddVertex(p1, SideNormal(a1, r, size.Y), new Vector2(a1 * r.X, 0));
            // The tip is added once per segment with the normal of that segment's middle angle,
            // since no single normal there would suit the whole cone.
            var t = g.AddVertex(tip, SideNormal(am, r, size.Y), new Vector2(am * r.X, slant));
            g.AddTriangle(b, c, t);
        }

        Cap(g, -hy, r, -Vector3.UnitY);
        return g;
    }

    /// <summary>A capsule along Y: diameter Size.X (depth Size.Z), full height Size.Y including the round ends.</summary>
    public static Geometry Capsule(Vector3 size)
    {
        var radius = Math.Min(size.X, size.Z) / 2;
        // Size (1, 2, 1) gives radius 0.5 and a straight part of 1. A height below the diameter
        // gives 0, and the two hemispheres then meet at the middle as a shape 2 * radius tall.
        var straight = Math.Max(0f, size.Y - (2 * radius));
        var g = new Geometry();
        const int rings = 6;
        var segments = RoundSegments;
        var rowStart = new List<int>();

        // Rows from the bottom pole to the top pole; the two hemispheres are pulled apart by the straight part.
        var rows = new List<(float Y, float Ring, float NormalY)>();
        for (var i = 0; i <= rings; i++)
        {
            var phi = -MathF.PI / 2 + (i / (float)rings * MathF.PI / 2);
            rows.Add(((MathF.Sin(phi) * radius) - (straight / 2), MathF.Cos(phi), MathF.Sin(phi)));
        }

        for (var i = 0; i <= rings; i++)
        {
            var phi = i / (float)rings * MathF.PI / 2;
            rows.Add(((MathF.Sin(phi) * radius) + (straight / 2), MathF.Cos(phi), MathF.Sin(phi)));
        }

        // The rows describe a round capsule of the smaller radius; these factors stretch it to the
        // full width and depth. Size (2, 3, 1) has radius 0.5, sx 2 and sz 1.
        var sx = size.X / 2 / Math.Max(radius, 1e-4f);
        var sz = size.Z / 2 / Math.Max(radius, 1e-4f);
        var circumference = MathF.Tau * radius;
        foreach (var row in rows)
        {
            rowStart.Add(g.VertexCount);
            for (var j = 0; j <= segments; j++)
            {
                var t = j / (float)segments;
                var a = t * MathF.Tau;
                // Normals are divided by the stretch that positions are multiplied by, which keeps
                // them at right angles to the surface.
                var n = Vector3.Normalize(new Vector3(MathF.Cos(a) * row.Ring / sx, row.NormalY, MathF.Sin(a) * row.Ring / sz));
                var p = new Vector3(MathF.Cos(a) * row.Ring * radius * sx, row.Y, MathF.Sin(a) * row.Ring * radius * sz);
                g.AddVertex(p, n, new Vector2(t * circumference, row.Y + (size.Y / 2)));
            }
        }

        Stitch(g, rowStart, segments);
        return g;
    }

    /// <summary>
    /// Scales a unit sphere by the half size, row by row from the bottom pole to the top. Each row
    /// has segments + 1 vertices, the last repeating the first with the far texture edge, as Stitch
    /// expects.
    /// </summary>
    private static Geometry Ellipsoid(Vector3 size, int segments, int rings)
    {
        var g = new Geometry();
        var h = size / 2;
        var rowStart = new List<int>();
        var circumference = MathF.PI * (h.X + h.Z);
        for (var i = 0; i <= rings; i++)
        {
            var phi = -MathF.PI / 2 + (i / (float)rings * MathF.PI);
            rowStart.Add(g.VertexCount);
            for (var j = 0; j <= segments; j++)
            {
                var t = j / (float)segments;
                var a = t * MathF.Tau;
                var unit = new Vector3(MathF.Cos(phi) * MathF.Cos(a), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(a));
                var p = unit * h;
                var n = Vector3.Normalize(new Vector3(unit.X / Math.Max(h.X, 1e-4f), unit.Y / Math.Max(h.Y, 1e-4f), unit.Z / Math.Max(h.Z, 1e-4f)));
                g.AddVertex(p, n, new Vector2(t * circumference, (i / (float)rings) * circumference / 2));
            }
        }

        Stitch(g, rowStart, segments);
        return g;
    }

    /// <summary>
    /// Joins each row to the next. Each entry of rowStart must be the index of the first of
    /// segments + 1 vertices added in a run, in the same angular order in each row; fewer than two
    /// rows add nothing.
    /// </summary>
    private static void Stitch(Geometry g, List<int> rowStart, int segments)
    {
        for (var i = 0; i + 1 < rowStart.Count; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = rowStart[i] + j;
                var b = rowStart[i] + j + 1;
                var c = rowStart[i + 1] + j + 1;
                var d = rowStart[i + 1] + j;
                // When two neighbours on one row share a position, the cell is only a triangle, so
                // the half without area is left out. The comparison is exact.
                if (g.Positions[a] == g.Positions[b])
                {
                    g.AddTriangle(a, c, d);
                }
                else if (g.Positions[c] == g.Positions[d])
                {
                    g.AddTriangle(a, b, c);
                }
                else
                {
                    g.AddQuad(a, b, c, d);
                }
            }
        }
    }

    /// <summary>
    /// Tilts the outward direction up by the slope of the side: radius 3 and height 4 give 0.8
    /// outward and 0.6 up, at right angles to the line from rim to tip. With unequal radii their
    /// mean sets the tilt.
    /// </summary>
    private static Vector3 SideNormal(float angle, Vector2 r, float height)
    {
        var radial = new Vector3(MathF.Cos(angle) / Math.Max(r.X, 1e-4f), 0, MathF.Sin(angle) / Math.Max(r.Y, 1e-4f));
        radial = Vector3.Normalize(radial);
        var rr = (r.X + r.Y) / 2;
        return Vector3.Normalize(radial * height + (Vector3.UnitY * rr));
    }

    /// <summary>
    /// A flat disc as a fan around a centre vertex. It adds its own rim rather than sharing the
    /// wall's, so the edge stays hard.
    /// </summary>
    private static void Cap(Geometry g, float y, Vector2 r, Vector3 normal)
    {
        var centre = g.AddVertex(new Vector3(0, y, 0), normal, Vector2.Zero);
        var first = g.VertexCount;
        for (var i = 0; i < RoundSegments; i++)
        {
            var a = i / (float)RoundSegments * MathF.Tau;
            var p = new Vector3(MathF.Cos(a) * r.X, y, MathF.Sin(a) * r.Y);
            g.AddVertex(p, normal, new Vector2(p.X, p.Z));
        }

        for (var i = 0; i < RoundSegments; i++)
        {
            // The remainder closes the fan, joining rim vertex 19 back to 0. No repeated seam
            // vertex is needed, as the texture is laid flat by X and Z.
            g.AddTriangle(centre, first + i, first + ((i + 1) % RoundSegments));
        }
    }

    /// <summary>A rectangle centred at <paramref name="centre"/> spanned by two half-extent vectors, cut into a grid.</summary>
    private static void Face(Geometry g, Vector3 centre, Vector3 normal, Vector3 halfU, Vector3 halfV)
    {
        var lu = halfU.Length() * 2;
        var lv = halfV.Length() * 2;
        var nu = Cells(lu);
        var nv = Cells(lv);
        var first = g.VertexCount;
        for (var j = 0; j <= nv; j++)
        {
            var tv = j / (float)nv;
            for (var i = 0; i <= nu; i++)
            {
                var tu = i / (float)nu;
                // Maps 0..1 to -1..1, so the grid runs from one edge through the centre to the
                // other, while the texture runs from 0 to the full side length.
                var p = centre + (halfU * ((2 * tu) - 1)) + (halfV * ((2 * tv) - 1));
                g.AddVertex(p, normal, new Vector2(tu * lu, tv * lv));
            }
        }

        for (var j = 0; j < nv; j++)
        {
            for (var i = 0; i < nu; i++)
            {
                // A row holds nu + 1 vertices, and first skips those of earlier faces. With nu = 2
                // and first = 0, the first cell is 0, 1, 4, 3.
                var a = first + (j * (nu + 1)) + i;
                g.AddQuad(a, a + 1, a + nu + 2, a + nu + 1);
            }
        }
    }
}
