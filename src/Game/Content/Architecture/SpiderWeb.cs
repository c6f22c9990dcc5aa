using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>
/// A spider web across a doorway that bars the way until the level script takes it down and fades it out.
/// </summary>
/// <remarks>
/// The root, named by the caller, carries two box volumes in this order: the solid barrier in the doorway's plane
/// (the first box volume, which the script switches off) and a trigger a little further in on the doorway's +Z
/// side (the finish, which stays armed). The threads are drawn with the material the caller passes, so fading that
/// material's alpha shows and hides the whole web.
/// </remarks>
public static class SpiderWeb
{
    /// <summary>How far beyond the doorway's plane the finish trigger's centre lies.</summary>
    public const float FinishDepth = 2.2f;

    /// <summary>
    /// A web filling a doorway of <paramref name="width"/> by <paramref name="height"/> centred on the ground at
    /// <paramref name="position"/>, turned by <paramref name="yaw"/> like a <see cref="Gateway"/>.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, float yaw, float width, float height, Material web, bool withMarker = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(web);
        var root = Parts.Empty(parent, name, position, yaw);
        root.AddComponent(new BoxCollider { Size = new Vector3(width, height, 0.5f), Center = new Vector3(0, height / 2, 0) });
        root.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(width, 2.4f, 1.6f), Center = new Vector3(0, 1.2f, FinishDepth) });

        // The threads are transparent and fade, so they are drawn on their own rather than merged with the stone.
        var seed = name.Length;
        Parts.Mesh(root, "Web", OrganicMeshes.Web(width * 0.98f, height * 0.98f, seed), new Vector3(0, height * 0.01f, 0.05f), Vector3.One, web, isStatic: false);
        Parts.Mesh(root, "InnerWeb", OrganicMeshes.Web(width * 0.7f, height * 0.62f, seed + 5), new Vector3(width * 0.1f, height * 0.3f, -0.1f), Vector3.One, web, new Vector3(0, 0, 8f), isStatic: false);

        // Loose strands drifting down from the lintel.
        for (var i = 0; i < 5; i++)
        {
            var x = ((i / 4f) - 0.5f) * width * 0.8f;
            var length = 0.5f + (((i * 37) % 7) * 0.18f);
            Parts.Box(root, "Strand", new Vector3(x, height - (length / 2), -0.2f), new Vector3(0.02f, length, 0.02f), web, isStatic: false);
        }

        if (withMarker)
        {
            FinishMarker.Build(root, "FinishMarker", new Vector3(0, 0, FinishDepth), 0.9f);
        }

        return root;
    }
}
