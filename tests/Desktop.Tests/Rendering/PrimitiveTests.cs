/*
 * Checks the geometry the renderer builds: primitive shapes, pieces merged under a transform, and
 * custom meshes. One winding rule runs through these tests: the cross product of a triangle's
 * edges must point against its normals, or the face would be culled from outside. Transforms that
 * mirror must keep that rule, and the faster AppendPlaced must give the same vertices and indices
 * as the general Append.
 */
using System.Numerics;
using Sandkeep.Desktop.Rendering;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Tests.Rendering;

public sealed class PrimitiveTests
{
    public static TheoryData<PrimitiveShape, Vector3> Shapes()
    {
        var data = new TheoryData<PrimitiveShape, Vector3>();
        foreach (var shape in Enum.GetValues<PrimitiveShape>().Where(s => s != PrimitiveShape.Custom))
        {
            data.Add(shape, Vector3.One);
            // Three unequal sides, so a shape that mixes up its axes fails the extent checks.
            data.Add(shape, new Vector3(6f, 2.5f, 0.4f));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesOutwardAndTheShapeFitsItsSize(PrimitiveShape shape, Vector3 size)
    {
        var g = Primitives.Build(shape, size);

        Assert.True(g.TriangleCount > 0);
        var (min, max) = g.Bounds();
        var extent = max - min;
        // A shape may fall up to 3 percent short, since flat facets cut inside a true curve, but
        // may exceed its size only by rounding.
        Assert.InRange(extent.X, size.X * 0.97f, size.X + 1e-3f);
        Assert.InRange(extent.Z, size.Z * 0.97f, size.Z + 1e-3f);
        if (shape != PrimitiveShape.Plane)
        {
            Assert.InRange(extent.Y, size.Y * 0.97f, size.Y + 1e-3f);
        }

        var centre = (min + max) / 2;
        for (var i = 0; i < g.Indices.Count; i += 3)
        {
            var a = g.Positions[g.Indices[i]];
            var b = g.Positions[g.Indices[i + 1]];
            var c = g.Positions[g.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with practically no area has no direction to test.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // Seen with +X right, +Y up and +Z ahead, the kept side of a triangle runs clockwise about its normal.
            var normal = g.Normals[g.Indices[i]] + g.Normals[g.Indices[i + 1]] + g.Normals[g.Indices[i + 2]];
            // The normal is the sum over the three corners, which suits smooth shapes where they
            // differ. Its length does not matter because only the sign is read.
            Assert.True(Vector3.Dot(face, normal) < 0, $"{shape} triangle {i / 3} would be culled from outside");

            // Closed shapes: normals point away from the middle (the plane's two sides are exempt).
            if (shape != PrimitiveShape.Plane)
            {
                Assert.True(Vector3.Dot(normal, ((a + b + c) / 3) - centre) > -1e-4f, $"{shape} triangle {i / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void LargeFacesAreCutIntoCellsButHugeOnesStayCheap()
    {
        // The count is halved because a plane has two sides. A 1x1 plane is one cell of two
        // triangles a side, a 32x32 one is cut into 22 by 22 cells, so 968 triangles a side, and
        // at 400 the number of cells stops at MaxCells.
        Assert.Equal(2, Primitives.Plane(new Vector3(1, 0, 1)).TriangleCount / 2);
        Assert.Equal(2 * 22 * 22, Primitives.Plane(new Vector3(32, 0, 32)).TriangleCount / 2);
        Assert.Equal(2 * Primitives.MaxCells * Primitives.MaxCells, Primitives.Plane(new Vector3(400, 0, 400)).TriangleCount / 2);
    }

    [Fact]
    public void MirroringPlacementKeepsFacesOutward()
    {
        var merged = new Geometry();
        // Scaling x by -1 reverses the winding of each triangle, so Append has to swap the index
        // order back for the faces to stay outward. The scale applies before the move: x = 0.5
        // becomes -0.5, then 4.5.
        merged.Append(Primitives.Box(Vector3.One), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0));

        for (var i = 0; i < merged.Indices.Count; i += 3)
        {
            var a = merged.Positions[merged.Indices[i]];
            var face = Vector3.Cross(merged.Positions[merged.Indices[i + 1]] - a, merged.Positions[merged.Indices[i + 2]] - a);
            Assert.True(Vector3.Dot(face, merged.Normals[merged.Indices[i]]) < 0);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void StaticPlacementGivesTheVerticesOfTheGeneralAppend(bool projectUv, bool mirrored)
    {
        var piece = Primitives.Cylinder(new Vector3(1.2f, 2f, 0.7f));
        // The axes are scaled unequally, so normals cannot simply be turned by the same matrix as
        // the positions.
        var place = Matrix4x4.CreateScale(mirrored ? -1.5f : 1.5f, 1, 2) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 1, -2);
        var general = new Geometry();
        var placed = new Geometry();
        // The second pass adds to a list that already has vertices, so its indices are right only
        // if they are shifted by that count.
        for (var i = 0; i < 2; i++)
        {
            general.Append(piece, place, projectUv ? (p, n, _) => MeshCache.ProjectUv(p, n) : null);
            placed.AppendPlaced(piece, place, projectUv);
        }

        Assert.Equal(general.Positions, placed.Positions);
        Assert.Equal(general.Normals, placed.Normals);
        Assert.Equal(general.Uvs, placed.Uvs);
        Assert.Equal(general.Colors, placed.Colors);
        Assert.Equal(general.Indices, placed.Indices);
    }

    [Fact]
    public void CustomVerticesAreTurnedToTheirNormalsAndBadIndicesSkipped()
    {
        // One triangle wound the wrong way for its normal, and one pointing past the vertex list.
        var data = new MeshData(
            [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [0, 2, 1, 0, 1, 7]);
        // Indices 0, 2, 1 give a cross product along -Z, the same way as the normals, so two of
        // them must be swapped. The second triangle asks for vertex 7 of 3 and is dropped, which
        // leaves one.
        var g = MeshCache.FromMeshData(data);

        Assert.Equal(1, g.TriangleCount);
        var face = Vector3.Cross(g.Positions[g.Indices[1]] - g.Positions[g.Indices[0]], g.Positions[g.Indices[2]] - g.Positions[g.Indices[0]]);
        Assert.True(Vector3.Dot(face, -Vector3.UnitZ) < 0);
    }
}
