using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>
/// Walkable stairs and ramps. The steps are drawn as blocks; what walkers and agents stand on is one sloped box
/// through the step noses (and a flat box on the top tread), so the hero climbs smoothly and the navigation grid
/// sees a slope it can plan over.
/// </summary>
public static class Stairs
{
    /// <summary>The tallest riser that stays a comfortable step.</summary>
    public const float MaxRiser = 0.3f;

    /// <summary>
    /// Stairs climbing <paramref name="rise"/> over <paramref name="run"/>, <paramref name="width"/> wide, whose
    /// bottom step's front edge is centred at <paramref name="position"/>; they climb along the yaw's local +Z.
    /// Keep the slope under 40 degrees (run at least 1.2 × rise).
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, float yaw, float width, float rise, float run, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var stone = material ?? Materials.Marble;
        var stairs = Parts.Empty(parent, name, position, yaw);
        var steps = Math.Max(1, (int)MathF.Ceiling(rise / MaxRiser));
        var riser = rise / steps;
        var tread = run / steps;
        for (var i = 0; i < steps; i++)
        {
            var top = (i + 1) * riser;
            var z0 = i * tread;
            Parts.Box(stairs, "Step", new Vector3(0, top / 2, z0 + (tread / 2)), new Vector3(width, top, tread), stone);
            Parts.Box(stairs, "Nose", new Vector3(0, top - 0.03f, z0 + 0.03f), new Vector3(width + 0.04f, 0.06f, 0.08f), Materials.SandstoneTrim);
        }

        if (steps > 1)
        {
            Ramp(stairs, new Vector3(0, riser, 0), new Vector3(0, rise, (steps - 1) * tread), width);
        }

        var last = Parts.Empty(stairs, "TopTread", new Vector3(0, rise, (steps - 0.5f) * tread));
        Parts.Solid(last, new Vector3(width, rise, tread), new Vector3(0, -rise / 2, 0));
        stairs.AddComponent<NavSurface>();
        return stairs;
    }

    /// <summary>
    /// A plain walkable ramp of <paramref name="width"/> whose low edge is centred at <paramref name="position"/>,
    /// rising <paramref name="rise"/> over <paramref name="run"/> along the yaw's local +Z.
    /// </summary>
    public static GameObject Ramp(GameObject parent, string name, Vector3 position, float yaw, float width, float rise, float run, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var ramp = Parts.Empty(parent, name, position, yaw);

        // The wedge primitive is tall at its -Z end; turned about, it climbs toward +Z.
        Parts.Shape(ramp, "Wedge", PrimitiveShape.Wedge, new Vector3(0, rise / 2, run / 2), new Vector3(width, rise, run), material ?? Materials.Sandstone, new Vector3(0, 180f, 0));
        Ramp(ramp, Vector3.Zero, new Vector3(0, rise, run), width);
        ramp.AddComponent<NavSurface>();
        return ramp;
    }

    /// <summary>
    /// A sloped walking box whose top face runs from <paramref name="low"/> to <paramref name="high"/> (local, on
    /// the centre line). It reaches down to the ground all along, so nobody walks in under the steps from the side.
    /// </summary>
    private static void Ramp(GameObject parent, Vector3 low, Vector3 high, float width)
    {
        var d = high - low;
        var length = d.Length();
        var depth = (high.Y / MathF.Max(0.2f, d.Z / length)) + 0.2f;
        var pitch = -MathF.Atan2(d.Y, d.Z) * MathUtil.Rad2Deg;
        var slope = Parts.Empty(parent, "Slope", (low + high) / 2);
        slope.Transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
        Parts.Solid(slope, new Vector3(width, depth, length), new Vector3(0, -depth / 2, 0));
    }
}
