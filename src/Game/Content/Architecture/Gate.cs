using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>
/// A sliding iron gate that the level scripts place and slide by its local position.
/// </summary>
/// <remarks>
/// <para>The scripts put a closed gate at local (-0.1388891, -0.01, -0.598) and slide it open to local z 1.9: a
/// stroke of 2.5 units along local z. The gate therefore hangs under a parent named "GateFrame" that is turned so
/// its local z runs across the doorway (toward the doorway's +X, or -X when asked, into the wall beside it) and
/// uniformly scaled by <c>(width + 2 × <see cref="Overlap"/>) / 2.5</c>, the gate's own width over the stroke: 2.5 local units are
/// exactly one gate width, so the open gate lies wholly inside the wall next to the opening. The frame is offset
/// so that the closed local position puts the gate's bottom centre on the doorway's centre; local x and y then
/// only keep it in the wall's middle plane and on the ground. To swallow the open gate, the wall must run on
/// for at least width + 0.3 past the jamb on the side it slides to.</para>
/// <para>The gate's root carries one solid box volume that moves with it, so it blocks until it has slid away.</para>
/// </remarks>
public static class Gate
{
    /// <summary>The length of the scripts' slide in the frame's local units.</summary>
    public const float Stroke = 2.5f;

    /// <summary>How far the closed gate reaches behind each jamb.</summary>
    public const float Overlap = 0.3f;

    /// <summary>Where the scripts put a closed gate.</summary>
    public static readonly Vector3 ClosedLocal = new(-0.1388891f, -0.01f, -0.598f);

    /// <summary>Where the scripts slide a gate to open it.</summary>
    public static readonly Vector3 OpenLocal = new(-0.1388891f, -0.01f, 1.9f);

    private const float BarPitch = 0.32f;

    /// <summary>
    /// A gate named <paramref name="name"/> closing a doorway of <paramref name="width"/> by
    /// <paramref name="height"/> whose centre on the ground is <paramref name="position"/> and whose yaw is
    /// <paramref name="yaw"/> (the doorway's local X across the opening, as for <see cref="Gateway"/>). Returns
    /// the gate root, closed; its parent is the "GateFrame". It opens toward the doorway's +X, or -X with
    /// <paramref name="slidesTowardMinusX"/>.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, float yaw, float width, float height, bool slidesTowardMinusX = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var length = width + (2 * Overlap);
        var scale = length / Stroke;
        var frameYaw = yaw + (slidesTowardMinusX ? -90f : 90f);

        // The closed gate's offset from the frame, in the frame's parent: cancel it so the gate sits on the doorway.
        var offset = Parts.Turn(frameYaw, ClosedLocal * scale);
        var frame = Parts.Empty(parent, "GateFrame", position - offset, frameYaw);
        frame.Transform.LocalScale = new Vector3(scale);

        var gate = Parts.Empty(frame, name, ClosedLocal);
        Grille(gate, length / scale, (height + 0.25f) / scale, 1f / scale);
        var depth = 0.36f / scale;
        Parts.Solid(gate, new Vector3(depth, height / scale, length / scale), new Vector3(0, height / 2 / scale, 0));
        return gate;
    }

    /// <summary>Bars and rails in the gate's local units (z across the opening, x through it).</summary>
    private static void Grille(GameObject gate, float length, float height, float unit)
    {
        var bar = 0.09f * unit;
        var beam = 0.16f * unit;
        var bars = Math.Max(2, (int)MathF.Round(length / (BarPitch * unit)));
        for (var i = 0; i <= bars; i++)
        {
            var z = (-length / 2) + (i * length / bars);
            Parts.Cylinder(gate, "Bar", new Vector3(0, height / 2, z), bar, height, Materials.Iron, isStatic: false);
            Parts.Shape(gate, "Finial", PrimitiveShape.Cone, new Vector3(0, height + (0.12f * unit), z), new Vector3(bar * 1.8f, 0.24f * unit, bar * 1.8f), Materials.Brass, isStatic: false);
        }

        foreach (var y in new[] { 0.08f * unit, height * 0.36f, height * 0.7f, height - (0.08f * unit) })
        {
            Parts.Box(gate, "Rail", new Vector3(0, y, 0), new Vector3(beam * 0.7f, beam, length), Materials.Iron, isStatic: false);
        }

        // Brass studs where the middle rails cross every other bar.
        for (var i = 1; i < bars; i += 2)
        {
            var z = (-length / 2) + (i * length / bars);
            foreach (var y in new[] { height * 0.36f, height * 0.7f })
            {
                Parts.Sphere(gate, "Stud", new Vector3(0, y, z), new Vector3(0.13f * unit), Materials.Brass, isStatic: false);
            }
        }

        Parts.Box(gate, "Stile", new Vector3(0, height / 2, -length / 2), new Vector3(beam, height, beam), Materials.Iron, isStatic: false);
        Parts.Box(gate, "Stile", new Vector3(0, height / 2, length / 2), new Vector3(beam, height, beam), Materials.Iron, isStatic: false);
    }
}
