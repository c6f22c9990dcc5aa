using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Round columns on a square base, crowned with a flared capital; solid for walkers and agents alike.</summary>
public static class Column
{
    /// <summary>A column of <paramref name="height"/> standing on the ground at <paramref name="position"/>.</summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, float height = 5f, float diameter = 0.7f, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var stone = material ?? Materials.Marble;
        var column = Parts.Empty(parent, name, position);
        var d = diameter;
        var baseSize = d * 1.45f;
        Parts.Box(column, "Plinth", new Vector3(0, 0.15f, 0), new Vector3(baseSize, 0.3f, baseSize), Materials.SandstoneTrim);
        Parts.Cylinder(column, "Torus", new Vector3(0, 0.38f, 0), d * 1.25f, 0.16f, stone);
        Parts.Cylinder(column, "Fillet", new Vector3(0, 0.5f, 0), d * 1.1f, 0.08f, stone);

        var shaftBottom = 0.54f;
        var shaftTop = height - 0.62f;
        Parts.Cylinder(column, "Shaft", new Vector3(0, (shaftBottom + shaftTop) / 2, 0), d, shaftTop - shaftBottom, stone);
        Parts.Cylinder(column, "Necking", new Vector3(0, shaftTop + 0.04f, 0), d * 1.08f, 0.08f, Materials.Brass);

        // The capital flares out like an opening bud, topped by a square abacus.
        Parts.Shape(column, "Bell", PrimitiveShape.Cone, new Vector3(0, shaftTop + 0.26f, 0), new Vector3(d * 1.7f, 0.5f, d * 1.7f), stone, new Vector3(180f, 0, 0));
        Parts.Box(column, "Abacus", new Vector3(0, height - 0.1f, 0), new Vector3(baseSize * 1.1f, 0.2f, baseSize * 1.1f), Materials.SandstoneTrim);
        Parts.Solid(column, new Vector3(baseSize, height, baseSize), new Vector3(0, height / 2, 0));
        return column;
    }
}
