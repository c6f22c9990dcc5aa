/*
 * Builds the title screen's layer in one pass and leaves the work that needs running managers to a
 * start action. That action tells GameManager the menu has begun, lifts the pause, sets the Play
 * button pulsing and starts the music. Pressing Play goes through OnPlay, which asks GameManager
 * for the loading scene.
 */
using System.Numerics;
using Sandkeep.Game.Core;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Content.Scenes;

/// <summary>"MainMenu": the title, play (towards level selection) and exit.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene, GameAssets assets)
    {
        _ = assets;
        var layer = Widgets.Layer(scene, "MainMenuCanvas");
        Widgets.Backdrop(layer, Palette.SkyTop, Palette.SkyBottom);
        Widgets.Dunes(layer, Palette.DuneFar, Palette.DuneNear);

        var emblem = Widgets.Logo(layer, "Emblem", Widgets.Top, new Vector2(0, -40), 150);
        // With the pivot on the top edge, the -40 offset is the gap between the layer's top and
        // the emblem's top, whatever the emblem's size.
        emblem.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        Widgets.Title(layer, "Title", "Sandkeep", Widgets.Center, new Vector2(0, 110), 120);
        Widgets.Label(layer, "Tagline", "Guardians of the desert palace", 32, Palette.Ink, Widgets.Center, new Vector2(0, 30), new Vector2(900, 44));

        var play = Widgets.LabelButton(layer, "PlayButton", "Play", Widgets.Center, new Vector2(0, -90), new Vector2(340, 96), Palette.Teal, OnPlay, IconKind.Play);
        Widgets.LabelButton(layer, "ExitButton", "Exit", Widgets.Center, new Vector2(0, -200), new Vector2(240, 70), Palette.Terracotta, () => play.Host.Application.Quit(), IconKind.Exit);

        layer.AddComponent(new SceneStartAction
        {
            Action = () =>
            {
                GameManager.instance!.MainMenuStart();
                GameManager.instance.isGamePaused(false);
                // The -1 loops without end and Yoyo plays each second pass backwards, so one full
                // swell and return takes 1.6 seconds.
                play.GameObject.ScaleTo(1.05f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                var sound = SoundManager.Instance;
                // Sound is optional here, unlike GameManager: without a SoundManager the menu
                // simply stays silent.
                if (sound is not null)
                {
                    sound.MusicVolume = 0.7f;
                    sound.PlayBackgroundMusic(AudioClipsSource.Instance?.BackgroundMusic);
                }
            },
        });
    }

    private static void OnPlay()
    {
        var manager = GameManager.instance!;
        // Set before the scene change is requested, so that code running during the change already
        // finds it true.
        manager.MainToLevel = true;
        manager.ChangeScene(SceneNames.Loading);
        ButtonSound.Click();
        manager.LevelBtnAd();
    }
}
