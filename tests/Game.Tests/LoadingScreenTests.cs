/*
 * Runs the loading screen in a headless game and checks when it asks for ads, how its bar and logo
 * move, and which scene follows. Time is read from the unscaled clock: about 7 seconds at first
 * start, 4 on the way to level selection and 2 on the way to a level. Times are bracketed by
 * checks just before and just after the expected moment.
 */
using Sandkeep.Game.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests;

[Collection("GameState")]
public class LoadingScreenTests
{
    [Fact]
    public void FirstScreenAsksForAdsAtTwoAndThreeSecondsAndShowsTheMainMenuAfterSeven()
    {
        using var game = new GameFixture().Start();
        var bar = game.Host.Scenes.Active.Find("Bar")!.GetComponent<Image>()!;
        var logo = game.Host.Scenes.Active.Find("CompanyLogo")!;
        Assert.Equal(0f, bar.FillAmount);

        game.RunFor(1.95);
        Assert.Empty(game.Ads);
        game.RunFor(0.1);
        // At about 2.05 seconds the four load requests have come in this order; the two banners
        // must wait until 3 seconds have passed.
        Assert.Equal(["LoadInterstitialMediation()", "LoadBanner()", "LoadBigBanner()", "LoadRewardedVideoMediation()"], game.Ads);
        game.RunFor(0.9);
        Assert.Equal(4, game.Ads.Count);
        game.RunFor(0.1);
        Assert.Equal(["ShowBanner(True, 0)", "ShowBigBanner(True, 2)"], game.Ads.Skip(4));

        Assert.InRange(bar.FillAmount, 0.3f, 0.95f);
        Assert.InRange(logo.Transform.LocalScale.X, 0.95f, 1f);
        Assert.True(logo.Transform.LocalScale.X < 0.999f);

        game.RunUntilScene("MainMenu");
        Assert.InRange(game.Host.Clock.UnscaledTime, 7.0, 7.1);
        // The bar was fetched from the loading scene, so this reads its final fill after that
        // scene has been left.
        Assert.Equal(1f, bar.FillAmount);
    }

    /// <summary>
    /// Losing focus drops the time scale to PausedTimeScale. The move to the menu still takes 7
    /// real seconds, but the load requests normally due at two seconds never come.
    /// </summary>
    [Fact]
    public void TheWaitsRunInRealTimeWhilePlayIsFrozen()
    {
        using var game = new GameFixture().Start();
        game.Step();
        game.Headless.Backend.RequestFocus(false);
        game.Step();
        Assert.Equal(GameManager.PausedTimeScale, game.Host.Clock.TimeScale);

        game.RunUntilScene("MainMenu");

        Assert.InRange(game.Host.Clock.UnscaledTime, 7.0, 7.1);
        Assert.DoesNotContain(game.Ads, a => a.StartsWith("Load", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLoadingScreenLeadsToLevelSelectionOnceAfterPlayThenToTheLevel()
    {
        using var game = new GameFixture().Start();
        game.RunUntilScene("MainMenu");

        game.Click("PlayButton");
        Assert.Equal("Loading", game.Scene);
        var entered = game.Host.Clock.UnscaledTime;
        game.Step();
        // The first loading frame uses up the flag. Were it left set, the later loading after
        // Level1 could lead back to the selection instead of Gameplay.
        Assert.False(game.Manager.MainToLevel);
        Assert.Contains("ShowBigBanner(True, 2)", game.Ads.TakeLast(2));

        game.RunUntilScene("LevelSelection");
        Assert.InRange(game.Host.Clock.UnscaledTime - entered, 4.0, 4.1);

        game.Click("Level1");
        Assert.Equal("Loading", game.Scene);
        entered = game.Host.Clock.UnscaledTime;
        game.RunUntilScene("Gameplay");
        Assert.InRange(game.Host.Clock.UnscaledTime - entered, 2.0, 2.1);
    }
}
