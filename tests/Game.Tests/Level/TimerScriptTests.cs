/*
 * Checks the level countdown in two settings. One test plays level nine as a whole game and
 * records every change of the display until the video offer appears; the other runs a lone
 * TimerScript in a headless scene to check how times are formatted. In both, the first text shown
 * is one second below the starting time.
 */
using Sandkeep.Game.Level;
using Sandkeep.Game.Tests.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Level;

/// <summary>
/// Classes in one xUnit collection don't run in parallel, which matters because
/// GameplayHandler.instance is static.
/// </summary>
[Collection("GameState")]
public class TimerScriptTests
{
    [Fact]
    public void ACountdownOf120SecondsShows0159FirstTurnsRedAt0009HaltsAt0001AndMakesTheOfferOneSecondLater()
    {
        // Level nine runs its clock from the start, with no opening cut-scene.
        using var game = new InGameFixture(9).Start();
        Assert.Equal(120f, GameplayHandler.instance!.GameLevels[8].Time);
        var shown = new List<(string Text, double Time, bool Red)>();
        var text = game.Timer.text;
        game.Host.FrameEnded += _ =>
        {
            // Only changes of text are recorded, so the list holds one entry per tick with the
            // time and colour at which it first appeared. From 01:59 down to 00:01 that makes 119
            // entries.
            if (game.UI.TimerObject.ActiveSelf && (shown.Count == 0 || shown[^1].Text != text.Value))
            {
                shown.Add((text.Value, game.Time, text.Color == Color.Red));
            }
        };

        game.RunUntil(() => game.UI.WatchVideoPannel.ActiveSelf, 125);

        Assert.Equal("01:59", shown[0].Text);
        Assert.Equal(119, shown.Count);
        Assert.Equal("00:01", shown[^1].Text);
        Assert.Equal("00:10", shown.Last(s => !s.Red).Text);
        Assert.Equal("00:09", shown.First(s => s.Red).Text);
        Assert.InRange(game.Time - shown[^1].Time, 0.99, 1.02);
        // Each tick is a second plus the frame on which the next one starts.
        Assert.InRange(game.Time - shown[0].Time, 119, 119 * (1 + (1 / 60.0)) + 0.02);

        // The clock must stay at 00:01 after the offer instead of running on to zero.
        game.RunFor(5);
        Assert.Equal("00:01", text.Value);
    }

    /// <summary>
    /// The expected text is the start minus one second: 96 becomes 95, shown as 01:35, and 6002
    /// becomes 6001, whose 100 minutes need a third digit. Starting at 11 gives 00:10, the last
    /// value that is still white.
    /// </summary>
    public static TheoryData<float, string> Formats => new()
    {
        { 96, "01:35" }, { 600, "09:59" }, { 61, "01:00" }, { 6002, "100:01" }, { 11, "00:10" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void TheDisplayIsMinutesAndSecondsWithAtLeastTwoDigitsEach(float start, string first)
    {
        // The timer is created with LevelCompleteOrFailed set, which holds it still while the
        // scene starts. The start value is put in before the flag is cleared, so the next step
        // shows the first tick of the wanted time.
        var headless = new HeadlessHost();
        TimerScript timer = null!;
        headless.Host.Scenes.AddToBuild(string.Empty, scene =>
        {
            var text = scene.CreateObject("Text").AddComponent<RectTransform>().GameObject.AddComponent(new Text { Color = Color.White });
            timer = scene.CreateObject("Timer").AddComponent(new TimerScript { text = text, LevelCompleteOrFailed = true });
        });
        headless.Start();
        headless.Step();
        timer.timeLeft = start;
        timer.LevelCompleteOrFailed = false;
        headless.Step();
        Assert.Equal(first, timer.text.Value);
        Assert.Equal(Color.White, timer.text.Color);

        // Paused play barely moves the countdown.
        headless.Host.Clock.TimeScale = 0.0001f;
        // Thirty seconds at this scale are 0.003 s of scaled time, far short of the next tick.
        headless.RunFor(30);
        Assert.Equal(first, timer.text.Value);
        headless.Host.Shutdown();
    }
}
