/*
 * Turns the command line into an immutable set of options, or into a message about the first thing
 * wrong with it. Parse walks the arguments from left to right and looks each flag up in one of two
 * tables: switches, which take no value, and valued flags, whose entry checks the text before
 * storing it. Each entry returns a changed copy of the record, so the options build up step by
 * step and a failed parse hands out none of them. Rules that join two flags live in Parse itself,
 * in the set of flags seen and in the check after the loop.
 */
using System.Globalization;

namespace Sandkeep.Game;

/// <summary>What the command line asked for. Parse with <see cref="Parse"/>.</summary>
public sealed record GameOptions
{
    /// <summary>
    /// Both ends are allowed. The --level entry takes bare digits only, so "3" passes while "+3", "
    /// 3" and "12" are refused.
    /// </summary>
    public const int FirstLevel = 1;
    public const int LastLevel = 11;

    /// <summary>Shortest frame <c>--fixed-step</c> takes: a smaller one would need millions of frames per simulated minute.</summary>
    public const double MinFixedStep = 0.001;

    /// <summary>Longest frame <c>--fixed-step</c> takes; the physics catch-up drops time beyond this anyway.</summary>
    public const double MaxFixedStep = 1.0;

    /// <summary>
    /// The limits in this text are typed out, not built from the constants, so a changed level
    /// range or step range must be changed here too. The scene names are only a hint: --scene takes
    /// any text that is not blank.
    /// </summary>
    public const string HelpText =
        """
        Usage: sandkeep [options]

          --level N               start straight into level N (1-11) through the gameplay load
          --scene NAME            start in the named scene (MainMenu, Loading, LevelSelection, Gameplay)
          --data-dir DIR          keep the save data and the log in DIR
          --headless              run without a window, as fast as the machine allows
          --fixed-step SECONDS    length of one frame in seconds, 0.001 to 1
          --quit-after SECONDS    quit after this many seconds (0 or more)
          --screenshot FILE       save a screenshot to FILE when quitting
          --stats FILE            write frame statistics to FILE when quitting
          --windowed              run in a window
          --fullscreen            run full screen
          --autoplay              let the built-in player play through the game
          --ad-config-url URL     fetch the ad configuration from URL (http or https)
          --help                  show this text

        Values may also be written --flag=value.
        """;

    /// <summary>
    /// Names match by exact case. Parse looks here before it looks in Valued, so a flag belongs in
    /// one table only.
    /// </summary>
    private static readonly Dictionary<string, Func<GameOptions, GameOptions>> Switches = new(StringComparer.Ordinal)
    {
        ["--help"] = o => o with { ShowHelp = true },
        ["--headless"] = o => o with { Headless = true },
        ["--windowed"] = o => o with { Fullscreen = false },
        ["--fullscreen"] = o => o with { Fullscreen = true },
        ["--autoplay"] = o => o with { Autoplay = true },
    };

    // Each returns the updated options, or null with the reason the value was refused.
    private static readonly Dictionary<string, (string Meta, Func<GameOptions, string, (GameOptions? Options, string? Error)> Apply)> Valued = new(StringComparer.Ordinal)
    {
        ["--level"] = ("N", (o, v) =>
            int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= FirstLevel && n <= LastLevel
                ? (o with { StartLevel = n }, null)
                : (null, $"--level needs a whole number from {FirstLevel} to {LastLevel}, not '{v}'.")),
        ["--scene"] = ("NAME", (o, v) => (o with { StartScene = v }, null)),
        ["--data-dir"] = ("DIR", (o, v) => (o with { DataDir = v }, null)),
        ["--fixed-step"] = ("SECONDS", (o, v) =>
            TryParseSeconds(v, out var s) && s >= MinFixedStep && s <= MaxFixedStep
                ? (o with { FixedStep = s }, null)
                : (null, FormattableString.Invariant($"--fixed-step needs a number of seconds from {MinFixedStep} to {MaxFixedStep}, not '{v}'."))),
        ["--quit-after"] = ("SECONDS", (o, v) =>
            TryParseSeconds(v, out var s) && s >= 0
                ? (o with { QuitAfter = s }, null)
                : (null, $"--quit-after needs a number of seconds, 0 or more, not '{v}'.")),
        ["--screenshot"] = ("FILE", (o, v) => (o with { ScreenshotPath = v }, null)),
        ["--stats"] = ("FILE", (o, v) => (o with { StatsPath = v }, null)),
        ["--ad-config-url"] = ("URL", (o, v) =>
            Uri.TryCreate(v, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
                ? (o with { AdConfigUrl = v }, null)
                : (null, $"--ad-config-url needs an absolute http or https URL, not '{v}'.")),
    };

    /// <summary>Level to start straight into, 1 to 11.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Scene to load once the run-wide managers exist.</summary>
    public string? StartScene { get; init; }

    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Seconds per frame, when given.</summary>
    public double? FixedStep { get; init; }

    /// <summary>
    /// Zero is a valid value and differs from null, which means the flag was not given.
    /// </summary>
    public double? QuitAfter { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? StatsPath { get; init; }

    /// <summary>True for full screen, false for a window, null when the command line did not say.</summary>
    public bool? Fullscreen { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>
    /// Kept as typed, after its entry has checked that it is an absolute http or https address.
    /// </summary>
    public string? AdConfigUrl { get; init; }

    /// <summary>
    /// Setting this does not end the parse: a bad argument after --help still makes the whole
    /// result a failure.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>Parses the arguments. An unknown flag or a bad value gives a message that names it.</summary>
    public static GameOptionsResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new GameOptions();
        // Holds group names rather than flags, so two flags that exclude each other can share one
        // entry.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            // A null argument becomes empty text, which the next test refuses because it lacks the
            // leading dashes.
            var arg = args[i] ?? string.Empty;
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                return GameOptionsResult.Fail($"Unexpected argument '{arg}'. Try --help.");
            }

            // Only the first equals sign splits, so "--data-dir=a=b" gives the flag --data-dir and
            // the value "a=b".
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            var flag = eq >= 0 ? arg[..eq] : arg;
            // Null means no equals sign was written. "--level=" gives empty text instead, so the
            // following argument is not taken as its value.
            string? value = eq >= 0 ? arg[(eq + 1)..] : null;
            if (!Switches.ContainsKey(flag) && !Valued.ContainsKey(flag))
            {
                return GameOptionsResult.Fail($"Unknown option '{flag}'. Try --help.");
            }

            // Both window flags set the same property, so they count as one: a second of either
            // kind is refused rather than silently winning.
            var group = flag is "--windowed" or "--fullscreen" ? "--windowed/--fullscreen" : flag;
            if (!seen.Add(group))
            {
                return GameOptionsResult.Fail(group == flag ? $"{flag} is given more than once." : "--windowed and --fullscreen cannot be combined.");
            }

            if (Switches.TryGetValue(flag, out var set))
            {
                if (value is not null)
                {
                    return GameOptionsResult.Fail($"{flag} takes no value.");
                }

                options = set(options);
                continue;
            }

            var (meta, apply) = Valued[flag];
            // The next argument serves as the value unless it starts with two dashes. In
            // "--quit-after -5" the -5 is taken and then refused by the range check; a value that
            // itself starts with two dashes has to be written after an equals sign.
            if (value is null && i + 1 < args.Count && !(args[i + 1] ?? string.Empty).StartsWith("--", StringComparison.Ordinal))
            {
                // Moving i on keeps the loop from reading the value again as an argument of its
                // own.
                value = args[++i] ?? string.Empty;
            }

            // Blank text stops here, so the table entries never see it. Other values are passed on
            // untrimmed.
            if (value is null || value.Trim().Length == 0)
            {
                return GameOptionsResult.Fail($"{flag} needs a value ({meta}).");
            }

            var (next, error) = apply(options, value);
            if (next is null)
            {
                return GameOptionsResult.Fail(error!);
            }

            options = next;
        }

        // Checked after the loop, so the order of the two flags does not matter.
        return options.StartLevel is not null && options.StartScene is not null
            ? GameOptionsResult.Fail("--level and --scene cannot be combined.")
            : GameOptionsResult.Ok(options);
    }

    /// <summary>
    /// The decimal sign is a point whatever the machine's culture, and exponents work: "5e-1" is
    /// 0.5. The finite test is needed because "Infinity" parses and would pass the only limit of
    /// --quit-after, being 0 or more.
    /// </summary>
    private static bool TryParseSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds);
}
