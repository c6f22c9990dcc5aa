using Sandkeep.Game.Core;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content;

/// <summary>
/// Replaces the first loading screen when the command line asks for a level or a scene: once the
/// run-wide managers exist, it loads the ads as the first screen would and goes straight on.
/// </summary>
public sealed class StartupShortcut : Component
{
    /// <summary>Level to start through the gameplay scene, or null.</summary>
    public int? Level;

    /// <summary>Scene to load instead, when <see cref="Level"/> is null.</summary>
    public string? SceneName;

    protected override void Start()
    {
        var manager = GameManager.instance!;
        manager.LoadAds();
        if (Level is int level)
        {
            // No loading screen on this road: the code of play is readied from here instead.
            GameplayCodePreparation.Begin();
            manager.levelSelected = level;
            manager.ChangeScene(SceneNames.Gameplay);
        }
        else if (SceneName is not null)
        {
            manager.ChangeScene(SceneName);
        }
    }
}
