using Sandkeep.Platform.Core;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Core;

/// <summary>
/// The loading screen between menus and play. It leads to level selection once after the main
/// menu's play button (consuming <see cref="GameManager.MainToLevel"/>), otherwise to the level.
/// </summary>
public sealed class LoadingHandler : Component
{
    public const float ToLevelSelectionSeconds = 4f;
    public const float ToGameplaySeconds = 2f;

    public GameObject GameTitle = null!;
    public Image bar = null!;
    public int time;
    public GameData? Gdata;

    public void MainMenuToLevelSelection(string sceneName) =>
        StartRoutine(SceneLoadRoutine.Run(Host.Scenes, sceneName, ToLevelSelectionSeconds));

    public void LevelSelectionToGameplay(string sceneName) =>
        StartRoutine(SceneLoadRoutine.Run(Host.Scenes, sceneName, ToGameplaySeconds));

    protected override void Start()
    {
        GameTitle.ScaleTo(0.95f, 1f).SetLoops(-1, LoopType.Yoyo);
        var manager = GameManager.instance!;
        manager.LoadingStart();
        if (manager.MainToLevel)
        {
            bar.FillTo(1f, ToLevelSelectionSeconds);
            manager.MainToLevel = false;
            MainMenuToLevelSelection(SceneNames.LevelSelection);
        }
        else
        {
            bar.FillTo(1f, ToGameplaySeconds);
            LevelSelectionToGameplay(SceneNames.Gameplay);
        }
    }
}
