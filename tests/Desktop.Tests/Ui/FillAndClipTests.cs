/*
 * Checks the geometry behind partly filled images without opening a window. A square mesh is cut
 * by a fill region, and the triangles left over are measured by total area and by whether they
 * contain a given point, so both the size and the side of the fill are pinned down. Further tests
 * cover the limits of the fill amount, colours at a cut edge and the winding of shape outlines.
 */
using System.Numerics;
using Sandkeep.Desktop.Ui;
using Sandkeep.Platform.UI;

namespace Sandkeep.Desktop.Tests.Ui;

public sealed class FillAndClipTests
{
    private static readonly Rect Square = new(0, 0, 100, 100);

    /// <summary>
    /// A radial share equals the share of the square's area here because the amounts are whole
    /// eighths of a turn: 0.625 is five of eight equal triangles, or 6250 of 10000. The None row
    /// shows that an amount below one still cuts, leaving half.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f, false, 0.3f, 15f, 50f)]
    [InlineData(FillMethod.Horizontal, 0.3f, true, 0.3f, 85f, 50f)]
    [InlineData(FillMethod.Vertical, 0.25f, false, 0.25f, 50f, 10f)]
    [InlineData(FillMethod.Vertical, 0.25f, true, 0.25f, 50f, 90f)]
    [InlineData(FillMethod.Radial360, 0.25f, false, 0.25f, 80f, 80f)]
    [InlineData(FillMethod.Radial360, 0.25f, true, 0.25f, 20f, 80f)]
    [InlineData(FillMethod.Radial360, 0.625f, false, 0.625f, 20f, 20f)]
    [InlineData(FillMethod.None, 0.5f, false, 0.5f, 25f, 50f)]
    public void FillLeavesTheRightShareInTheRightPlace(FillMethod method, float amount, bool reversed, float share, float insideX, float insideY)
    {
        var mesh = SquareMesh();
        mesh.ClipToUnion(new FillRegion().Set(method, amount, reversed, Square));

        Assert.Equal(share * Square.Width * Square.Height, Area(mesh), 1);
        Assert.True(Covers(mesh, new Vector2(insideX, insideY)), $"({insideX}, {insideY}) should stay filled");
    }

    /// <summary>
    /// An expected count of -1 stands for a whole region, whose own Count is not read. Amounts past
    /// either end act like 0 or 1, and NaN counts as empty.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(1f, -1)]
    [InlineData(2f, -1)]
    public void EmptyAndFullFills(float amount, int expectedPieces)
    {
        var region = new FillRegion().Set(FillMethod.Radial360, amount, false, Square);

        Assert.Equal(expectedPieces, region.IsWhole ? -1 : region.Count);
        Assert.Equal(expectedPieces == 0, region.IsEmpty);
    }

    [Fact]
    public void ClippingInterpolatesColours()
    {
        var mesh = new UiMesh();
        var black = new Vector4(0, 0, 0, 1);
        var white = Vector4.One;
        mesh.Add(new UiVertex(new Vector2(0, 0), black), new UiVertex(new Vector2(100, 0), white), new UiVertex(new Vector2(100, 100), white));
        // The boundary satisfies -x = -50, so it crosses the triangle at x = 50, halfway from
        // black at 0 to white at 100. Both crossed edges must therefore give 0.5.
        mesh.Clip([new Vector3(-1, 0, -50)]);

        var cut = mesh.Triangles.Where(v => MathF.Abs(v.P.X - 50) < 1e-3f).ToList();
        Assert.NotEmpty(cut);
        Assert.All(cut, v => Assert.Equal(0.5f, v.C.X, 3));
    }

    [Fact]
    public void OutlinesOfEveryShapeRunCounterClockwise()
    {
        foreach (var shape in Enum.GetValues<ImageShape>().Where(s => s != ImageShape.Icon))
        {
            var outline = new List<Vector2>();
            ShapeOutlines.For(shape, Square, 20, 1, outline);
            // Getting the same list back means the outline already ran counter-clockwise and no
            // reversed copy was put in the spare list.
            Assert.Same(outline, UiPainter.CounterClockwise(outline, new List<Vector2>()));
        }
    }

    private static UiMesh SquareMesh()
    {
        var mesh = new UiMesh();
        var c = Vector4.One;
        var centre = new UiVertex(new Vector2(50, 50), c);
        var corners = new[] { new Vector2(0, 0), new Vector2(100, 0), new Vector2(100, 100), new Vector2(0, 100) };
        for (var i = 0; i < 4; i++)
        {
            mesh.Add(centre, new UiVertex(corners[i], c), new UiVertex(corners[(i + 1) % 4], c));
        }

        return mesh;
    }

    /// <summary>
    /// Absolute triangle areas are summed, so pieces that overlapped would count twice and push the
    /// total over the expected share.
    /// </summary>
    private static float Area(UiMesh mesh)
    {
        var area = 0f;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Count; i += 3)
        {
            var ab = t[i + 1].P - t[i].P;
            var ac = t[i + 2].P - t[i].P;
            area += MathF.Abs((ab.X * ac.Y) - (ab.Y * ac.X)) / 2;
        }

        return area;
    }

    private static bool Covers(UiMesh mesh, Vector2 p)
    {
        var t = mesh.Triangles;
        for (var i = 0; i < t.Count; i += 3)
        {
            // The sign tells which side of edge a-b the point is on. Zero passes with either sign,
            // because probes such as (80, 80) lie exactly on an edge between two triangles.
            static float Side(Vector2 a, Vector2 b, Vector2 q) => ((b.X - a.X) * (q.Y - a.Y)) - ((b.Y - a.Y) * (q.X - a.X));
            var s1 = Side(t[i].P, t[i + 1].P, p);
            var s2 = Side(t[i + 1].P, t[i + 2].P, p);
            var s3 = Side(t[i + 2].P, t[i].P, p);
            if ((s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0))
            {
                return true;
            }
        }

        return false;
    }
}
