using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Narrow pointed window slits: a dark niche in a stone surround on a wall's face. Drawn only.</summary>
public static class WindowSlit
{
    /// <summary>
    /// A slit whose centre is on a wall face at <paramref name="position"/>, looking out along the yaw's local +Z.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, float yaw, float width = 0.5f, float height = 1.6f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var slit = Parts.Empty(parent, name, position, yaw);
        Parts.Box(slit, "Surround", new Vector3(0, 0, 0.02f), new Vector3(width + 0.3f, height + 0.2f, 0.06f), Materials.SandstoneTrim);
        Parts.Box(slit, "Niche", new Vector3(0, 0, 0.055f), new Vector3(width, height, 0.02f), Materials.Shadow);

        // The pointed head: a diamond of the same dark over the slit, in a stone diamond.
        var d = width * 0.71f;
        Parts.Box(slit, "HeadSurround", new Vector3(0, height / 2, 0.02f), new Vector3(d + 0.21f, d + 0.21f, 0.06f), Materials.SandstoneTrim, new Vector3(0, 0, 45f));
        Parts.Box(slit, "Head", new Vector3(0, height / 2, 0.055f), new Vector3(d, d, 0.02f), Materials.Shadow, new Vector3(0, 0, 45f));
        Parts.Box(slit, "Sill", new Vector3(0, (-height / 2) - 0.12f, 0.08f), new Vector3(width + 0.45f, 0.12f, 0.18f), Materials.SandstoneTrim);
        return slit;
    }
}
