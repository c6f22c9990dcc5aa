/*
 * Checks how losing and regaining window focus acts on the pause panel, the music and the paused
 * state. Each test starts a level, sends focus changes through the headless backend and runs
 * frames before asserting, so the game has had time to react.
 */
using Sandkeep.Game.Tests.UI;

namespace Sandkeep.Game.Tests.Desk;

[Collection("GameState")]
public class FocusPauseTests
{
    [Fact]
    public void LosingFocusInPlayOpensThePausePanelWhichStaysOpenWhenFocusReturns()
    {
        using var game = new InGameFixture(3).Start();
        game.Headless.Backend.RequestFocus(false);
        game.Step(2);
        Assert.True(game.UI.PauseMenuPanel.ActiveSelf);
        Assert.False(game.MusicPlaying);
        Assert.True(game.Paused);

        game.Headless.Backend.RequestFocus(true);
        // Waits on the fourth child of the panel's first child, so reordering the panel's children
        // changes what this waits for.
        game.RunUntil(() => game.UI.PauseMenuPanel.Transform.GetChild(0).GetChild(3).GameObject.ActiveSelf, 3);
        Assert.True(game.UI.PauseMenuPanel.ActiveSelf);
        Assert.True(game.Paused);

        game.Click("ResumeButton");
        Assert.False(game.Paused);
        Assert.True(game.MusicPlaying);
    }

    [Fact]
    public void LosingFocusOverAnOpenPanelLeavesThatPanelAlone()
    {
        using var game = new InGameFixture(3).Start();
        game.UI.WatchVideoPanel();
        game.Step(2);
        game.Headless.Backend.RequestFocus(false);
        game.Step(2);
        Assert.False(game.UI.PauseMenuPanel.ActiveSelf);
        Assert.True(game.UI.WatchVideoPannel.ActiveSelf);
    }
}
