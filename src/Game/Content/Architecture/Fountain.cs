using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>A round marble fountain: a basin of water, a pedestal with an upper bowl, and a spray. Its basin is solid.</summary>
public static class Fountain
{
    /// <summary>A fountain <paramref name="diameter"/> across, on the ground at <paramref name="position"/>.</summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, float diameter = 5f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var fountain = Parts.Empty(parent, name, position);
        var d = diameter;
        Parts.Cylinder(fountain, "Step", new Vector3(0, 0.08f, 0), d + 0.6f, 0.16f, Materials.SandstoneTrim);
        Parts.Cylinder(fountain, "Basin", new Vector3(0, 0.35f, 0), d, 0.7f, Materials.Marble);
        Parts.Cylinder(fountain, "Rim", new Vector3(0, 0.74f, 0), d + 0.2f, 0.1f, Materials.Marble);
        Parts.Cylinder(fountain, "Water", new Vector3(0, 0.78f, 0), d - 0.3f, 0.04f, Materials.Water, isStatic: false);

        // Pedestal, upper bowl and its water, and a spray falling back from the top.
        Parts.Cylinder(fountain, "Pedestal", new Vector3(0, 1.35f, 0), 0.5f, 1.4f, Materials.Marble);
        Parts.Cylinder(fountain, "PedestalBand", new Vector3(0, 1.1f, 0), 0.62f, 0.1f, Materials.Brass);
        Parts.Shape(fountain, "Bowl", PrimitiveShape.Cone, new Vector3(0, 2.15f, 0), new Vector3(d * 0.42f, 0.45f, d * 0.42f), Materials.Marble, new Vector3(180f, 0, 0));
        Parts.Cylinder(fountain, "BowlWater", new Vector3(0, 2.36f, 0), d * 0.38f, 0.03f, Materials.Water, isStatic: false);
        Parts.Cylinder(fountain, "Spout", new Vector3(0, 2.55f, 0), 0.16f, 0.4f, Materials.Brass);
        Parts.Cylinder(fountain, "Jet", new Vector3(0, 3f, 0), 0.08f, 0.6f, Materials.Spray, isStatic: false);
        Parts.Sphere(fountain, "Crown", new Vector3(0, 3.3f, 0), new Vector3(0.5f, 0.22f, 0.5f), Materials.Spray, isStatic: false);

        // Thin streams spill over the upper bowl's lip into the basin.
        const int streams = 10;
        var lip = d * 0.2f;
        for (var i = 0; i < streams; i++)
        {
            var a = i * MathF.Tau / streams;
            var at = new Vector3(MathF.Cos(a) * lip, 1.55f, MathF.Sin(a) * lip);
            Parts.Cylinder(fountain, "Stream", at, 0.05f, 1.5f, Materials.Spray, isStatic: false);
        }

        // Round walls for a round basin: the capsule's straight part covers the basin's height and a hero's.
        var r = (d / 2) + 0.1f;
        fountain.AddComponent(new CapsuleCollider { Radius = r, Height = (2 * r) + 2f, Center = new Vector3(0, 1f, 0) });
        return fountain;
    }
}
