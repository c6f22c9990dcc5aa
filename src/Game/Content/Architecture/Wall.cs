using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>
/// Straight walls between two points on the ground. A wall's local X runs from its start to its end, local Z is
/// its face normal (<see cref="YawOf"/>), and one solid box blocks its whole length and height.
/// </summary>
public static class Wall
{
    private const float MerlonPitch = 1.6f;
    private const float MerlonHeight = 1f;

    /// <summary>
    /// A wall from <paramref name="from"/> to <paramref name="to"/> (their y is the ground it stands on). Seen
    /// walking from start to end, its +Z face is on the left.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 from, Vector3 to, WallOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = options ?? WallOptions.Courtyard;
        var length = Flat(to - from).Length();
        var wall = Parts.Empty(parent, name, (from + to) / 2, YawOf(from, to));
        Segment(wall, "Body", -length / 2, length / 2, o);
        return wall;
    }

    /// <summary>
    /// A wall with a gateway <paramref name="along"/> units from its start: runs of wall either side of a
    /// <see cref="Gateway"/> of <paramref name="width"/> by <paramref name="height"/>. The gateway is the child named
    /// "Gateway", at the doorway's centre on the ground and turned like the wall.
    /// </summary>
    public static GameObject WithGateway(GameObject parent, string name, Vector3 from, Vector3 to, float along, float width, float height, bool arched = true, WallOptions? options = null) =>
        WithGateways(parent, name, from, to, [new WallGateway(along, width, height, arched)], options);

    /// <summary>
    /// A wall with several gateways, each a child named "Gateway" (in order along the wall) with runs of wall
    /// between them. Gateways must not overlap one another, jambs included.
    /// </summary>
    public static GameObject WithGateways(GameObject parent, string name, Vector3 from, Vector3 to, IReadOnlyList<WallGateway> gateways, WallOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(gateways);
        var o = options ?? WallOptions.Courtyard;
        var length = Flat(to - from).Length();
        var wall = Parts.Empty(parent, name, (from + to) / 2, YawOf(from, to));
        var start = -length / 2;
        foreach (var g in gateways.OrderBy(g => g.Along))
        {
            var center = g.Along - (length / 2);
            var half = (g.Width / 2) + Gateway.JambWidth;
            if (center - half < start - 1e-3f)
            {
                throw new ArgumentException($"gateway at {g.Along} of wall '{name}' overlaps its neighbour or the wall's start", nameof(gateways));
            }

            if (center - half > start)
            {
                Segment(wall, "Run", start, center - half, o);
            }

            Gateway.Build(wall, "Gateway", new Vector3(center, 0, 0), 0, g.Width, g.Height, g.Arched, o);
            start = center + half;
        }

        if (start > length / 2 + 1e-3f)
        {
            throw new ArgumentException($"the last gateway of wall '{name}' reaches past its end", nameof(gateways));
        }

        if (start < length / 2)
        {
            Segment(wall, "Run", start, length / 2, o);
        }

        return wall;
    }

    /// <summary>The yaw in degrees that turns local X toward <paramref name="to"/> as seen from <paramref name="from"/>.</summary>
    public static float YawOf(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathF.Atan2(-d.Z, d.X) * MathUtil.Rad2Deg;
    }

    /// <summary>A run of wall between two distances along the wall's local X.</summary>
    internal static void Segment(GameObject wall, string name, float x0, float x1, WallOptions o)
    {
        var length = x1 - x0;
        var piece = Parts.Empty(wall, name, new Vector3((x0 + x1) / 2, 0, 0));
        var t = o.Thickness;
        var h = o.Height;
        Parts.Box(piece, "Masonry", new Vector3(0, h / 2, 0), new Vector3(length, h, t), o.Material);
        Parts.Solid(piece, new Vector3(length, TopOf(o), t + (o.Plinth ? 0.3f : 0)), new Vector3(0, TopOf(o) / 2, 0));
        if (o.Plinth)
        {
            Parts.Box(piece, "Plinth", new Vector3(0, 0.3f, 0), new Vector3(length, 0.6f, t + 0.3f), o.TrimMaterial);
        }

        Dressing(piece, length, o, withBand: true);
    }

    /// <summary>The highest point of a wall, battlements included.</summary>
    internal static float TopOf(WallOptions o) => o.Crenellations ? o.Height + (o.Trim ? 0.2f : 0) + MerlonHeight : o.Height;

    /// <summary>The band, coping and battlements along the top of a run of wall.</summary>
    internal static void Dressing(GameObject piece, float length, WallOptions o, bool withBand)
    {
        var t = o.Thickness;
        var h = o.Height;
        if (o.Trim)
        {
            if (withBand)
            {
                Parts.Box(piece, "Band", new Vector3(0, BandHeight(o), 0), new Vector3(length, 0.3f, t + 0.16f), o.TrimMaterial);
            }

            Parts.Box(piece, "Coping", new Vector3(0, h + 0.1f, 0), new Vector3(length, 0.2f, t + 0.24f), o.TrimMaterial);
        }

        if (o.Crenellations)
        {
            var count = Math.Max(1, (int)MathF.Round(length / MerlonPitch));
            var pitch = length / count;
            var bottom = h + (o.Trim ? 0.2f : 0);
            for (var i = 0; i < count; i++)
            {
                var x = (-length / 2) + ((i + 0.5f) * pitch);
                Parts.Box(piece, "Merlon", new Vector3(x, bottom + (MerlonHeight / 2), 0), new Vector3(pitch * 0.55f, MerlonHeight, t * 0.85f), o.Material);
            }
        }
    }

    internal static float BandHeight(WallOptions o) => o.Height * 0.72f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
