/*
 * Drives the gameplay interface by calling UIManager's handlers directly and photographs the
 * result of each. Run starts a host at the chosen level, waits for the player controls to show,
 * then goes through one fixed sequence of handler call, run time and shot. Every step starts from
 * the panel state the previous one left, so steps cannot be reordered freely. Two restarts give
 * the level-complete shots a fresh scene.
 */
using Sandkeep.Game.Content;
using Sandkeep.Game.Content.Scenes;
using Sandkeep.Game.Core;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Demo;

/// <summary>
/// Plays the gameplay scene's interface through its states in a real window, with simulated time, and
/// saves a screenshot of each: play, hint open, pause, controls page, the offer of more time, level
/// failed, a star in flight and level complete. For judging the layout by eye.
/// </summary>
public static class InGameShots
{
    public static int Run(string outputDir, int level = 3, bool keepWindowOpen = false)
    {
        if (!RaylibBackend.HasDisplay(out var message))
        {
            Console.Error.WriteLine(message);
            return 1;
        }

        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var backend = new RaylibBackend(new RaylibBackendOptions { KeepWindowOpen = keepWindowOpen, Hidden = true });
        var host = new GameHost(backend, new MemoryKeyValueStore(), log);
        var assets = new GameAssets();
        host.Scenes.AddToBuild(SceneNames.First, scene => FirstScene.Build(scene, assets, startLevel: level));
        host.Scenes.AddToBuild(SceneNames.MainMenu, _ => { });
        host.Scenes.AddToBuild(SceneNames.Gameplay, scene => Game.Content.Gameplay.GameplayScene.Build(scene, assets));
        host.Start();

        var session = new ShotSession(host, backend, outputDir);
        void RunFor(double seconds) => session.RunFor(seconds);
        // Here reached keeps its default of true, so only a screenshot that cannot be saved counts
        // as a failure; a wait that runs into its 10 s limit does not.
        void Shot(string name) => session.Shot(name);
        void Until(Func<bool> condition) => session.Until(condition);
        // Looked up on each call, not kept in a variable, because the restarts below can replace
        // the instance.
        UIManager Ui() => UIManager.instance!;

        Until(() => UIManager.instance is { PlayerControlsShown: true });
        RunFor(4.5);
        Shot("1-play");
        Ui().HintButtonOpen();
        RunFor(1.2);
        Shot("2-hint");
        Ui().PauseButton();
        RunFor(0.7);
        Shot("3-pause-entering");
        // Runs on from the shot before, so this one shows the panel 1.5 s after the pause.
        RunFor(0.8);
        Shot("3-pause");
        Ui().ControlsInstructionFuction();
        RunFor(0.1);
        Shot("4-controls");
        // The controls page and the pause are both left before the offer is opened, so that it
        // appears over running play.
        Ui().ControlsInstructionBackButton();
        Ui().ResumeButton();
        RunFor(0.5);
        Ui().WatchVideoPanel();
        RunFor(2.2);
        Shot("5-offer");
        Ui().nothanks();
        RunFor(3.6);
        Shot("6-fail");

        Ui().RestartButton();
        Until(() => UIManager.instance is { PlayerControlsShown: true });
        RunFor(4.5);
        Ui().DelayOnLevelComplete(2);
        // The 2 repeats the delay passed above, so the two must change together; the shot falls
        // 1.75 s after that delay, while the star is still flying.
        RunFor(2 + 1.75);
        Shot("7-complete-star-flying");
        RunFor(1.8);
        Shot("8-complete");

        // Set before the restart so that the restarted scene already finds 11 as the selected
        // level, for the picture of the last level's panel.
        GameManager.instance!.levelSelected = 11;
        Ui().RestartButton();
        Until(() => UIManager.instance is { PlayerControlsShown: true });
        Ui().OnShowLevelCompletePanel();
        RunFor(3.6);
        Shot("9-complete-last-level");
        host.Shutdown();
        return session.Failures == 0 ? 0 : 2;
    }
}
