using System.Numerics;

namespace Sandkeep.Platform.Navigation;

public sealed partial class NavGrid
{
    internal int CellX(float x) => _axisX.CellOf(x);

    internal int CellZ(float z) => _axisZ.CellOf(z);

    internal bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    /// <summary>The floor of a point's cell nearest its height (not one far above it), or -1.</summary>
    internal int NodeAt(Vector3 p)
    {
        var x = CellX(p.X);
        var z = CellZ(p.Z);
        if (!InGrid(x, z))
        {
            return -1;
        }

        return BestLayer((z * Width) + x, p.Y);
    }

    /// <summary>The walkable floor nearest a point, searching rings of cells outward; -1 when none is close enough.</summary>
    internal int NearestNode(Vector3 p, int maxRings)
    {
        if (Width == 0)
        {
            return -1;
        }

        var here = NodeAt(p);
        if (here >= 0)
        {
            return here;
        }

        var px = CellX(p.X);
        var pz = CellZ(p.Z);
        var best = -1;
        var bestScore = float.MaxValue;
        for (var ring = 1; ring <= maxRings; ring++)
        {
            for (var dz = -ring; dz <= ring; dz++)
            {
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring)
                    {
                        continue;
                    }

                    var x = px + dx;
                    var z = pz + dz;
                    if (!InGrid(x, z))
                    {
                        continue;
                    }

                    var node = BestLayer((z * Width) + x, p.Y);
                    if (node < 0)
                    {
                        continue;
                    }

                    var c = NodeCenter(node);
                    var score = Vector3.DistanceSquared(c, p);
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = node;
                    }
                }
            }

            // Rings further out can only be farther away on the ground plane.
            if (best >= 0)
            {
                return best;
            }
        }

        return best;
    }

    internal Vector3 NodeCenter(int node)
    {
        var cell = node / MaxLayers;
        var x = cell % Width;
        var z = cell / Width;
        return new Vector3(_axisX.Center(x), Heights[node], _axisZ.Center(z));
    }

    internal bool NodeCellContains(int node, Vector3 p)
    {
        var cell = node / MaxLayers;
        return CellX(p.X) == cell % Width && CellZ(p.Z) == cell / Width;
    }

    /// <summary>The floor of a cell reachable from a height (closest within a climb), or -1.</summary>
    internal int Connect(int x, int z, float fromHeight)
    {
        if (!InGrid(x, z))
        {
            return -1;
        }

        var cell = (z * Width) + x;
        var best = -1;
        var bestDiff = _maxClimb + 1e-4f;
        for (var l = 0; l < Counts[cell]; l++)
        {
            var node = (cell * MaxLayers) + l;
            var diff = MathF.Abs(Heights[node] - fromHeight);
            if (diff <= bestDiff)
            {
                best = node;
                bestDiff = diff;
            }
        }

        return best;
    }

    /// <summary>True when a straight walk from a floor point to another stays on connected walkable cells.</summary>
    internal bool LineOfSight(Vector3 a, float heightA, Vector3 b) => StraightWalk(a, heightA, b, out _);

    /// <summary>
    /// True when a straight walk from a floor point to another stays on connected walkable cells;
    /// <paramref name="node"/> is the floor it ends on in the other point's cell.
    /// </summary>
    internal bool StraightWalk(Vector3 a, float heightA, Vector3 b, out int node)
    {
        var x = CellX(a.X);
        var z = CellZ(a.Z);
        var tx = CellX(b.X);
        var tz = CellZ(b.Z);
        var h = heightA;
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var stepX = dx > 0 ? 1 : -1;
        var stepZ = dz > 0 ? 1 : -1;
        var tDeltaX = MathF.Abs(dx) > 1e-9f ? _cellSize / MathF.Abs(dx) : float.MaxValue;
        var tDeltaZ = MathF.Abs(dz) > 1e-9f ? _cellSize / MathF.Abs(dz) : float.MaxValue;
        var tMaxX = MathF.Abs(dx) > 1e-9f ? (_axisX.Edge(dx > 0 ? x + 1 : x) - a.X) / dx : float.MaxValue;
        var tMaxZ = MathF.Abs(dz) > 1e-9f ? (_axisZ.Edge(dz > 0 ? z + 1 : z) - a.Z) / dz : float.MaxValue;
        var budget = Math.Abs(tx - x) + Math.Abs(tz - z) + 2;
        node = Connect(x, z, h);
        while ((x != tx || z != tz) && budget-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a corner: both cells beside it must be open, or the walk would cut it.
                var side1 = Connect(x + stepX, z, h);
                var side2 = Connect(x, z + stepZ, h);
                if (side1 < 0 || side2 < 0)
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            node = Connect(x, z, h);
            if (node < 0)
            {
                return false;
            }

            h = Heights[node];
        }

        return x == tx && z == tz;
    }

    private int BestLayer(int cell, float y)
    {
        var best = -1;
        var bestDiff = float.MaxValue;
        for (var l = 0; l < Counts[cell]; l++)
        {
            var node = (cell * MaxLayers) + l;
            var h = Heights[node];
            if (h > y + _agentHeight)
            {
                continue;
            }

            var diff = MathF.Abs(h - y);
            if (diff < bestDiff)
            {
                best = node;
                bestDiff = diff;
            }
        }

        return best;
    }
}
