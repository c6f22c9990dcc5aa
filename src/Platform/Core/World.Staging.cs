namespace Sandkeep.Platform.Core;

/// <summary>Scenes built ahead: taken in at the swap, or thrown away.</summary>
public sealed partial class World
{
    /// <summary>
    /// Takes in a scene built ahead as if it had just been built here: its components join in creation
    /// order, then their creation hooks run as after a direct build.
    /// </summary>
    internal void AdoptScene(SceneStaging staging)
    {
        AsOneBuild(staging, static (world, s) =>
        {
            foreach (var go in s.Kept)
            {
                go.DontDestroyOnLoad();
            }

            foreach (var c in s.Components)
            {
                world.Register(c);
            }
        });

        foreach (var go in staging.Destroyed)
        {
            RequestDestroy(go);
        }
    }

    /// <summary>Marks everything of a scene built ahead as destroyed; none of it ever ran, so no hook is called.</summary>
    internal static void DiscardStaged(Scene scene, SceneStaging staging)
    {
        foreach (var c in staging.Components)
        {
            c.Epoch++;
            c.IsDestroyed = true;
        }

        foreach (var root in scene.Roots.ToArray())
        {
            MarkTree(root);
        }

        static void MarkTree(GameObject go)
        {
            go.MarkDestroyed();
            var children = go.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                MarkTree(children[i].GameObject);
            }
        }
    }
}
