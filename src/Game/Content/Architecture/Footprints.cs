using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Trails of footprints that light up one after another to lead the player.</summary>
public static class Footprints
{
    /// <summary>Prints in every trail.</summary>
    public const int Count = 9;

    private const float Length = 0.42f;
    private const float Stride = 0.16f;

    /// <summary>
    /// A trail from <paramref name="from"/> to <paramref name="to"/> (points on the floor in the parent's space):
    /// a root with exactly <see cref="Count"/> children, the prints in walking order, alternating left and right
    /// foot. Each print is authored inactive and, when switched on, glows gold with a small light of its own.
    /// </summary>
    public static GameObject Trail(GameObject parent, string name, Vector3 from, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var flat = new Vector2(to.X - from.X, to.Z - from.Z);
        var yaw = flat.LengthSquared() > 1e-8f ? MathF.Atan2(flat.X, flat.Y) * MathUtil.Rad2Deg : 0f;
        var trail = Parts.Empty(parent, name, from, yaw);
        var run = flat.Length();
        var rise = to.Y - from.Y;
        for (var i = 0; i < Count; i++)
        {
            var t = i / (float)(Count - 1);
            var left = i % 2 == 0;
            var at = new Vector3(left ? -Stride : Stride, (rise * t) + 0.012f, run * t);
            var print = Parts.Mesh(trail, $"Footprint{i}", left ? OrganicMeshes.LeftFoot : OrganicMeshes.RightFoot, at, new Vector3(Length), Materials.Footprint, new Vector3(0, left ? -4f : 4f, 0), isStatic: false);
            Parts.Mesh(print, "Halo", Meshes.Disc, new Vector3(0, -0.01f, 0.02f), new Vector3(0.5f, 1, 0.75f), Materials.FootprintHalo, isStatic: false);
            var glow = Parts.Empty(print, "Glow", new Vector3(0, 0.6f, 0));
            glow.AddComponent(new PointLight { Color = new Color(1f, 0.78f, 0.35f), Intensity = 0.9f, Range = 2.5f });
            print.SetActive(false);
        }

        return trail;
    }
}
