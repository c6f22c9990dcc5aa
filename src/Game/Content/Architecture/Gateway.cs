using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>
/// An opening through a wall: dressed jambs, a round arch (or a flat lintel) and the masonry above it, up to the
/// wall's top. Its local X runs across the opening and local Z through it, like the wall it sits in.
/// </summary>
public static class Gateway
{
    /// <summary>Width of each jamb beside the opening.</summary>
    public const float JambWidth = 0.6f;

    /// <summary>
    /// A gateway of <paramref name="width"/> whose opening is <paramref name="height"/> tall at its highest point,
    /// centred on the ground at <paramref name="position"/>. A round arch springs at height - width / 2, which
    /// should leave at least 2.2 units of headroom; the opening should stay half a unit below the wall's top.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, float yaw, float width, float height, bool arched = true, WallOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = options ?? WallOptions.Courtyard;
        var gate = Parts.Empty(parent, name, position, yaw);
        var t = o.Thickness;
        var h = o.Height;
        var r = width / 2;
        var spring = arched ? height - r : height;
        var span = width + (2 * JambWidth);

        foreach (var side in new[] { -1f, 1f })
        {
            var jamb = Parts.Empty(gate, side < 0 ? "JambLeft" : "JambRight", new Vector3(side * (r + (JambWidth / 2)), 0, 0));
            Parts.Box(jamb, "Dressing", new Vector3(0, spring / 2, 0), new Vector3(JambWidth, spring, t + 0.16f), o.TrimMaterial);
            Parts.Box(jamb, "Masonry", new Vector3(0, (spring + h) / 2, 0), new Vector3(JambWidth, h - spring, t), o.Material);
            Parts.Box(jamb, "Impost", new Vector3(0, spring, 0), new Vector3(JambWidth + 0.2f, 0.22f, t + 0.3f), Materials.Brass);
            Parts.Solid(jamb, new Vector3(JambWidth, Wall.TopOf(o), t + 0.16f), new Vector3(0, Wall.TopOf(o) / 2, 0));
        }

        var above = Parts.Empty(gate, "Above", Vector3.Zero);
        if (arched)
        {
            Arch(above, r, spring, o);
        }
        else
        {
            Parts.Box(above, "Lintel", new Vector3(0, spring + 0.2f, 0), new Vector3(span, 0.4f, t + 0.2f), o.TrimMaterial);
            Parts.Box(above, "Masonry", new Vector3(0, (spring + 0.4f + h) / 2, 0), new Vector3(width, h - spring - 0.4f, t), o.Material);
        }

        var top = Wall.TopOf(o);
        Parts.Solid(above, new Vector3(width, top - spring, t), new Vector3(0, (spring + top) / 2, 0));

        // The wall's band runs on over the opening only where it clears the arch.
        Wall.Dressing(above, span, o, withBand: Wall.BandHeight(o) > height + 0.4f);
        return gate;
    }

    private static void Arch(GameObject above, float r, float spring, WallOptions o)
    {
        var t = o.Thickness;
        var h = o.Height;
        const int slices = 12;
        for (var i = 0; i < slices; i++)
        {
            var x0 = -r + (i * 2 * r / slices);
            var x1 = x0 + (2 * r / slices);
            var edge = MathF.Max(MathF.Abs(x0), MathF.Abs(x1));
            var curve = spring + MathF.Sqrt(MathF.Max(0, (r * r) - (edge * edge)));
            if (curve < h)
            {
                Parts.Box(above, "Spandrel", new Vector3((x0 + x1) / 2, (curve + h) / 2, 0), new Vector3(x1 - x0 + 0.01f, h - curve, t), o.Material);
            }
        }

        const int stones = 11;
        for (var i = 0; i < stones; i++)
        {
            var a = MathF.PI * (i + 0.5f) / stones;
            var p = new Vector3(MathF.Cos(a) * (r + 0.22f), spring + (MathF.Sin(a) * (r + 0.22f)), 0);
            var material = i == stones / 2 ? Materials.Brass : o.TrimMaterial;
            Parts.Box(above, i == stones / 2 ? "Keystone" : "Voussoir", p, new Vector3(0.55f, 0.48f, t + 0.16f), material, new Vector3(0, 0, (a * MathUtil.Rad2Deg) - 90f));
        }
    }
}
