using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Tests.Level;

/// <summary>What a camera at a pose would show that it must not: the inside of a solid volume, or a wall between it and its subject.</summary>
internal static class CameraClearance
{
    /// <summary>Room around the eye that must stay clear, a little more than the near plane's corners reach.</summary>
    public const float EyeRadius = 0.2f;

    /// <summary>The solid volume the eye is inside of (or touching), or null when it is clear.</summary>
    public static string? Inside(PhysicsWorld physics, Vector3 eye, GameObject? ignore = null, float radius = EyeRadius)
    {
        var hits = new List<Collider>();
        physics.OverlapSphere(eye, radius, hits, includeTriggers: false);
        var solid = hits.FirstOrDefault(c => !Within(c.GameObject, ignore));
        return solid is null ? null : Path(solid.GameObject);
    }

    /// <summary>
    /// The solid volume between the eye and <paramref name="subject"/>, or null when the subject is in sight. The last
    /// <paramref name="subjectDepth"/> metres before the subject are its own body and do not count.
    /// </summary>
    public static (string Name, float Distance)? Blocking(PhysicsWorld physics, Vector3 eye, Vector3 subject, float subjectDepth = 1.5f)
    {
        var towards = subject - eye;
        var reach = towards.Length() - subjectDepth;
        if (reach <= 0 || !physics.Raycast(eye, Vector3.Normalize(towards), reach, out var hit))
        {
            return null;
        }

        return (Path(hit.Collider.GameObject), hit.Distance);
    }

    public static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.GameObject.Name);
        }

        return string.Join('/', names);
    }

    private static bool Within(GameObject go, GameObject? root)
    {
        for (var t = go.Transform; root is not null && t is not null; t = t.Parent)
        {
            if (t.GameObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
