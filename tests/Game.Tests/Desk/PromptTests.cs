/*
 * Checks that button prompts and the controls page name the keys or buttons of the device used
 * last, and that touch controls are drawn only when the setting asks for them. The tests send
 * scripted input or write the setting, then read label texts and image states from the running
 * level.
 */
using Sandkeep.Game.Settings;
using Sandkeep.Game.Tests.UI;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Desk;

[Collection("GameState")]
public class PromptTests
{
    private static string Prompt(InGameFixture game, string button) =>
        game.Find(button).GetComponent<PromptGlyph>()!.Glyph.Label.Value;

    /// <summary>
    /// Skips disabled and empty texts, so a row yields only what is shown. The asserts compare
    /// order as well, so the label comes first and the glyphs follow.
    /// </summary>
    private static string[] Row(InGameFixture game, string row) =>
        [.. game.Find(row).GetComponentsInChildren<Text>().Where(t => t.Enabled && t.Value.Length > 0).Select(t => t.Value)];

    [Fact]
    public void PromptsAndTheControlsPageFollowTheLastDeviceAndItsBindings()
    {
        using var game = new InGameFixture(3).Start();
        Assert.Equal("Esc", Prompt(game, "PauseButton"));
        Assert.Equal("H", Prompt(game, "HintButton"));

        // The bumper is held just to make the pad the last device used; it is released before the
        // controls page opens.
        game.Headless.Input.Hold(PadButton.LeftBumper);
        game.Step(2);
        Assert.Equal(InputDevice.Gamepad, game.Host.Input.LastDevice);
        Assert.Equal("Start", Prompt(game, "PauseButton"));
        Assert.Equal("Back", Prompt(game, "HintButton"));
        game.Headless.Input.Release(PadButton.LeftBumper);

        game.UI.PauseButton();
        game.UI.ControlsInstructionFuction();
        game.Step(2);
        Assert.Equal(["Pick up", "A"], Row(game, "RowPickup"));
        Assert.Equal(["Throw", "Y"], Row(game, "RowThrow"));
        Assert.Equal(["Attack", "X", "RT"], Row(game, "RowAttack"));
        Assert.Equal(["Run", "LB", "L3", "hold while moving"], Row(game, "RowRun"));

        // The page is already open when the key is tapped, so its rows must change in place:
        // Attack goes from X and RT to LMB and J.
        game.Headless.Input.Tap(Key.D);
        game.Step(2);
        Assert.Equal(["Attack", "LMB", "J"], Row(game, "RowAttack"));
        Assert.Equal(["Move", "W", "A", "S", "D", "or arrows"], Row(game, "RowMove"));
        Assert.Equal(["Run", "Shift", "hold while moving"], Row(game, "RowRun"));
    }

    [Fact]
    public void TheTouchStickAndAttackButtonAreDrawnOnlyWhenTheSettingAsksForThem()
    {
        // Looks at the image alone, not at whether the object is active, because a control can be
        // undrawn and still work.
        bool Drawn(InGameFixture game, string name) => game.Find(name).GetComponent<Image>()!.Enabled;

        using (var game = new InGameFixture(3).Start())
        {
            Assert.False(Drawn(game, "MovePad"));
            Assert.False(Drawn(game, "AttackButton"));
            Assert.True(Drawn(game, "PauseButton"));
            Assert.True(game.Find("AttackButton").GetComponent<Button>()!.IsActiveAndEnabled, "hidden, the button still works");
        }

        using (var game = new InGameFixture(3))
        {
            // Written before Start, so the setting is already in the store when the game comes up.
            game.Store.SetInt(PlayerSettings.AlwaysShowTouchControlsKey, 1);
            game.Start();
            Assert.True(Drawn(game, "MovePad"));
            Assert.True(Drawn(game, "AttackButton"));
        }
    }
}
