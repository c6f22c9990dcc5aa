using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Balconies on a wall face: a marble slab on corbels behind a balustrade. The slab is walkable; the rail is solid.</summary>
public static class Balcony
{
    private const float RailHeight = 1f;

    /// <summary>
    /// A balcony <paramref name="width"/> wide reaching <paramref name="depth"/> out from a wall face, its floor's
    /// back edge centred at <paramref name="position"/>; it juts out along the yaw's local +Z.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, float yaw, float width = 4f, float depth = 1.8f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var balcony = Parts.Empty(parent, name, position, yaw);
        var slab = Parts.Empty(balcony, "Slab", new Vector3(0, 0, depth / 2));
        Parts.Box(slab, "Floor", new Vector3(0, -0.15f, 0), new Vector3(width, 0.3f, depth), Materials.Marble);
        Parts.Box(slab, "Edge", new Vector3(0, -0.34f, 0.02f), new Vector3(width + 0.1f, 0.12f, depth + 0.06f), Materials.SandstoneTrim);
        Parts.Solid(slab, new Vector3(width, 0.3f, depth), new Vector3(0, -0.15f, 0));
        slab.AddComponent<NavSurface>();

        // Corbels under the slab, stepping back into the wall.
        var corbels = Math.Max(2, (int)MathF.Round(width / 1.3f));
        for (var i = 0; i < corbels; i++)
        {
            var x = (-width / 2) + 0.3f + (i * (width - 0.6f) / (corbels - 1));
            Parts.Shape(balcony, "Corbel", PrimitiveShape.Wedge, new Vector3(x, -0.75f, depth * 0.3f), new Vector3(0.3f, 0.8f, depth * 0.6f), Materials.SandstoneTrim, new Vector3(0, 0, 180f));
        }

        var rail = Parts.Empty(balcony, "Balustrade", Vector3.Zero);
        Railing(rail, new Vector3(-width / 2, 0, depth - 0.1f), new Vector3(width / 2, 0, depth - 0.1f));
        Railing(rail, new Vector3(-width / 2 + 0.1f, 0, 0), new Vector3(-width / 2 + 0.1f, 0, depth));
        Railing(rail, new Vector3(width / 2 - 0.1f, 0, 0), new Vector3(width / 2 - 0.1f, 0, depth));
        return balcony;
    }

    private static void Railing(GameObject rail, Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        var run = Parts.Empty(rail, "Run", (from + to) / 2, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg);
        Parts.Box(run, "Handrail", new Vector3(0, RailHeight, 0), new Vector3(0.22f, 0.12f, length + 0.1f), Materials.Marble);
        var posts = Math.Max(2, (int)(length / 0.32f));
        for (var i = 0; i <= posts; i++)
        {
            var z = (-length / 2) + (i * length / posts);
            Parts.Cylinder(run, "Baluster", new Vector3(0, RailHeight / 2, z), 0.12f, RailHeight - 0.06f, Materials.Marble);
        }

        run.AddComponent(new BoxCollider { Size = new Vector3(0.22f, RailHeight + 0.1f, length), Center = new Vector3(0, (RailHeight + 0.1f) / 2, 0) });
    }
}
