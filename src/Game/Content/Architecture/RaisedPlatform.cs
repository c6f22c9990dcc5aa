using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Raised stone platforms (daises, terraces): a solid block whose top is walkable, with a trim lip.</summary>
public static class RaisedPlatform
{
    /// <summary>
    /// A platform of <paramref name="size"/> (x by z) whose top face is centred at <paramref name="position"/>,
    /// <paramref name="height"/> above the ground it stands on. Reach it by <see cref="Stairs"/>, or keep it under
    /// a step (0.3) high.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, Vector2 size, float height, Material? top = null, Material? sides = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var platform = Parts.Empty(parent, name, position);
        var body = new Vector3(size.X, height, size.Y);
        Parts.Box(platform, "Body", new Vector3(0, -height / 2, 0), body, sides ?? Materials.Sandstone);
        Parts.Box(platform, "Top", new Vector3(0, -0.04f, 0), new Vector3(size.X + 0.02f, 0.1f, size.Y + 0.02f), top ?? Materials.Marble);
        Parts.Box(platform, "Lip", new Vector3(0, -0.16f, 0), new Vector3(size.X + 0.2f, 0.16f, size.Y + 0.2f), Materials.SandstoneTrim);
        if (height > 0.8f)
        {
            Parts.Box(platform, "Plinth", new Vector3(0, -height + 0.25f, 0), new Vector3(size.X + 0.2f, 0.5f, size.Y + 0.2f), Materials.SandstoneTrim);
        }

        Parts.Solid(platform, body, new Vector3(0, -height / 2, 0));
        platform.AddComponent<NavSurface>();
        return platform;
    }
}
