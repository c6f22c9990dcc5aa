/*
 * Assembles a throne under one parent object: a two-step dais, a rug on the lower step and a seat
 * group on the upper one. The dais and rug are placed from the throne's origin, while the
 * woodwork, pillows and collider are placed from the seat group, so they move with it. The heights
 * are literals that rely on one another, so a changed step also means moving whatever stands on
 * it.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>The sultan's throne: gilded cedar with a tall pointed back and a crimson cushion, on a two-step dais.</summary>
public static class Throne
{
    /// <summary>
    /// A throne facing the yaw's local +Z whose dais is centred on the ground at <paramref name="position"/>. The
    /// dais is walkable; the throne itself is solid.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, float yaw = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var throne = Parts.Empty(parent, name, position, yaw);
        RaisedPlatform.Build(throne, "Dais", new Vector3(0, 0.25f, 0), new Vector2(4.6f, 4f), 0.25f, Materials.Marble, Materials.SandstoneTrim);
        RaisedPlatform.Build(throne, "DaisTop", new Vector3(0, 0.5f, -0.4f), new Vector2(3.2f, 2.6f), 0.25f, Materials.Marble, Materials.SandstoneTrim);
        // The rug's field and border span z 1.1 to 2.0, from just ahead of the upper step's front
        // (-0.4 + 1.3 = 0.9) to the lower step's edge.
        Textiles.Rug(throne, "Runner", new Vector3(0, 0.25f, 1.55f), new Vector2(1.6f, 0.9f));

        var seat = Parts.Empty(throne, "Seat", new Vector3(0, 0.5f, -0.6f));
        Parts.Box(seat, "Base", new Vector3(0, 0.3f, 0), new Vector3(1.5f, 0.6f, 1.1f), Materials.Cedar);
        Parts.Box(seat, "BaseTrim", new Vector3(0, 0.62f, 0), new Vector3(1.6f, 0.08f, 1.2f), Materials.Brass);
        Parts.Box(seat, "Cushion", new Vector3(0, 0.74f, 0.05f), new Vector3(1.3f, 0.16f, 0.95f), Materials.Crimson);
        Parts.Box(seat, "Back", new Vector3(0, 1.55f, -0.5f), new Vector3(1.5f, 1.9f, 0.18f), Materials.Cedar);
        Parts.Box(seat, "BackPanel", new Vector3(0, 1.5f, -0.4f), new Vector3(1.1f, 1.4f, 0.03f), Materials.Crimson);
        // A 1.06 square turned 45 degrees is about 1.5 across its corners, matching the back's
        // width. Centred on the back's top edge at 2.5, its upper half forms the point.
        Parts.Box(seat, "Crest", new Vector3(0, 2.5f, -0.5f), new Vector3(1.06f, 1.06f, 0.18f), Materials.Cedar, new Vector3(0, 0, 45f));
        Parts.Box(seat, "CrestGold", new Vector3(0, 2.5f, -0.4f), new Vector3(0.7f, 0.7f, 0.03f), Materials.Brass, new Vector3(0, 0, 45f));
        Parts.Sphere(seat, "Jewel", new Vector3(0, 2.55f, -0.37f), new Vector3(0.2f, 0.2f, 0.08f), Materials.Indigo);
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Box(seat, "Arm", new Vector3(side * 0.8f, 0.95f, 0), new Vector3(0.16f, 0.16f, 1.1f), Materials.Brass);
            Parts.Box(seat, "ArmPost", new Vector3(side * 0.8f, 0.75f, 0.45f), new Vector3(0.14f, 0.4f, 0.14f), Materials.Cedar);
            Parts.Sphere(seat, "Finial", new Vector3(side * 0.72f, 2.55f, -0.5f), new Vector3(0.2f), Materials.Brass);
            Pillow(seat, side);
        }

        // Held by the seat group and sized to the seat, so the dais around it stays walkable. The
        // crest's tip, near 3.25, rises above the box's top at 2.4.
        seat.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 2.4f, 1.2f), Center = new Vector3(0, 1.2f, 0) });
        return throne;
    }

    private static void Pillow(GameObject seat, float side) =>
        Furnishings.Pillow(seat, "Pillow", new Vector3(side * 0.45f, 0.8f, -0.25f), side < 0 ? Materials.Indigo : Materials.Crimson, 0.5f, side * 20f);
}
