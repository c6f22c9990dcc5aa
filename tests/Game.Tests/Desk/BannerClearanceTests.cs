/*
 * Shows and hides a banner at the top centre of a running level and checks that the countdown
 * makes room and then returns.
 */
using System.Numerics;
using Sandkeep.Game.Tests.UI;
using Sandkeep.Platform.Ads;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Desk;

[Collection("GameState")]
public class BannerClearanceTests
{
    [Fact]
    public void TheCountdownMovesBelowATopCentreBannerAndBackWhenItGoes()
    {
        using var game = new InGameFixture(3).Start();
        var timer = game.Rect("TimerObject");
        Assert.Equal(new Vector2(0, -18), timer.AnchoredPosition);

        var network = game.Host.Ads.UnitNetwork;
        // Set before the banner loads, so that the 0.2 seconds below are enough for it to appear.
        network.Settings = new AdNetworkSettings { Banner = new AdFormatSettings { LatencySeconds = 0 } };
        var banner = network.CreateBanner("test-banner", 320, 50, AdPosition.TopCenter);
        banner.LoadAd(new AdRequest());
        banner.Show();
        game.RunFor(0.2);
        // Down from -18 by the banner's height of 50 and a gap of 6, to -74.
        Assert.Equal(new Vector2(0, -18 - 50 - 6), timer.AnchoredPosition);

        banner.Hide();
        game.Step(2);
        Assert.Equal(new Vector2(0, -18), timer.AnchoredPosition);
    }
}
