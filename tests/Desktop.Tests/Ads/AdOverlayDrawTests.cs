/*
 * Runs the ad overlay in a real 1280 by 720 window and judges it by the colours of captured
 * pixels. One creative with a green accent serves every ad, so a green pixel shows that an ad was
 * drawn there. Banners are checked first, then a full-screen ad before and after its countdown,
 * all in one window whose state carries over between the steps.
 */
using Sandkeep.Desktop.Tests.Window;
using Sandkeep.Platform.Ads;
using Sandkeep.Platform.Core;

namespace Sandkeep.Desktop.Tests.Ads;

[Collection(WindowCollection.Name)]
public sealed class AdOverlayDrawTests
{
    private static readonly AdCreative Green = new("Headline", "A line", "7", new Color(0.1f, 0.7f, 0.2f));

    [DisplayFact]
    public void BannersAreDrawnAtTheirPlacesAndAFullScreenAdCoversTheGameWithItsCloseButtonLate()
    {
        WindowThread.Run(() =>
        {
            using var window = new WindowHost(_ => { }, 1280, 720);
            var ads = window.Host.Ads;
            ads.Creatives = [Green];
            // Zero latency lets the few frames stepped after each load suffice, while PlaySeconds
            // = 1 leaves time to capture the ad before its close button appears.
            ads.UnitNetwork.Settings = new AdNetworkSettings
            {
                Banner = new() { LatencySeconds = 0 },
                BigBanner = new() { LatencySeconds = 0 },
                Interstitial = new() { LatencySeconds = 0, PlaySeconds = 1 },
            };
            ads.UnitNetwork.CreateBanner("b", 320, 50, AdPosition.BottomRight).LoadAd(new AdRequest());
            ads.UnitNetwork.CreateBanner("bb", 300, 250, AdPosition.TopLeft).LoadAd(new AdRequest());
            window.Step(2);

            var shot = window.Capture();
            var banner = AdLayout.Banner(AdPosition.BottomRight, 320, 50, 1280, 720);
            var big = AdLayout.Banner(AdPosition.TopLeft, 300, 250, 1280, 720);
            Assert.True(IsGreen(shot[banner.X + 60, banner.Y + 45]), $"no banner at the bottom-right: {shot[banner.X + 60, banner.Y + 45]}");
            Assert.True(IsGreen(shot[big.X + 20, big.YMax - 6]), "no big banner at the top-left");
            Assert.False(IsGreen(shot[640, 360]), "the middle of the screen is free");

            var interstitial = ads.UnitNetwork.CreateInterstitial("i");
            interstitial.LoadAd(new AdRequest());
            window.Step(2);
            interstitial.Show();
            window.Step(2);
            var close = AdLayout.CloseButton(1280, 720);
            var early = window.Capture();
            Assert.True(IsGreen(early[300, 250]), "the ad's card is drawn in the middle");
            // The sample lies 0.3 of the width right of centre, still inside the button's
            // half-width of 0.5. Red must be below 160 now and above 200 later, so a value between
            // fails both checks.
            Assert.True(early[close.Center.X + (close.Width * 0.3f), close.Center.Y].R < 160, "the close button is there before the countdown ran");

            // These frames must outlast the one-second countdown; raising PlaySeconds means
            // stepping further.
            window.Step(70);
            var late = window.Capture();
            Assert.True(late[close.Center.X + (close.Width * 0.3f), close.Center.Y].R > 200, "no close button after the countdown");
            Assert.Empty(window.Sink.Errors);
        });
    }

    /// <summary>
    /// Green must lead both other channels by more than 40, so white or grey fails; the creative's
    /// colour, about (26, 179, 51), leads by 153 and 128.
    /// </summary>
    private static bool IsGreen(Raylib_cs.Color c) => c.G > c.R + 40 && c.G > c.B + 40;
}
