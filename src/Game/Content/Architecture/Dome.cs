using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Tiled domes: a half sphere, optionally on a drum, with a brass band and finial. Drawn only.</summary>
public static class Dome
{
    /// <summary>
    /// A dome of <paramref name="diameter"/> whose base (the drum's foot, or the dome's rim without one) is at
    /// <paramref name="position"/>. The dome rises a little more than it is wide, as palace domes do.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, float diameter, bool drum = true, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var tiles = material ?? Materials.DomeTiles;
        var dome = Parts.Empty(parent, name, position);
        var r = diameter / 2;
        var rim = 0f;
        if (drum)
        {
            var drumHeight = diameter * 0.22f;
            Parts.Cylinder(dome, "Drum", new Vector3(0, drumHeight / 2, 0), diameter * 1.04f, drumHeight, Materials.Sandstone);
            Parts.Cylinder(dome, "DrumCornice", new Vector3(0, drumHeight, 0), diameter * 1.1f, 0.2f, Materials.SandstoneTrim);
            rim = drumHeight + 0.1f;
        }

        Parts.Cylinder(dome, "Band", new Vector3(0, rim + 0.06f, 0), diameter * 1.02f, 0.16f, Materials.Brass);
        var rise = r * 1.15f;
        Parts.Mesh(dome, "Shell", Meshes.Hemisphere, new Vector3(0, rim, 0), new Vector3(r, rise, r), tiles);
        var tip = rim + rise;
        Parts.Sphere(dome, "FinialBall", new Vector3(0, tip + (r * 0.08f), 0), new Vector3(r * 0.16f), Materials.Brass);
        Parts.Shape(dome, "Finial", PrimitiveShape.Cone, new Vector3(0, tip + (r * 0.3f), 0), new Vector3(r * 0.1f, r * 0.4f, r * 0.1f), Materials.Brass);
        return dome;
    }
}
