/*
 * Checks GameOptions.Parse, which turns command-line arguments into options or into an error
 * message. One theory pairs accepted lines with the exact options they give, another pairs refused
 * lines with part of the message, and a last test looks for the flags in the help text. No game is
 * started here, so the class does not join the GameState collection.
 */
namespace Sandkeep.Game.Tests;

public class GameOptionsTests
{
    /// <summary>
    /// Each row sets only what its line changes; the rest must keep the defaults. A value may
    /// follow as the next argument or after an equals sign. The rows include the edges that are
    /// still allowed: levels 1 and 11, and quitting after 0 seconds.
    /// </summary>
    public static TheoryData<string[], GameOptions> Accepted => new()
    {
        { [], new GameOptions() },
        { ["--level", "1"], new GameOptions { StartLevel = 1 } },
        { ["--level=11"], new GameOptions { StartLevel = 11 } },
        { ["--scene", "LevelSelection"], new GameOptions { StartScene = "LevelSelection" } },
        { ["--data-dir", "/tmp/sand keep"], new GameOptions { DataDir = "/tmp/sand keep" } },
        { ["--headless", "--fixed-step", "0.02", "--quit-after", "0"], new GameOptions { Headless = true, FixedStep = 0.02, QuitAfter = 0 } },
        { ["--quit-after=12.5", "--screenshot", "shot.png", "--stats", "stats.json"], new GameOptions { QuitAfter = 12.5, ScreenshotPath = "shot.png", StatsPath = "stats.json" } },
        { ["--windowed"], new GameOptions { Fullscreen = false } },
        { ["--fullscreen", "--autoplay"], new GameOptions { Fullscreen = true, Autoplay = true } },
        { ["--ad-config-url", "https://example.org/ads.json?v=2"], new GameOptions { AdConfigUrl = "https://example.org/ads.json?v=2" } },
        { ["--help"], new GameOptions { ShowHelp = true } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void AcceptedCommandLines(string[] args, GameOptions expected)
    {
        var result = GameOptions.Parse(args);

        Assert.Null(result.Error);
        // These are two separate objects, so the check relies on GameOptions comparing by value.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// A following argument such as --headless is not taken as a value, so --level counts as
    /// missing one, whereas -3 is taken and fails the range check. NaN and Infinity are refused
    /// along with text that is no number.
    /// </summary>
    [Theory]
    [InlineData("--levle 3", "'--levle'")]
    [InlineData("level 3", "'level'")]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--level --headless", "--level needs a value")]
    [InlineData("--level 0", "--level needs a whole number from 1 to 11, not '0'")]
    [InlineData("--level 12", "not '12'")]
    [InlineData("--level -3", "not '-3'")]
    [InlineData("--level 2.0", "not '2.0'")]
    [InlineData("--level=", "--level needs a value")]
    [InlineData("--fixed-step 0", "--fixed-step needs a number of seconds from 0.001 to 1, not '0'")]
    [InlineData("--fixed-step 1e-9", "not '1e-9'")]
    [InlineData("--fixed-step 1.5", "not '1.5'")]
    [InlineData("--fixed-step NaN", "not 'NaN'")]
    [InlineData("--fixed-step abc", "not 'abc'")]
    [InlineData("--quit-after -1", "--quit-after needs a number of seconds, 0 or more, not '-1'")]
    [InlineData("--quit-after Infinity", "not 'Infinity'")]
    [InlineData("--ad-config-url ftp://example.org/a", "--ad-config-url needs an absolute http or https URL")]
    [InlineData("--ad-config-url ads.json", "not 'ads.json'")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--level 2 --level 3", "--level is given more than once")]
    [InlineData("--windowed --fullscreen", "--windowed and --fullscreen cannot be combined")]
    [InlineData("--level 2 --scene MainMenu", "--level and --scene cannot be combined")]
    [InlineData("--screenshot", "--screenshot needs a value (FILE)")]
    public void RefusedCommandLinesNameTheProblem(string line, string expected)
    {
        // Splits at each space, so no argument in these rows can contain one. "--level=" stays a
        // single argument with nothing after the sign.
        var result = GameOptions.Parse(line.Split(' '));

        Assert.Null(result.Options);
        Assert.False(result.IsOk);
        // A row needs to give only a part of the message, such as "not '12'".
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpTextNamesEveryOption()
    {
        // This list is kept by hand, so a new option has to be added here to be covered.
        foreach (var flag in new[] { "--level", "--scene", "--data-dir", "--headless", "--fixed-step", "--quit-after", "--screenshot", "--stats", "--windowed", "--fullscreen", "--autoplay", "--ad-config-url", "--help" })
        {
            Assert.Contains(flag, GameOptions.HelpText, StringComparison.Ordinal);
        }
    }
}
