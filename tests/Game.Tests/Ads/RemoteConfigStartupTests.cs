/*
 * Runs the whole game with and without a remote ad configuration and checks which values govern
 * from the first frame. A StubHttpServer on this machine supplies the document, and its address
 * goes in through GameOptions.AdConfigUrl before Start. The configuration is fetched while the
 * game starts, so one Step is enough to inspect MData; the later waits only give banners time to
 * appear.
 */
using System.Diagnostics;
using Sandkeep.Game.Ads;
using Sandkeep.Game.Content;
using Sandkeep.Platform.Ads;
using Sandkeep.TestSupport;

namespace Sandkeep.Game.Tests.Ads;

[Collection("GameState")]
public class RemoteConfigStartupTests
{
    /// <summary>
    /// Switches are the text "true", not JSON booleans, because only text is read. Just the first
    /// priorities are named; the others fall to the value for absent members.
    /// </summary>
    private const string AllOn =
        "{\"FirstPriorityInterstitial\":\"High\",\"FirstPriorityBanner\":\"High\",\"FirstPriorityRewarded\":\"High\",\"FirstPriorityBigBanner\":\"High\","
        + "\"PlayButtonInterstitial\":\"true\",\"LevelButtonInterstitial\":\"true\",\"PauseButtonInterstitial\":\"true\",\"LevelCompleteInterstitial\":\"true\","
        + "\"LevelFailInterstitial\":\"true\",\"MainMenuInterstitial\":\"true\",\"Rewarded\":\"true\",\"GamePlayBanner\":\"true\",\"OtherBanner\":\"true\","
        + "\"FirstLoadingSceneBB\":\"true\",\"MainMenuSceneBB\":\"true\",\"CharacterSelectionSceneBB\":\"true\",\"LoadingSceneBB\":\"true\","
        + "\"PausePanelBB\":\"true\",\"LevelCompletePanelBB\":\"true\",\"LevelFailPanelBB\":\"true\",\"ExitPanelBB\":\"true\"}";

    private static List<VisibleBanner> Banners(GameFixture game)
    {
        var list = new List<VisibleBanner>();
        game.Host.Ads.CollectVisibleBanners(list, game.Host.ScreenWidth, game.Host.ScreenHeight);
        return list;
    }

    [Fact]
    public void WithoutAnAddressNothingIsFetchedAndTheAuthoredValuesGovern()
    {
        using var game = new GameFixture();
        AdHost.FillQuickly(game.Host.Ads);
        game.Start();
        game.Step();

        Assert.Null(game.Host.Scenes.Active.Find("ServerIntegrationManager"));
        // Compares member by member, so a single changed setting fails the test.
        Assert.Equivalent(AuthoredAssets.CreateMonetizationData(), game.MData);

        // The authored switches are on: the first loading screen's banner and big banner appear.
        game.RunFor(3.5);
        // Sorted by enum value, so the order in which banners are collected does not matter.
        Assert.Equal([AdPosition.TopLeft, AdPosition.BottomLeft], Banners(game).Select(b => b.Position).Order());
    }

    [Fact]
    public void ADocumentFromTheAddressGovernsTheRunFromTheFirstFrame()
    {
        // The document differs from AllOn in one switch, so whatever changes on screen is due to
        // OtherBanner.
        using var server = new StubHttpServer().Route("/ads.json", StubHttpServer.Text(200, AllOn.Replace("\"OtherBanner\":\"true\"", "\"OtherBanner\":\"false\"", StringComparison.Ordinal)));
        using var game = new GameFixture(new GameOptions { AdConfigUrl = server.Url("/ads.json") });
        AdHost.FillQuickly(game.Host.Ads);
        game.Start();
        game.Step();

        Assert.NotNull(game.Host.Scenes.Active.Find("ServerIntegrationManager"));
        Assert.True(game.MData.ExitPanelBB);
        Assert.False(game.MData.OtherBanner);
        // Neither priority is in the document, and an absent one becomes 1.
        Assert.Equal((1, 1), (game.MData.SecondPriorityInterstitial, game.MData.FourthPriorityBigBanner));

        game.RunFor(3.5);
        // With OtherBanner off, the top-left banner seen under the authored values is gone and the
        // big one remains.
        Assert.Equal(AdPosition.BottomLeft, Assert.Single(Banners(game)).Position);
    }

    [Fact]
    public void AnAddressThatAnswersNothingDelaysStartUpByAtMostTheDeadlineAndNoAdAppears()
    {
        // The first frame of a run builds shared content once per process; take that out of the measure.
        using (var warm = new GameFixture())
        {
            warm.Start();
            warm.Step();
        }

        using var server = new StubHttpServer().Route("/ads.json", StubHttpServer.Text(200, AllOn) with { StallBeforeHeaders = true });
        using var game = new GameFixture(new GameOptions { AdConfigUrl = server.Url("/ads.json") });
        AdHost.FillQuickly(game.Host.Ads);

        // Real time is measured, because the fetch blocks start-up while the simulated clock
        // stands still.
        var clock = Stopwatch.StartNew();
        game.Start();
        game.Step();
        var seconds = clock.Elapsed.TotalSeconds;
        Assert.True(seconds < 3.0, $"start-up waited {seconds:0.00} s");
        // The lower bound shows that the deadline ended the wait, not an early connection failure;
        // 0.1 s allows for timer inaccuracy.
        Assert.True(seconds >= ServerIntegrationManager.DefaultFetchTimeoutSeconds - 0.1, $"the fetch gave up early, after {seconds:0.00} s");

        game.RunFor(4);
        // Asks for ads outright: a failed fetch has turned the switches off, so even direct
        // requests open nothing.
        game.Manager.RewardedAd();
        game.Manager.PlayBtnAd();
        game.RunFor(1);
        Assert.Empty(Banners(game));
        Assert.Equal(0, game.Host.Ads.OpenedCount);
    }
}
