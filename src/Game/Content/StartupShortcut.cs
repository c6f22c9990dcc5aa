using Sandkeep.Game.Core;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content;

/// <summary>
/// Replaces the first loading screen when the command line asks for a level or a scene: once the
/// run-wide managers exist, it loads the ads as the first screen would and goes straight on.
/// </summary>
public sealed class StartupShortcut : Component
{
    private static readonly TimeSpan ReadyingLimit = TimeSpan.FromSeconds(3);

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
            // No loading screen on this road to ready the code of play behind: it is readied here, and the level
            // waits for it (a few tenths of a second on a developer's road), so its first minutes of play do not
            // compile what they meet. Never for long: past the limit the level starts anyway.
            GameplayCodePreparation.Begin(Log);
            GameplayCodePreparation.WaitUntilDone(ReadyingLimit);
            manager.levelSelected = level;
            manager.ChangeScene(SceneNames.Gameplay);
        }
        else if (SceneName is not null)
        {
            manager.ChangeScene(SceneName);
        }
    }
}
