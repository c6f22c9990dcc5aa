using Sandkeep.Game.Core;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Level;

/// <summary>
/// While the pause, level-failed or level-complete panel is up (from the end of its entrance), has the
/// gameplay scene built ahead for the restart or the next level its buttons ask for, so that the reload
/// only swaps it in. Play resumed throws it away: a scene held ready costs memory and would be stale.
/// It runs only from a watched panel's showing (see <see cref="Watch"/>) until none is up.
/// </summary>
public sealed class GameplayReloadAhead : Component
{
    private static int _levelAhead;
    private bool _asked;
    private bool _watched;

    static GameplayReloadAhead() => StaticState.Register(static () => _levelAhead = 0);

    /// <summary>
    /// The level the gameplay scene being built is expected to start: the one named by the panel that asked
    /// for it (taken, so it is told once), else the selected one.
    /// </summary>
    internal static int LevelToStart(GameManager? game)
    {
        var ahead = Interlocked.Exchange(ref _levelAhead, 0);
        return ahead != 0 ? ahead : game?.levelSelected ?? 0;
    }

    /// <summary>
    /// Runs from when one of <paramref name="panels"/> is shown until none of the panels is up; till then it is
    /// switched off, and play's frames do not ask after the panels.
    /// </summary>
    public void Watch(params GameObject[] panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        _watched = true;
        Enabled = false;
        foreach (var panel in panels)
        {
            panel.AddComponent(new PanelShown { Ahead = this });
        }
    }

    protected override void Update()
    {
        if (UIManager.instance is not { } ui || GameManager.instance is not { } game)
        {
            return;
        }

        var scenes = Host.Scenes;
        var wanted = Wanted(ui, game);
        if (scenes.IsLoadPending)
        {
            return;
        }

        if (wanted == 0)
        {
            if (_asked && scenes.Staged?.SceneName == SceneNames.Gameplay)
            {
                scenes.DiscardStaged();
            }

            // Back to play: nothing to watch until a panel shows again.
            _asked = false;
            Enabled = !_watched;
            return;
        }

        // Only once the panel's entrance has ended and stopped the game: the build's frames on the main thread
        // (merging, the unseen first draw, a collection) must not land on a card sliding in.
        if (!_asked && game.IsPausedByGame && !scenes.HasBuildsRunningAside)
        {
            _asked = true;
            _levelAhead = wanted;
            scenes.PrepareScene(SceneNames.Gameplay);
        }
    }

    /// <summary>The level a button of the panel up would start, or 0 while play goes on.</summary>
    private static int Wanted(UIManager ui, GameManager game)
    {
        var level = game.levelSelected;
        if (ui.LevelCompletePanel.ActiveSelf)
        {
            // A level won through a watched video offers only a restart.
            return game.forLevelWatchVideo ? level : Math.Min(level + 1, GameOptions.LastLevel);
        }

        // The controls screen is opened from the pause and goes back to it.
        var paused = ui.PauseMenuPanel.ActiveSelf || ui.ControlsInstructionPanel.ActiveSelf;
        return paused || ui.LevelFailPanel.ActiveSelf || ui.WatchVideoPannel.ActiveSelf ? level : 0;
    }

    /// <summary>On a watched panel: its showing switches the build-ahead on.</summary>
    private sealed class PanelShown : Component
    {
        public GameplayReloadAhead Ahead { get; set; } = null!;

        protected override void OnEnable() => Ahead.Enabled = true;
    }
}
