/*
 * Takes the whole game, installed through SandkeepGame, from the main menu to a paused level and
 * photographs each screen on the way. Local helpers carry the rhythm: Scene waits for a scene to
 * become active and lets it settle, while Panel opens, photographs and closes one pop-up. Controls
 * are worked by calling their handlers or by clicking a button found by name. Each section leaves
 * the interface closed and the settings restored for the next, so the order matters. The exit code
 * is 0, or 2 if a screenshot could not be saved, or 1 without a display.
 */
using Sandkeep.Game;
using Sandkeep.Game.Content.Scenes;
using Sandkeep.Game.Content.Scenes.Settings;
using Sandkeep.Game.Core;
using Sandkeep.Game.Menus;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Demo;

/// <summary>
/// Walks the menus in a real window on simulated time and saves a screenshot of every panel: the
/// main menu and each of its pop-ups, every page of the settings screen, the level selection fresh
/// and part-way, and the settings screen over the pause panel. For judging the layout by eye.
/// </summary>
public static class MenuShots
{
    public static int Run(string outputDir, bool keepWindowOpen = false)
    {
        if (!RaylibBackend.HasDisplay(out var message))
        {
            Console.Error.WriteLine(message);
            return 1;
        }

        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var backend = new RaylibBackend(new RaylibBackendOptions { KeepWindowOpen = keepWindowOpen, Hidden = true });
        var store = new MemoryKeyValueStore();
        // Stored before the host starts, so the menu finds a player name already there. The store
        // is in memory, so the walk leaves no saved settings or progress behind.
        store.SetString(MainMenuHandler.PlayerNameKey, "Amira");
        var host = new GameHost(backend, store, log);
        var game = SandkeepGame.Install(host, new GameOptions { StartScene = SceneNames.MainMenu });
        host.Start();

        var session = new ShotSession(host, backend, outputDir);
        void RunFor(double seconds) => session.RunFor(seconds);
        void Shot(string name) => session.Shot(name);
        void Scene(string name)
        {
            // The result is not checked: after 15 s without the scene the walk simply goes on.
            session.Until(() => host.Scenes.ActiveSceneName == name, 15);
            RunFor(0.8);
        }

        Scene(SceneNames.MainMenu);
        // Read only after the wait, since the handler belongs to the menu scene. This reference
        // serves until the walk leaves that scene through the play button.
        var menu = MainMenuHandler.Instance!;
        // Focus is given for this one shot, to show how a focused button looks, and taken away
        // again so that it does not mark the later pictures.
        host.Ui.SetFocus(menu.PlayButton.GetComponent<Platform.UI.Button>());
        RunFor(0.2);
        Shot("m1-main-menu");
        host.Ui.SetFocus(null);

        void Panel(string name, Action open, Action close)
        {
            open();
            RunFor(0.8);
            Shot(name);
            close();
            // The second 0.8 s lets the panel finish closing, so it is not caught in the next
            // picture.
            RunFor(0.8);
        }

        Panel("m2-settings", menu.SettingsButtonClick, menu.SettingBackButton);
        Panel("m3-info", menu.InfoButtonClick, menu.InfoPanelBackButton);
        Panel("m4-leaderboard", () => host.Scenes.Active.Find("LeaderBoardButton")!.GetComponent<Platform.UI.Button>()!.Click(), menu.LeaderBoardBackButton);
        Panel("m5-name", () => host.Scenes.Active.Find("ChangeNameButton")!.GetComponent<Platform.UI.Button>()!.Click(), menu.nameBackButton);
        Panel("m6-exit", menu.ExitButtonClick, menu.NoBtn);

        var screen = menu.FullSettings!;
        screen.Open();
        // The page names set both the number of shots and their file names, so an added page is
        // photographed without a change here. Pages count from 0 and files from 1: page 0 is saved
        // as s1.
        for (var page = 0; page < SettingsScreenBuilder.PageNames.Length; page++)
        {
            screen.ShowPage(page);
            RunFor(0.5);
            Shot($"s{page + 1}-settings-{SettingsScreenBuilder.PageNames[page].ToLowerInvariant()}");
        }

        screen.StartRebind(GameAction.Attack);
        RunFor(0.2);
        Shot("s5-settings-rebinding");
        // Two steps back are taken because a key rebind is still under way; the large-text visit
        // below, with none, needs one.
        screen.Back();
        screen.Back();
        RunFor(0.5);

        // The larger text setting, on the screens with the most text.
        Game.Menus.SettingsManager.instance!.Change(s => s.LargeText = true);
        RunFor(0.1);
        Shot("x1-large-text-menu");
        Panel("x2-large-text-info", menu.InfoButtonClick, menu.InfoPanelBackButton);
        screen.Open();
        // Page indexes start at 0, so this is the fourth page, the one saved as s4 above.
        screen.ShowPage(3);
        RunFor(0.5);
        Shot("x3-large-text-keys");
        screen.Back();
        RunFor(0.5);
        // Switched back so that the level selection and pause shots show the normal text size.
        Game.Menus.SettingsManager.instance!.Change(s => s.LargeText = false);

        menu.OnClickPlayButton();
        Scene(SceneNames.LevelSelection);
        Shot("l1-level-selection-fresh");
        // Progress is changed first and the scene loaded again afterwards, so that the level
        // selection is built from the new value.
        game.Assets.GameData.LevelCompleted = 4;
        GameManager.instance!.ChangeScene(SceneNames.LevelSelection);
        // The scene name is the same before and after this change, so the wait on it can pass at
        // once; the 0.8 s that follow give the reload its time.
        Scene(SceneNames.LevelSelection);
        Shot("l2-level-selection-four-won");

        LevelSelectionHandler.instance!.SelectLevel(1);
        Scene(SceneNames.Gameplay);
        session.Until(() => UIManager.instance is { PlayerControlsShown: true }, 15);

        UIManager.instance!.PauseButton();
        RunFor(1.6);
        Shot("g1-pause");
        host.Scenes.Active.Find("PauseSettingsButton")!.GetComponent<Platform.UI.Button>()!.Click();
        RunFor(0.6);
        Shot("g2-pause-settings");
        host.Shutdown();
        return session.Failures == 0 ? 0 : 2;
    }
}
