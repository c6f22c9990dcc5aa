using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content;

/// <summary>Runs a scene's own start-up step once, when the scene's first frame begins.</summary>
public sealed class SceneStartAction : Component
{
    public Action? Action;

    protected override void Start() => Action?.Invoke();
}
