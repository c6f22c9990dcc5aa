/*
 * Runs levels five and six one after the other with autoplay on, each in a host of its own, and
 * photographs chosen moments. Play builds the host, then alternates between waiting for a game
 * state and saving a shot through ShotSession, which counts the misses. The waits share one
 * running game, so they must stay in the order in which the events happen. Run adds up the misses
 * of both levels and turns them into the exit code.
 */
using Sandkeep.Game.Content;
using Sandkeep.Game.Content.Scenes;
using Sandkeep.Game.Core;
using Sandkeep.Game.Level;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Demo;

/// <summary>
/// Lets the built-in player carry levels five and six in a real window, with simulated time, and saves a
/// screenshot at each moment worth judging by eye: the apple in the hand, in flight, the guard walking to it and eating it, the
/// finish open; the herbs in the hand and handed over at the bed.
/// </summary>
public static class CarryShots
{
    public static int Run(string outputDir, bool keepWindowOpen = false)
    {
        if (!RaylibBackend.HasDisplay(out var message))
        {
            Console.Error.WriteLine(message);
            return 1;
        }

        var failures = 0;
        foreach (var level in new[] { 5, 6 })
        {
            // A miss in level five does not stop level six from being played; the counts are only
            // added up.
            failures += Play(outputDir, level, keepWindowOpen);
        }

        // Exit codes: 0 when every shot was saved, 2 when at least one was missed, 1 above when
        // there is no display.
        return failures == 0 ? 0 : 2;
    }

    private static int Play(string outputDir, int level, bool keepWindowOpen)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        // Each step advances the game by ShotSession.Frame, 1/60 s, whatever the wall clock says,
        // so neither a frame cap nor VSync is needed for the timing of the shots.
        var backend = new RaylibBackend(new RaylibBackendOptions { KeepWindowOpen = keepWindowOpen, Hidden = true, Width = 960, Height = 540, TargetFps = 0, VSync = false });
        var host = new GameHost(backend, new MemoryKeyValueStore(), log);
        var assets = new GameAssets();
        host.Scenes.AddToBuild(SceneNames.First, scene => FirstScene.Build(scene, assets, startLevel: level));
        host.Scenes.AddToBuild(SceneNames.MainMenu, _ => { });
        host.Scenes.AddToBuild(SceneNames.Gameplay, scene => Game.Content.Gameplay.GameplayScene.Build(scene, assets, autoplay: true));
        host.Start();

        var session = new ShotSession(host, backend, outputDir);
        // The limit is 60 game seconds here, against 10 in ShotSession, because the player has to
        // get through the level between shots.
        bool Until(Func<bool> condition, double seconds = 60) => session.Until(condition, seconds);
        bool After(double seconds) => session.RunFor(seconds);
        void Shot(string name, bool reached) => session.Shot(name, reached);

        GameplayHandler G() => GameplayHandler.instance!;
        // The && skips the extra delay when the wait timed out, and the false then makes Shot
        // record a miss instead of saving a picture of the wrong moment.
        Shot($"{level}-0-opening", Until(() => GameplayHandler.instance is not null) && After(3));
        Until(() => UIManager.instance is { PlayerControlsShown: true });
        if (level == 5)
        {
            Shot("5-1-apple-in-hand", Until(() => G().checkApple) && After(1.5));
            // The apple counts as thrown once its transform has no parent; 0.28 s more is 17
            // frames, which leaves it in the air for the picture.
            Shot("5-2-apple-in-flight", Until(() => G().Apple!.Transform.Parent is null) && After(0.28));
            Shot("5-3-guard-walking", Until(() => BigGuardFakeAI.Instance is { freezeConstraints: false }) && After(0.6));
            Shot("5-4-guard-eating", Until(() => G().AppleInHand!.ActiveInHierarchy) && After(1.2));
            Shot("5-5-guard-down", Until(() => G().LevelFiveCompleteTrigger!.ActiveInHierarchy));
            Shot("5-6-complete", Until(() => UIManager.instance!.LevelCompletePanel.ActiveSelf, 30) && After(2.5));
        }
        else
        {
            Shot("6-1-princess", Until(() => G().checkPrincessHealth) && After(0.3));
            Shot("6-2-herbs-in-hand", Until(() => G().checkHerbs) && After(0.8));
            Shot("6-3-herbs-handed-over", Until(() => UIManager.instance!.FadeImage.Color.A > 0.05f) && After(0.2));
            Shot("6-4-complete", Until(() => UIManager.instance!.LevelCompletePanel.ActiveSelf, 30) && After(2.5));
        }

        host.Shutdown();
        return session.Failures;
    }
}
