/*
 * Drives the menus and the first level on a headless host through simulated keys, pad buttons and
 * clicks, then checks which panel is open, which scene is active and which button has the focus. A
 * test builds a GameFixture, often through Start, and sends input through Press, Key1 or Pad,
 * which also step the game so that the input is handled. Main-menu checks let game time pass with
 * RunFor before they read a panel. State is read through static instances such as
 * MainMenuHandler.Instance and UIManager.instance, so the class sits in the "GameState"
 * collection, whose test classes xUnit does not run in parallel with each other.
 */
using Sandkeep.Game.Core;
using Sandkeep.Game.Level;
using Sandkeep.Game.Menus;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Input;

namespace Sandkeep.Game.Tests.Menus;

/// <summary>Back, Pause and Confirm on every screen, and the focus order of each, from the binding table.</summary>
[Collection("GameState")]
public class MenuKeysTests
{
    /// <summary>
    /// The inputs that mean Back, as theory data. They are listed apart from Key and PadButton
    /// because a key is tapped while a pad button is held and released.
    /// </summary>
    public enum Control
    {
        Escape,
        Backspace,
        PadB,
    }

    /// <summary>
    /// Sends one Back input and returns once it has been stepped. The default case stands for PadB
    /// and returns early, because Pad makes its own two steps and the Step at the end would add a
    /// third.
    /// </summary>
    private static void Press(GameFixture game, Control control)
    {
        var input = game.Headless.Input;
        switch (control)
        {
            case Control.Escape:
                input.Tap(Key.Escape);
                break;
            case Control.Backspace:
                input.Tap(Key.Backspace);
                break;
            default:
                Pad(game, PadButton.B);
                return;
        }

        game.Step();
    }

    /// <summary>
    /// A pad press takes two steps, one held and one released. The release matters when a test
    /// presses the same button twice, as with B on the settings screen: the second call must again
    /// go from up to down.
    /// </summary>
    private static void Pad(GameFixture game, PadButton button)
    {
        game.Headless.Input.GamepadConnected = true;
        game.Headless.Input.Hold(button);
        game.Step();
        game.Headless.Input.Release(button);
        game.Step();
    }

    /// <summary>
    /// Taps a key and makes the one step in which the game sees it; anything that takes longer
    /// needs a RunFor by the caller.
    /// </summary>
    private static void Key1(GameFixture game, Key key)
    {
        game.Headless.Input.Tap(key);
        game.Step();
    }

    /// <summary>
    /// Returns only when the asked scene is active, so a caller can look up its objects straight
    /// away. The caller owns the fixture and disposes it with using.
    /// </summary>
    private static GameFixture Start(string scene)
    {
        var game = new GameFixture(new GameOptions { StartScene = scene }).Start();
        game.RunUntilScene(scene);
        return game;
    }

    /// <summary>
    /// Keeps the order the UI reports, so the comparisons in the tests check the sequence as well
    /// as the set of buttons.
    /// </summary>
    private static string[] FocusOrder(GameFixture game) => game.Host.Ui.FocusOrder().Select(b => b.Name).ToArray();

    /// <summary>
    /// Each row holds the control, the button to click first and the panel to look at. PadB with
    /// InfoButton opens InfoPannel and expects it closed again. The last row opens ExitPanel
    /// itself, so there Back has to dismiss the question instead of asking it. Names are looked up
    /// in the scene exactly as spelled here.
    /// </summary>
    public static TheoryData<Control, string, string> MainMenuBack => new()
    {
        // Open with this button, then Back: that panel closes. "" = the bare menu, where Back asks to quit.
        { Control.Escape, "", "ExitPanel" },
        { Control.Backspace, "", "ExitPanel" },
        { Control.PadB, "", "ExitPanel" },
        { Control.Escape, "SettingsButton", "SettingPanel" },
        { Control.PadB, "InfoButton", "InfoPannel" },
        { Control.Backspace, "LeaderBoardButton", "LeaderBoardPannel" },
        { Control.PadB, "ChangeNameButton", "ChangeNamePannel" },
        { Control.Escape, "ExitButton", "ExitPanel" },
    };

    [Theory]
    [MemberData(nameof(MainMenuBack))]
    public void BackOnTheMainMenuClosesTheTopPanelOrAsksToQuit(Control control, string open, string panelName)
    {
        using var game = Start(SceneNames.MainMenu);
        var panel = game.Host.Scenes.Active.Find(panelName)!;
        if (open.Length > 0)
        {
            game.Click(open);
            game.RunFor(0.6);
            Assert.True(panel.ActiveSelf);
        }

        Press(game, control);
        game.RunFor(0.6);
        // One check for both cases: with no button clicked first the expected value is true, so
        // ExitPanel must now show; with a button clicked it is false, so the opened panel must be
        // gone.
        Assert.Equal(open.Length == 0, panel.ActiveSelf);
        Assert.Equal(SceneNames.MainMenu, game.Scene);
    }

    /// <summary>
    /// Typing "Ali" and tapping Backspace must leave "Al", not close the panel. The first Escape is
    /// used up by the field, so the panel is still open after it and only the second Escape closes
    /// it. The second half reopens the panel and needs just one B.
    /// </summary>
    [Fact]
    public void InTheNameFieldEscapeAndBackspaceEditFirstWhileTheGamepadsBGoesStraightBack()
    {
        using var game = Start(SceneNames.MainMenu);
        game.Click("ChangeNameButton");
        game.RunFor(0.6);
        game.Headless.Input.Type("Ali");
        game.Step();
        Key1(game, Key.Backspace);
        Assert.Equal("Al", MainMenuHandler.Instance!.setname.Value);
        Key1(game, Key.Escape);
        game.RunFor(0.6);
        Assert.True(MainMenuHandler.Instance.ChangeNamePannel.ActiveSelf);

        Key1(game, Key.Escape);
        game.RunFor(0.6);
        Assert.False(MainMenuHandler.Instance.ChangeNamePannel.ActiveSelf);

        game.Click("ChangeNameButton");
        game.RunFor(0.6);
        Pad(game, PadButton.B);
        game.RunFor(0.6);
        Assert.False(MainMenuHandler.Instance.ChangeNamePannel.ActiveSelf);
    }

    /// <summary>
    /// Two layers are open here, the settings screen over the settings panel, and each Back may
    /// close only the upper one. The panel is checked after the first press to show that one input
    /// does not go through both.
    /// </summary>
    [Theory]
    [InlineData(Control.Escape)]
    [InlineData(Control.Backspace)]
    [InlineData(Control.PadB)]
    public void BackClosesTheSettingsScreenFirstThenItsPanel(Control control)
    {
        using var game = Start(SceneNames.MainMenu);
        game.Click("SettingsButton");
        game.RunFor(0.6);
        game.Click("AllSettingsButton");
        game.RunFor(0.4);
        var screen = MainMenuHandler.Instance!.FullSettings!;
        Assert.True(screen.IsOpen);

        Press(game, control);
        game.RunFor(0.4);
        Assert.False(screen.IsOpen);
        Assert.True(MainMenuHandler.Instance.SettingPanel.ActiveSelf);
        Press(game, control);
        game.RunFor(0.6);
        Assert.False(MainMenuHandler.Instance.SettingPanel.ActiveSelf);
    }

    /// <summary>
    /// This screen has no quit question: a single Back changes the scene. The extra Step gives the
    /// change one more frame before the scene is read.
    /// </summary>
    [Theory]
    [InlineData(Control.Escape)]
    [InlineData(Control.Backspace)]
    [InlineData(Control.PadB)]
    public void BackLeavesTheLevelSelectionForTheMainMenu(Control control)
    {
        using var game = Start(SceneNames.LevelSelection);
        Press(game, control);
        game.Step();
        Assert.Equal(SceneNames.MainMenu, game.Scene);
    }

    /// <summary>
    /// Backspace is pressed twice with different results: in play it does nothing, and over the
    /// pause panel it resumes. In between, B has to close the settings screen and leave the game
    /// paused.
    /// </summary>
    [Fact]
    public void InPlayPPausesBackResumesAndBackClosesTheSettingsScreenOverThePausePanel()
    {
        using var game = new GameFixture(new GameOptions { StartLevel = 1 }).Start();
        game.RunUntilScene(SceneNames.Gameplay);
        // An active gameplay scene is not enough, as input only counts once the player controls
        // show. The pattern is false for a null instance, so it can be polled before UIManager
        // exists, and RunUntil gives false after 20 seconds.
        Assert.True(game.Headless.RunUntil(() => UIManager.instance is { PlayerControlsShown: true }, 20));
        var ui = UIManager.instance!;

        // Back alone does not pause: in play Backspace and B are not Pause.
        Key1(game, Key.Backspace);
        Assert.False(ui.PauseMenuPanel.ActiveSelf);
        Key1(game, Key.P);
        Assert.True(ui.PauseMenuPanel.ActiveSelf);
        game.RunFor(2);

        game.Click("PauseSettingsButton");
        game.Headless.RunFor(0.5);
        var settings = game.Host.Scenes.Active.Find("SettingsScreen")!.GetComponent<SettingsScreen>()!;
        Assert.True(settings.IsOpen);
        Pad(game, PadButton.B);
        game.RunFor(0.5);
        Assert.False(settings.IsOpen);
        Assert.True(ui.PauseMenuPanel.ActiveSelf);

        Key1(game, Key.Backspace);
        Assert.False(ui.PauseMenuPanel.ActiveSelf);
        Assert.True(ui.PlayerControlsShown);
    }

    /// <summary>
    /// Visits the main menu, two of its panels and the level selection in one run. Each panel is
    /// closed and given time before the next click, because an open panel limits the focus order to
    /// its own buttons.
    /// </summary>
    [Fact]
    public void FocusFollowsTheLayoutOnEveryScreenAndStaysInsideAnOpenPanel()
    {
        using var game = Start(SceneNames.MainMenu);
        game.Step();
        Assert.Equal(["PlayButton", "SettingsButton", "InfoButton", "LeaderBoardButton", "ChangeNameButton", "RateUsButton", "MoreGamesButton", "PrivacyPolicyButton", "ExitButton"], FocusOrder(game));

        game.Click("SettingsButton");
        game.RunFor(0.6);
        Assert.Equal(["MusicButtonOn", "EffectsButtonOn", "AllSettingsButton", "SettingBackButton"], FocusOrder(game));
        game.Click("SettingBackButton");
        game.RunFor(0.6);
        game.Click("ExitButton");
        game.RunFor(0.6);
        Assert.Equal(["NoButton", "YesButton"], FocusOrder(game));
        game.Click("NoButton");
        game.RunFor(0.6);

        game.Manager.ChangeScene(SceneNames.LevelSelection);
        game.RunUntilScene(SceneNames.LevelSelection);
        // Slot 1 offers its level button, while slots 2 to 11 appear through their WatchVideo
        // buttons, and BackButton comes last.
        Assert.Equal(["Level1", "WatchVideo2", "WatchVideo3", "WatchVideo4", "WatchVideo5", "WatchVideo6", "WatchVideo7", "WatchVideo8", "WatchVideo9", "WatchVideo10", "WatchVideo11", "BackButton"], FocusOrder(game));

        // Arrows go by the screen: right from level 1 is the next slot's button, down reaches the second row.
        game.Host.Ui.SetFocus(game.Button("Level1"));
        Key1(game, Key.Right);
        Assert.Equal("WatchVideo2", game.Host.Ui.Focused?.Name);
        // Down goes from slot 2 to slot 7, five further on, so this expectation depends on how
        // many slots a row holds.
        Key1(game, Key.Down);
        Assert.Equal("WatchVideo7", game.Host.Ui.Focused?.Name);
    }

    [Fact]
    public void ThePausePanelsFocusOrderFollowsTheScreen()
    {
        using var game = new GameFixture(new GameOptions { StartLevel = 1 }).Start();
        game.RunUntilScene(SceneNames.Gameplay);
        Assert.True(game.Headless.RunUntil(() => UIManager.instance is { PlayerControlsShown: true }, 20));
        Key1(game, Key.Escape);
        game.RunFor(2);

        Assert.Equal(["PauseHomeButton", "ResumeButton", "PauseRestartButton", "ControlsButton", "PauseSettingsButton"], FocusOrder(game));
        // The focus starts on ResumeButton although PauseHomeButton comes first in the order. The
        // next check compares references: the ring must point at the very button that has the
        // focus.
        Assert.Equal("ResumeButton", game.Host.Ui.Focused?.Name);
        Assert.Same(game.Host.Ui.Focused, game.Host.Scenes.Active.Find("PanelsCanvas")!.GetComponent<FocusRing>()!.Target);
    }

    /// <summary>
    /// Tab gives the focus to the first button and Enter activates whatever is focused, so no click
    /// or SetFocus is needed on the way.
    /// </summary>
    [Fact]
    public void AKeyboardAloneWalksFromTheMainMenuIntoLevelOne()
    {
        using var game = Start(SceneNames.MainMenu);
        Key1(game, Key.Tab);
        Assert.Equal("PlayButton", game.Host.Ui.Focused?.Name);
        Key1(game, Key.Enter);
        game.RunUntilScene(SceneNames.LevelSelection);

        // Still on the keyboard: the new screen's first button has the focus at once.
        Assert.Equal("Level1", game.Host.Ui.Focused?.Name);
        Key1(game, Key.Enter);
        game.RunUntilScene(SceneNames.Gameplay);

        Assert.Equal(1, game.Manager.levelSelected);
        Assert.NotNull(GameplayHandler.instance);
    }

    [Fact]
    public void AGamepadAloneWalksFromTheMainMenuIntoLevelOne()
    {
        using var game = Start(SceneNames.MainMenu);
        // With nothing focused yet, the first d-pad press lands on PlayButton instead of moving on
        // from it.
        Pad(game, PadButton.DPadDown);
        Assert.Equal("PlayButton", game.Host.Ui.Focused?.Name);
        Assert.Same(game.Host.Ui.Focused, game.Host.Scenes.Active.Find("MainMenuCanvas")!.GetComponent<FocusRing>()!.Target);
        Pad(game, PadButton.A);
        game.RunUntilScene(SceneNames.LevelSelection);

        // The stick flicks like the d-pad.
        Assert.Equal("Level1", game.Host.Ui.Focused?.Name);
        // The stick returns to 0 after each push so that the next one counts as a new flick.
        // Pushing 1 moves to WatchVideo2 and -1 moves back, which leaves Level1 focused for the A
        // press below.
        foreach (var (push, expected) in new[] { (1f, "WatchVideo2"), (-1f, "Level1") })
        {
            game.Headless.Input.SetAxis(PadAxis.LeftX, push);
            game.Step();
            game.Headless.Input.SetAxis(PadAxis.LeftX, 0f);
            game.Step();
            Assert.Equal(expected, game.Host.Ui.Focused?.Name);
        }

        Pad(game, PadButton.A);
        game.RunUntilScene(SceneNames.Gameplay);

        Assert.Equal(1, game.Manager.levelSelected);
        Assert.NotNull(GameplayHandler.instance);
    }
}
