/*
 * Checks the objective banner and the hint scroll of level 6, mostly by measuring when their alpha
 * and fill values change in game time. The objective fades by itself 12 s after the opening or
 * sooner if the hint is pressed, and the two ways must not disturb each other. The hint runs as a
 * locked chain of about one second, and its key works only while the hero controls are shown.
 */
using Sandkeep.Game.Level;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.UI;

[Collection("GameState")]
public class ObjectiveAndHintTests
{
    [Fact]
    public void TheLevelsTextsAreShownAndTheObjectiveFadesByItselfTwelveSecondsAfterTheOpening()
    {
        using var game = new InGameFixture(6).Start();
        var banner = game.UI.Objectives.GetComponent<Image>()!;
        // Level records are counted from zero, so level 6 is at index 5.
        var record = GameplayHandler.instance!.GameLevels[5];
        Assert.Equal(record.Objective, game.UI.ObjectiveText.Value);
        Assert.Equal(record.hint, game.UI.HintText.Value);
        Assert.NotEmpty(record.Objective);

        game.RunFor(11.9);
        Assert.Equal(1f, game.UI.ObjectiveText.Alpha);
        // The text fades first, from 12 to 12.5 s, and the banner after it until 13 s. At 11.9 +
        // 0.62 = 12.52 s the text is therefore gone and the banner partly clear.
        game.RunFor(0.62);
        Assert.Equal(0f, game.UI.ObjectiveText.Alpha);
        Assert.InRange(banner.Alpha, 0.01f, 0.99f);
        game.RunFor(0.5);
        Assert.Equal(0f, banner.Alpha);
    }

    [Fact]
    public void TheHintUnrollsAndRollsUpInOneSecondEachWithTheButtonLockedWhileItMoves()
    {
        using var game = new InGameFixture(6).Start();
        var button = game.Find("HintButton").GetComponent<Button>()!;
        var spin = game.Rect("HintButton");
        var scroll = game.UI.Hint.GetComponent<Image>()!;
        var start = 0.0;
        // Takes the time inside the click event because Click steps two further frames before it
        // returns. Both the opening and the closing press reset it.
        button.Clicked += () => start = game.Time;
        game.Click("HintButton");
        Assert.False(button.Interactable);

        // The first press also dismisses the objective, in 0.4 s.
        game.RunUntil(() => game.UI.Objectives.GetComponent<Image>()!.Alpha == 0f, 1);
        Assert.InRange(game.Time - start, 0.39, 0.42);

        // The scroll begins to unroll as the banner goes clear, by which time the button has made
        // a full turn.
        game.RunUntil(() => scroll.FillAmount > 0f, 1);
        Assert.InRange(game.Time - start, 0.39, 0.42);
        Assert.Equal(360f, spin.EulerAngles.Z, 0.01f);

        // A press while the chain runs changes nothing.
        game.UI.HintButton.GetComponent<Button>()!.Click();
        game.RunUntil(() => button.Interactable, 2);
        Assert.InRange(game.Time - start, 0.99, 1.02);
        Assert.True(game.UI.HintOpen);
        Assert.Equal(1f, scroll.FillAmount);
        Assert.Equal(0.7f, game.UI.HintText.Alpha, 0.001f);

        game.Click("HintButton");
        game.RunUntil(() => button.Interactable, 2);
        Assert.InRange(game.Time - start, 0.99, 1.02);
        Assert.False(game.UI.HintOpen);
        Assert.Equal(0f, scroll.FillAmount);
        Assert.Equal(0f, game.UI.HintText.Alpha);
        Assert.Equal(0f, spin.EulerAngles.Z, 0.01f);

        // The delayed objective fade later runs over a clear banner.
        game.RunFor(12);
        Assert.Equal(0f, game.UI.ObjectiveText.Alpha);
    }

    /// <summary>
    /// Seconds after the hero appears: the hint press, and when the objective text and then its banner are
    /// clear. The banner fades once, by whichever comes first: the press's 0.2 s + 0.2 s or the delayed
    /// 0.5 s + 0.5 s at 12 s; the later one neither slows nor restarts it, and the hint still unrolls.
    /// </summary>
    [Theory]
    [InlineData(5.0, 5.2, 5.4)]
    [InlineData(11.9, 12.1, 12.3)]
    [InlineData(12.2, 12.5, 13.0)]
    public void TheObjectiveFadesOnceByWhicheverComesFirstAndTheHintStillUnrolls(double pressAt, double textClearAt, double bannerClearAt)
    {
        using var game = new InGameFixture(6).Start();
        game.RunUntil(() => GameplayHandler.instance!.Player!.ActiveSelf, 5);
        var appeared = game.Time;
        var banner = game.UI.Objectives.GetComponent<Image>()!;
        var button = game.UI.HintButton.GetComponent<Button>()!;
        // The small margin absorbs rounding in the summed frame times, which could otherwise delay
        // the press by a frame.
        game.RunUntil(() => game.Time - appeared >= pressAt - 1e-6, pressAt + 1);
        button.Click();

        double textClear = -1, bannerClear = -1;
        game.RunUntil(
            () =>
            {
                // Keeps the first moment the alpha was zero; -1 means it has not happened yet, and
                // later frames leave a recorded time alone.
                textClear = textClear < 0 && game.UI.ObjectiveText.Alpha == 0f ? game.Time - appeared : textClear;
                bannerClear = bannerClear < 0 && banner.Alpha == 0f ? game.Time - appeared : bannerClear;
                return bannerClear >= 0;
            },
            3);
        // The condition is sampled between frames, so a little more room is left on the late side.
        Assert.InRange(textClear, textClearAt - 0.01, textClearAt + 0.03);
        Assert.InRange(bannerClear, bannerClearAt - 0.01, bannerClearAt + 0.03);

        game.RunUntil(() => button.Interactable, 2);
        Assert.True(game.UI.HintOpen);
        Assert.Equal(0.7f, game.UI.HintText.Alpha, 0.001f);
        game.RunFor(2);
        Assert.Equal(0f, banner.Alpha);
    }

    [Fact]
    public void TheHintKeyTogglesTheHintOnlyWhileTheHeroControlsAreShown()
    {
        using var game = new InGameFixture(6).Start();
        game.Headless.Input.Tap(Platform.Input.Key.H);
        game.RunFor(1.1);
        Assert.True(game.UI.HintOpen);

        // Pausing hides the hero controls, so this press must be ignored. Had it worked, the hint
        // would have rolled up within the 1.1 s that follow.
        game.UI.PauseButton();
        game.Headless.Input.Tap(Platform.Input.Key.H);
        game.RunFor(1.1);
        Assert.True(game.UI.HintOpen);
    }
}
