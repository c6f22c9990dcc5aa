/*
 * Lays a row of flat boxes between two ground points, each one switched off, under a parent that
 * is returned to the caller.
 */
using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>Footstep trails: nine prints from one point to another, left and right in turn, authored dark.</summary>
internal static class Trails
{
    private const float Stride = 0.22f;

    public static GameObject Build(AreaBuilder area, string name, Vector2 from, Vector2 to)
    {
        var trail = area.Empty(name, Vector3.Zero);
        var d = to - from;
        var yaw = MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg;
        // A quarter turn from the walk: for d = (0, 1) it is (1, 0). The two points must differ,
        // since a zero vector normalizes to NaN.
        var side = Vector2.Normalize(new Vector2(d.Y, -d.X));
        for (var k = 0; k < GameplayHandler.FootPrints; k++)
        {
            // Keeps prints off both ends: nine of them land at 0.1, 0.2 and so on to 0.9.
            var t = (k + 1f) / (GameplayHandler.FootPrints + 1f);
            var p = from + (d * t) + (side * (k % 2 == 0 ? Stride : -Stride));
            var print = area.Empty(name + "Print" + k, new Vector3(p.X, 0.02f, p.Y), trail, yaw);
            print.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(0.22f, 0.02f, 0.4f), Material = area.Materials.FootPrint });
            print.SetActive(false);
        }

        return trail;
    }
}
