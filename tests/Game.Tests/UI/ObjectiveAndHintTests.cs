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
        var record = GameplayHandler.instance!.GameLevels[5];
        Assert.Equal(record.Objective, game.UI.ObjectiveText.Value);
        Assert.Equal(record.hint, game.UI.HintText.Value);
        Assert.NotEmpty(record.Objective);

        game.RunFor(11.9);
        Assert.Equal(1f, game.UI.ObjectiveText.Alpha);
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
        button.Clicked += () => start = game.Time;
        game.Click("HintButton");
        Assert.False(button.Interactable);

        // The first press also dismisses the objective, in 0.4 s.
        game.RunUntil(() => game.UI.Objectives.GetComponent<Image>()!.Alpha == 0f, 1);
        Assert.InRange(game.Time - start, 0.39, 0.42);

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

    [Fact]
    public void TheHintKeyTogglesTheHintOnlyWhileTheHeroControlsAreShown()
    {
        using var game = new InGameFixture(6).Start();
        game.Headless.Input.Tap(Platform.Input.Key.H);
        game.RunFor(1.1);
        Assert.True(game.UI.HintOpen);

        game.UI.PauseButton();
        game.Headless.Input.Tap(Platform.Input.Key.H);
        game.RunFor(1.1);
        Assert.True(game.UI.HintOpen);
    }
}
