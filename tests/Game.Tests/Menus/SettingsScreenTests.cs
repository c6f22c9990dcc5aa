/*
 * Changes settings by clicking through the full settings screen and checks them in the running
 * host, in the key-value store and in a second game started on the same store. OpenScreen leads
 * from the main menu to one page, chosen by its index in the builder's PageNames. The test creates
 * the store and passes it in, so it outlives the fixture and carries the saved values into the
 * next start.
 */
using Sandkeep.Game.Core;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Menus;
using Sandkeep.Game.Settings;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.Services;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Menus;

[Collection("GameState")]
public class SettingsScreenTests
{
    /// <summary>
    /// The waits follow the opening order: the panel gets 0.6 seconds before AllSettingsButton is
    /// clicked, and the screen 0.4 before its tab is. The caller disposes the fixture but keeps the
    /// store.
    /// </summary>
    private static GameFixture OpenScreen(MemoryKeyValueStore store, int page)
    {
        var game = new GameFixture(new GameOptions { StartScene = SceneNames.MainMenu }, store).Start();
        game.RunUntilScene(SceneNames.MainMenu);
        game.Click("SettingsButton");
        game.RunFor(0.6);
        game.Click("AllSettingsButton");
        game.RunFor(0.4);
        game.Click(SettingsScreenBuilderPage(page));
        return game;
    }

    /// <summary>
    /// Builds the tab button's name from the builder's own page list, so a renamed page is still
    /// found; an index outside that list throws.
    /// </summary>
    private static string SettingsScreenBuilderPage(int page) => global::Sandkeep.Game.Content.Scenes.Settings.SettingsScreenBuilder.PageNames[page] + "Tab";

    /// <summary>
    /// The first game is disposed at the end of its using block, before the second starts, so
    /// whatever the second one shows has come from the store.
    /// </summary>
    [Fact]
    public void ChangesAreSavedUnderTheirOwnKeysAppliedAtOnceAndAgainAtTheNextStart()
    {
        var store = new MemoryKeyValueStore();
        using (var game = OpenScreen(store, 0))
        {
            // The expected values fit a start at 100 and steps of 10: two clicks bring the master
            // volume to 80, and one brings the music volume to 90.
            game.Click("MasterVolumeDown");
            game.Click("MasterVolumeDown");
            game.Click("MusicVolumeDown");
            Assert.Equal(0.8f, game.Host.Audio.MasterVolume, 3);
            Assert.Equal("80%", game.Host.Scenes.Active.Find("MasterVolumeValue")!.GetComponent<Text>()!.Value);

            game.Click(SettingsScreenBuilderPage(1));
            game.Click("WindowModeButton");
            game.Click("FrameCapButton");
            game.Click("ReducedMotionButton");
            game.Click("LargeTextButton");
            Assert.Equal(WindowMode.Borderless, game.Host.Application.Window.Mode);
            // The cast relies on the headless host using a RecordingWindowControl, which keeps the
            // last frame cap for the test to read.
            Assert.Equal(120, ((RecordingWindowControl)game.Host.Application.Window).FrameCap);
            Assert.True(MotionComfort.Of(game.Host).Reduced);

            game.Click(SettingsScreenBuilderPage(2));
            game.Click("MouseSensitivityUp");
            game.Click("InvertYButton");
            // Settings have their own keys and must not end up inside the saved game record.
            Assert.False(store.GetString("GameData", "").Contains("settings", StringComparison.Ordinal));
        }

        // Compared position by position, with numbers and text mixed, so both lists must keep the
        // same order. Switches are stored as 1, and the mouse sensitivity as a percentage: 110
        // becomes the factor 1.1 after the restart.
        Assert.Equal(
            [80, 90, "Borderless", 120, 1, 1, 110, 1],
            new object[]
            {
                store.GetInt(PlayerSettings.MasterVolumeKey), store.GetInt(PlayerSettings.MusicVolumeKey), store.GetString(PlayerSettings.WindowModeKey),
                store.GetInt(PlayerSettings.FrameCapKey), store.GetInt(PlayerSettings.ReducedMotionKey), store.GetInt(PlayerSettings.LargeTextKey),
                store.GetInt(PlayerSettings.MouseSensitivityKey), store.GetInt(PlayerSettings.InvertYKey),
            });

        // The next start reads them back.
        using var again = new GameFixture(new GameOptions { StartScene = SceneNames.MainMenu }, store).Start();
        again.RunUntilScene(SceneNames.MainMenu);
        var bindings = InputActions.Of(again.Host).Bindings;
        Assert.Equal(0.8f, again.Host.Audio.MasterVolume, 3);
        Assert.Equal(0.9f, again.Host.Audio.BusLevel(AudioBus.Music), 3);
        Assert.Equal(SettingsManager.BaseMouseSensitivity * 1.1f, bindings.MouseSensitivity, 4);
        Assert.True(bindings.InvertY);
        Assert.True(MotionComfort.Of(again.Host).Reduced);
        var title = again.Host.Scenes.Active.Find("PlayButton")!.FindChild("Label")!.GetComponent<Text>()!;
        // 40 is the label's size without large text, so the restarted menu must already be scaled
        // by the factor.
        Assert.Equal(40f * SettingsManager.LargeTextFactor, title.FontSize, 2);
    }

    [Fact]
    public void AClickedSliderBarTakesTheValueUnderThePointer()
    {
        var store = new MemoryKeyValueStore();
        using var game = OpenScreen(store, 0);
        var bar = game.Host.Scenes.Active.Find("EffectsVolumeBar")!.GetComponent<RectTransform>()!;
        // Finds the screen point 30% along the bar: first in the bar's own space, then through
        // LayerMatrix into its canvas, then to the screen. With X at -100 and a width of 200 the
        // local point is -100 + 60 = -40. The click there must store 30.
        var left = game.Host.Ui.LayerToScreen(Widgets(bar), System.Numerics.Vector2.Transform(new System.Numerics.Vector2(bar.LocalRect.X + (bar.LocalRect.Width * 0.3f), 0), bar.LayerMatrix));
        game.Headless.Input.Click(left);
        game.Step(2);
        Assert.Equal(30, store.GetInt(PlayerSettings.EffectsVolumeKey));
    }

    /// <summary>
    /// Clicking a bind button starts a wait for the next key, which TextInputActive makes visible.
    /// The rebind is then checked in the running game and, after a restart on the same store,
    /// before the reset.
    /// </summary>
    [Fact]
    public void ARebindTakesTheNextKeyEscapeCancelsAndResetRestoresTheDefaults()
    {
        var store = new MemoryKeyValueStore();
        using (var game = OpenScreen(store, 3))
        {
            game.Click("AttackBind");
            Assert.True(game.Host.Ui.TextInputActive);
            game.Headless.Input.Tap(Key.K);
            game.Step(2);
            // K takes the place of the default key J, and the mouse and pad bindings keep their
            // values and positions.
            Assert.Equal([InputBinding.Of(MouseButton.Left), InputBinding.Of(Key.K), InputBinding.Of(PadButton.X), InputBinding.Of(PadAxis.RightTrigger)], InputActions.Of(game.Host).Bindings.Get(GameAction.Attack));

            // Escape while waiting cancels the wait only: the screen stays open.
            game.Click("PickBind");
            game.Headless.Input.Tap(Key.Escape);
            game.Step(3);
            Assert.Equal([InputBinding.Of(Key.E), InputBinding.Of(PadButton.A)], InputActions.Of(game.Host).Bindings.Get(GameAction.Pick));
            Assert.True(MainMenuHandler.Instance!.FullSettings!.IsOpen);
            Assert.False(game.Host.Ui.TextInputActive);
        }

        using var again = OpenScreen(store, 3);
        Assert.Contains(InputBinding.Of(Key.K), InputActions.Of(again.Host).Bindings.Get(GameAction.Attack));
        again.Click("ResetKeysButton");
        Assert.Contains(InputBinding.Of(Key.J), InputActions.Of(again.Host).Bindings.Get(GameAction.Attack));
        // The fallback "x" would come back if the key were missing, so the reset has to leave a
        // stored value behind.
        Assert.Equal("", store.GetString(PlayerSettings.KeyBindingsKey, "x"));
    }

    /// <summary>
    /// One click on the screen must show up in the sound manager, the menu's status field, the
    /// menu's own off button, the volume label and the log, since they all reflect a single switch.
    /// </summary>
    [Fact]
    public void TheMusicSwitchOnTheScreenIsTheMenusOwnSoBothAgree()
    {
        var store = new MemoryKeyValueStore();
        using var game = OpenScreen(store, 0);
        game.Click("MusicButton");

        var menu = MainMenuHandler.Instance!;
        Assert.False(global::Sandkeep.Game.Sound.SoundManager.Instance!.MusicEnabled);
        Assert.False(menu.musicStatus);
        Assert.True(menu.MusicButtonOff.GameObject.ActiveSelf);
        Assert.Equal("switched off", game.Host.Scenes.Active.Find("MusicVolumeValue")!.GetComponent<Text>()!.Value);
        Assert.Contains("Music StatusFalse", game.Messages);
    }

    /// <summary>
    /// Climbs from the rectangle's own transform through its parents and returns the nearest
    /// canvas. It throws when there is none, so a misplaced widget fails here and not later in the
    /// coordinate conversion.
    /// </summary>
    private static Canvas Widgets(RectTransform rect)
    {
        for (var t = rect.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                return c;
            }
        }

        throw new InvalidOperationException("no layer");
    }
}
