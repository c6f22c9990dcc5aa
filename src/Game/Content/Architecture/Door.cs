using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>
/// A hinged wooden door with iron straps and brass studs that the level scripts turn by its local rotation about
/// the vertical axis.
/// </summary>
/// <remarks>
/// The returned root is the hinge: at local rotation (0, 0, 0) the door is shut, flat against the back (-Z) face of
/// the wall, and positive angles swing it out toward the doorway's -Z side, away from the masonry (120 stands it
/// well open, 170, which a turn to -190 reaches the short way, folds it nearly back against the wall). The doorway's
/// own placement lives on the hinge's parent, "DoorFrame", so the scripts' absolute angles mean the same for every
/// door. The hinge carries the door's solid box volume, which turns with it.
/// </remarks>
public static class Door
{
    private const float LeafDepth = 0.16f;

    /// <summary>
    /// A door named <paramref name="name"/> closing a doorway of <paramref name="width"/> by <paramref name="height"/>
    /// centred on the ground at <paramref name="position"/>, turned by <paramref name="yaw"/> like the wall's
    /// <see cref="Gateway"/>, in a wall <paramref name="wallThickness"/> thick. Returns the hinge, shut.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, float yaw, float width, float height, float wallThickness = 1f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var frame = Parts.Empty(parent, "DoorFrame", position, yaw);
        var leafWidth = width + 0.2f;

        // Hinged at the left jamb, just clear of the wall's back face so the leaf never swings into the stone.
        var hinge = Parts.Empty(frame, name, new Vector3(-leafWidth / 2, 0, -(wallThickness / 2) - (LeafDepth / 2) - 0.04f));
        var h = height + 0.1f;
        Parts.Solid(hinge, new Vector3(leafWidth, h, LeafDepth), new Vector3(leafWidth / 2, h / 2, 0));
        Leaf(hinge, leafWidth, h);
        return hinge;
    }

    private static void Leaf(GameObject hinge, float w, float h)
    {
        const int planks = 5;
        var pw = w / planks;
        for (var i = 0; i < planks; i++)
        {
            var plank = Parts.Box(hinge, "Plank", new Vector3((i + 0.5f) * pw, h / 2, 0), new Vector3(pw - 0.02f, h, LeafDepth), Materials.Cedar, isStatic: false);
            var shade = 0.9f + (((i * 7) % 5) * 0.04f);
            plank.GetComponent<MeshRenderer>()!.Tint = new Color(shade, shade, shade);
        }

        var back = -(LeafDepth / 2) - 0.015f;
        var front = (LeafDepth / 2) + 0.015f;
        foreach (var y in new[] { h * 0.2f, h * 0.8f })
        {
            foreach (var z in new[] { back, front })
            {
                Parts.Box(hinge, "Strap", new Vector3(w / 2, y, z), new Vector3(w - 0.06f, 0.14f, 0.03f), Materials.Iron, isStatic: false);
            }

            for (var i = 0; i < 7; i++)
            {
                var x = 0.15f + (i * (w - 0.3f) / 6);
                foreach (var z in new[] { back - 0.02f, front + 0.02f })
                {
                    Parts.Sphere(hinge, "Stud", new Vector3(x, y, z), new Vector3(0.07f), Materials.Brass, isStatic: false);
                }
            }
        }

        // A ring pull on a brass boss on both faces, on the side away from the hinge.
        foreach (var (z, tilt) in new[] { (back - 0.03f, -90f), (front + 0.03f, 90f) })
        {
            Parts.Cylinder(hinge, "Boss", new Vector3(w - 0.35f, h * 0.48f, z), 0.18f, 0.04f, Materials.Brass, new Vector3(tilt, 0, 0), isStatic: false);
            Parts.Mesh(hinge, "Pull", Meshes.Ring, new Vector3(w - 0.35f, h * 0.44f, z * 1.25f), new Vector3(0.13f, 1, 0.13f), Materials.Brass, new Vector3(90f, 0, 0), isStatic: false);
        }
    }
}
