/*
 * Plays the win and the loss panel's entrance on level 5 and checks its timing and final layout.
 * The fixture records effect sounds with their game time, so the star sounds can be measured from
 * the moment the panel is requested. After the clock has frozen, the test reads the positions,
 * scales and turns of the card's children.
 */
using System.Numerics;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.UI;

[Collection("GameState")]
public class EntranceSequenceTests
{
    public static TheoryData<bool> Outcomes => new() { true, false };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void EachStarSoundsAsItSettlesAndPlayFreezesWhenTheControlsHaveSlidOut(bool won)
    {
        using var game = new InGameFixture(5).Start();
        game.Ads.Clear();
        var start = game.Time;
        if (won)
        {
            game.UI.OnShowLevelCompletePanel();
        }
        else
        {
            game.UI.OnShowLevelFailPanel();
        }

        var paused = game.RunUntil(() => game.Paused, 5);
        // Running on after the freeze gives a late sound, advert request or movement the chance to
        // show up in the checks below.
        game.RunFor(1);

        var star = won ? "CollectStar" : "LostStar";
        var times = game.Effects.Where(e => e.Clip == star).Select(e => e.Time - start).ToArray();
        Assert.Equal(3, times.Length);
        // The stars settle 0.7 s apart, the first 1.45 s after the request.
        foreach (var (expected, actual) in new[] { 1.45, 2.15, 2.85 }.Zip(times))
        {
            Assert.InRange(actual, expected - 0.05, expected + 0.05);
        }

        Assert.InRange(paused, 3.3, 3.4);
        Assert.Equal(["ShowBanner(True, 0)", "ShowBigBanner(True, 2)", "ShowInterstitial(True)"], game.Ads);

        var panel = won ? game.UI.LevelCompletePanel : game.UI.LevelFailPanel;
        var card = panel.Transform.GetChild(0);
        Assert.Equal(new Vector2(-50, -110), card.GameObject.GetComponent<RectTransform>()!.AnchoredPosition);
        var places = new[] { new Vector2(-150, -50), new Vector2(0, -50), new Vector2(150, -50) };
        // Children 0 to 2 of the card are the stars; the controls follow from child 3, three after
        // a win and two after a loss.
        for (var i = 0; i < 3; i++)
        {
            var s = card.GetChild(i).GameObject.GetComponent<RectTransform>()!;
            Assert.True(s.GameObject.ActiveSelf);
            Assert.Equal(places[i], s.AnchoredPosition);
            Assert.Equal(Vector3.One, s.Scale);
            // A settled star has made three full turns, 3 x 360 = 1080 degrees, and so looks
            // unrotated.
            Assert.Equal(-1080f, s.EulerAngles.Z, 0.01f);
        }

        var controls = won
            ? new[] { (3, new Vector2(0, -240)), (4, new Vector2(155, -240)), (5, new Vector2(-155, -240)) }
            : new[] { (3, new Vector2(-80, -240)), (4, new Vector2(80, -240)) };
        foreach (var (child, place) in controls)
        {
            var c = card.GetChild(child).GameObject.GetComponent<RectTransform>()!;
            Assert.Equal(place, c.AnchoredPosition);
            Assert.Equal(Vector3.One, c.Scale);
        }
    }
}
