using Sandkeep.Game.Content.Audio.Synthesis;

namespace Sandkeep.Game.Content.Audio;

/// <summary>One note of a part: start and length in sixteenths from the top of the loop, pitch in Hz.</summary>
internal readonly record struct ScoreNote(int Start, int Length, float Freq);

/// <summary>
/// The palace tune: 24 bars of 4/4 in the Hijaz mode on D (D Eb F# G A Bb C), as sixteenth-note
/// parts for the oud melody, the bass strings and the ney, with the bar-by-bar drum pattern.
/// Sections: A, A', B (upper register, ney enters), A'', C (calm: drums thin out, ney leads), A.
/// The last bar's pick-up falls back onto the first bar's D, so the loop closes on a cadence.
/// </summary>
internal static class MusicScore
{
    public const int Bars = 24;
    public const int SixteenthsPerBar = 16;

    private static readonly string[] Melody =
    [
        "D4:2 Eb4:2 F#4:4 G4:2 F#4:2 Eb4:4",
        "F#4:3 G4:1 A4:4 G4:2 F#4:2 Eb4:2 D4:2",
        "A4:4 Bb4:2 A4:2 G4:4 F#4:2 G4:2",
        "F#4:2 Eb4:2 D4:8 r:4",
        "D4:2 Eb4:2 F#4:2 G4:2 A4:4 Bb4:2 A4:2",
        "G4:2 A4:2 Bb4:2 A4:2 G4:4 F#4:4",
        "G4:2 F#4:2 Eb4:2 F#4:2 G4:3 F#4:1 Eb4:4",
        "D4:12 r:2 A3:2",
        "D5:4 C5:2 Bb4:2 A4:6 Bb4:2",
        "C5:2 Bb4:2 A4:2 G4:2 A4:8",
        "Bb4:2 C5:2 D5:4 C5:2 Bb4:2 A4:2 G4:2",
        "F#4:4 G4:2 A4:2 G4:8",
        "D4:2 Eb4:2 F#4:4 G4:2 A4:2 G4:2 F#4:2",
        "Eb4:2 F#4:2 G4:2 F#4:2 Eb4:4 D4:4",
        "A4:2 G4:2 F#4:2 G4:2 F#4:2 Eb4:2 F#4:2 Eb4:2",
        "D4:12 r:4",
        "D4:4 r:4 A3:4 r:4",
        "G3:4 r:4 A3:4 r:4",
        "Bb3:4 r:4 A3:4 r:4",
        "G3:4 F#3:4 D3:8",
        "D4:2 Eb4:2 F#4:4 G4:2 F#4:2 Eb4:4",
        "F#4:3 G4:1 A4:4 Bb4:2 A4:2 G4:2 F#4:2",
        "G4:4 F#4:2 Eb4:2 F#4:4 Eb4:4",
        "D4:8 r:4 F#4:2 Eb4:2",
    ];

    private static readonly string[] Ney =
    [
        "r:16", "r:16", "r:16", "r:16", "r:16", "r:16", "r:16", "r:16",
        "D5:16", "A4:16", "D5:8 C5:8", "G4:16",
        "r:16", "r:16", "r:16", "r:16",
        "A4:16", "Bb4:8 A4:8", "G4:8 F#4:8", "G4:4 F#4:4 Eb4:4 D4:4",
        "r:16", "r:16", "r:16", "r:16",
    ];

    /// <summary>The bass string's root in each bar.</summary>
    private static readonly string[] Roots =
    [
        "D2", "D2", "G2", "D2", "D2", "G2", "C3", "D2",
        "G2", "A2", "G2", "D2", "D2", "D2", "C3", "D2",
        "D2", "G2", "G2", "D2", "D2", "D2", "C3", "D2",
    ];

    /// <summary>The drum pattern of a bar.</summary>
    public static DrumBar DrumsOf(int bar) => bar switch
    {
        >= 16 and < 20 => DrumBar.Calm,
        3 or 7 or 11 or 15 or 23 => DrumBar.Fill,
        >= 8 and < 12 => DrumBar.Baladi,
        _ => DrumBar.Maqsum,
    };

    public static bool IsCalm(int bar) => DrumsOf(bar) == DrumBar.Calm;

    public static List<ScoreNote> MelodyNotes() => Parse(Melody);

    public static List<ScoreNote> NeyNotes() => Parse(Ney);

    public static IEnumerable<(int Bar, float Freq)> BassRoots() => Roots.Select((r, bar) => (bar, Signal.Note(r)));

    private static List<ScoreNote> Parse(string[] bars)
    {
        if (bars.Length != Bars)
        {
            throw new InvalidOperationException($"a part needs {Bars} bars, not {bars.Length}");
        }

        var notes = new List<ScoreNote>();
        for (var bar = 0; bar < bars.Length; bar++)
        {
            var at = bar * SixteenthsPerBar;
            foreach (var token in bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                var length = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "r")
                {
                    notes.Add(new ScoreNote(at, length, Signal.Note(parts[0])));
                }

                at += length;
            }

            if (at != (bar + 1) * SixteenthsPerBar)
            {
                throw new InvalidOperationException($"bar {bar + 1} holds {at - (bar * SixteenthsPerBar)} sixteenths");
            }
        }

        return notes;
    }
}

/// <summary>Hand-drum patterns: maqsum (D T . T D . T .), baladi (D D . T D . T .), a fill, and a calm bar.</summary>
internal enum DrumBar
{
    Maqsum,
    Baladi,
    Fill,
    Calm,
}
