/*
 * Builds palms and potted plants as trees of child objects under a caller's parent, with each part
 * placed in the root's local space. Parts supplies the drawn children, and both plants reuse the
 * single unit-long frond mesh from OrganicMeshes, varied only by scale and rotation. Each root
 * carries one box collider, so the leaves block nothing.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Date palms and potted plants; their trunks and pots are solid, the leaves are not.</summary>
public static class Plants
{
    /// <summary>
    /// A palm of <paramref name="height"/> rooted at <paramref name="position"/>, its trunk curving along the yaw's
    /// local +Z by <paramref name="lean"/> (0 upright, 1 strongly bent).
    /// </summary>
    public static GameObject PalmTree(GameObject parent, string name, Vector3 position, float height = 6f, float lean = 0.5f, float yaw = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var palm = Parts.Empty(parent, name, position, yaw);
        const int segments = 8;
        var top = Vector3.Zero;
        for (var i = 0; i < segments; i++)
        {
            // Sampled at the segment's middle, because a cylinder is placed by its centre: t runs
            // from 0.0625 to 0.9375.
            var t = (i + 0.5f) / segments;
            var bend = lean * t * t;
            var p = new Vector3(0, t * height, bend * height * 0.22f);
            var width = 0.46f - (t * 0.16f);
            // The extra 6% of length overlaps neighbouring segments, hiding gaps where their tilts
            // differ.
            Parts.Cylinder(palm, "Trunk", p, width, (height / segments) * 1.06f, Materials.PalmTrunk, new Vector3(bend * 28f, 0, 0));
            Parts.Cylinder(palm, "Ring", p + new Vector3(0, height / segments * 0.45f, 0), width * 1.12f, 0.06f, Materials.DarkWood, new Vector3(bend * 28f, 0, 0));
            var tilt = bend * 28f * MathUtil.Deg2Rad;
            // Overwritten on each pass, so it ends as the upper end of the last segment, where
            // crown, dates and fronds attach. Height 6 and lean 0.5 give about (0, 5.99, 0.66).
            top = p + (new Vector3(0, MathF.Cos(tilt), MathF.Sin(tilt)) * (height / segments * 0.5f));
        }

        Parts.Sphere(palm, "Crown", top, new Vector3(0.55f, 0.45f, 0.55f), Materials.PalmTrunk);
        for (var i = 0; i < 4; i++)
        {
            var at = top + Parts.Turn(i * 90f + 30f, new Vector3(0, -0.2f, 0.18f));
            Parts.Sphere(palm, "Dates", at, new Vector3(0.22f, 0.3f, 0.22f), Materials.Terracotta);
        }

        const int fronds = 12;
        for (var i = 0; i < fronds; i++)
        {
            var length = 2.6f + (i % 4 * 0.3f);
            // Negative pitch lifts the tip. Length repeats every 4 fronds and pitch every 3, so no
            // two of the 12 share both.
            var droop = -12f + (i % 3 * 10f);
            Parts.Mesh(palm, "Frond", OrganicMeshes.Frond, top, new Vector3(length * 0.9f, length, length), Materials.PalmLeaves, new Vector3(droop, (i * 360f / fronds) + (i % 2 * 9f), 0));
        }

        // Stays upright and 2.5 tall whatever the height or lean; it does not follow the trunk's
        // curve.
        palm.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 2.5f, 0.5f), Center = new Vector3(0, 1.25f, 0) });
        return palm;
    }

    /// <summary>A terracotta pot with a small leafy plant, on the ground at <paramref name="position"/>.</summary>
    public static GameObject PottedPlant(GameObject parent, string name, Vector3 position, float size = 1f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var pot = Parts.Empty(parent, name, position);
        // Size multiplies every dimension and offset, collider included, while the root's scale
        // stays untouched; a new part must apply it too.
        var s = size;
        Parts.Cylinder(pot, "Pot", new Vector3(0, 0.3f * s, 0), 0.6f * s, 0.6f * s, Materials.Terracotta);
        Parts.Cylinder(pot, "Rim", new Vector3(0, 0.62f * s, 0), 0.72f * s, 0.1f * s, Materials.Terracotta);
        Parts.Cylinder(pot, "Foot", new Vector3(0, 0.04f * s, 0), 0.5f * s, 0.08f * s, Materials.SandstoneTrim);
        Parts.Cylinder(pot, "Soil", new Vector3(0, 0.64f * s, 0), 0.6f * s, 0.06f * s, Materials.Soil);
        const int leaves = 7;
        for (var i = 0; i < leaves; i++)
        {
            var length = (0.75f + (i % 3 * 0.15f)) * s;
            // Pitches of -45 and -33 degrees raise the leaves steeply from the soil.
            Parts.Mesh(pot, "Leaf", OrganicMeshes.Frond, new Vector3(0, 0.66f * s, 0), new Vector3(length * 0.8f, length * 1.3f, length), Materials.PalmLeaves, new Vector3(-45f + (i % 2 * 12f), i * 360f / leaves, 0));
        }

        pot.AddComponent(new BoxCollider { Size = new Vector3(0.62f * s, 0.7f * s, 0.62f * s), Center = new Vector3(0, 0.35f * s, 0) });
        return pot;
    }
}
