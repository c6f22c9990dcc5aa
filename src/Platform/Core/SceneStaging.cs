namespace Sandkeep.Platform.Core;

/// <summary>
/// What a scene built ahead did to the engine, held back until it is swapped in: the components it
/// made (in creation order), the objects it asked to destroy and those it marked to survive loads.
/// </summary>
internal sealed class SceneStaging
{
    public List<Component> Components { get; } = new();

    public List<GameObject> Destroyed { get; } = new();

    public List<GameObject> Kept { get; } = new();
}
