/*
 * Builds the gameplay screen in two stages. Build lays out the backdrop, card and buttons with
 * placeholder text, then a SceneStartAction fills in what depends on the run: the chosen level and
 * whether a next one exists. The button handlers keep no state of their own; they go through
 * GameManager.instance, whose levelSelected carries the choice from one scene to the next.
 */
using System.Globalization;
using System.Numerics;
using Sandkeep.Game.Core;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Scenes;

/// <summary>"Gameplay": for now a card naming the chosen level, with restart, next and main-menu buttons.</summary>
public static class GameplayScene
{
    public static void Build(Scene scene, GameAssets assets)
    {
        // The parameter is unused here; the discard marks that as deliberate while Build keeps the
        // parameter list of the other scene builders.
        _ = assets;
        var layer = Widgets.Layer(scene, "GameplayCanvas");
        Widgets.Backdrop(layer, Palette.DuskTop, Palette.DuskBottom);
        Widgets.Dunes(layer, Palette.DuneFar.Shade(-0.25f), Palette.DuneNear.Shade(-0.3f));

        Widgets.Panel(layer, "LevelCard", Widgets.Center, new Vector2(0, 40), new Vector2(680, 380), Palette.Panel);
        var title = Widgets.Label(layer, "LevelLabel", "Level", 96, Palette.Ink, Widgets.Center, new Vector2(0, 130), new Vector2(600, 120), bold: true);
        Widgets.Label(layer, "Objective", "Find the way through the palace", 30, Palette.Ink, Widgets.Center, new Vector2(0, 45), new Vector2(600, 44));

        Widgets.LabelButton(layer, "RestartButton", "Restart", Widgets.Center, new Vector2(-205, -70), new Vector2(190, 70), Palette.Gold, OnRestart, IconKind.Restart);
        var next = Widgets.LabelButton(layer, "NextButton", "Next", Widgets.Center, new Vector2(0, -70), new Vector2(190, 70), Palette.Teal, OnNext, IconKind.Next);
        Widgets.LabelButton(layer, "MainMenuButton", "Menu", Widgets.Center, new Vector2(205, -70), new Vector2(190, 70), Palette.Terracotta, OnMainMenu, IconKind.Home);

        // Left to the first frame because it needs GameManager.instance and the level current at
        // that moment.
        layer.AddComponent(new SceneStartAction
        {
            Action = () =>
            {
                var manager = GameManager.instance!;
                manager.isGamePaused(false);
                manager.GamePlayStart();
                title.Value = "Level " + manager.levelSelected.ToString(CultureInfo.InvariantCulture);
                // Hidden on the last level: at 10 of 11 the button shows, at 11 it does not. This
                // is what keeps OnNext from counting past the end.
                next.GameObject.SetActive(manager.levelSelected < LevelSelectionScene.LevelCount);
            },
        });
    }

    private static void OnRestart() => GameManager.instance!.ChangeScene(SceneNames.Gameplay);

    private static void OnNext()
    {
        var manager = GameManager.instance!;
        // Raised before the scene change, because the new gameplay scene reads levelSelected when
        // it starts.
        manager.levelSelected++;
        manager.ChangeScene(SceneNames.Gameplay);
    }

    private static void OnMainMenu()
    {
        var manager = GameManager.instance!;
        manager.ChangeScene(SceneNames.MainMenu);
        manager.HomeBtnAd();
    }
}
