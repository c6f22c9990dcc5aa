namespace Sandkeep.Desktop.Ui;

/// <summary>Breaks text into lines: at line breaks always, and at spaces to fit a width when wrapping.</summary>
internal static class TextLayout
{
    /// <summary>
    /// The lines of <paramref name="text"/>. With <paramref name="wrap"/>, words move to the next line when
    /// the line would get wider than <paramref name="maxWidth"/>; a word wider than a whole line is split.
    /// </summary>
    public static List<string> Lines(string text, bool wrap, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        Lines(text, wrap, maxWidth, measure, lines);
        return lines;
    }

    /// <summary>
    /// The same into <paramref name="lines"/>; a text of one line that fits (a timer, a label) is laid out
    /// without allocating.
    /// </summary>
    public static void Lines(string text, bool wrap, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        if (!text.Contains('\n', StringComparison.Ordinal) && (!wrap || maxWidth <= 0 || measure(text) <= maxWidth))
        {
            lines.Add(text);
            return;
        }

        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || maxWidth <= 0 || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = string.Empty;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add(line);
                    line = string.Empty;
                }

                line = SplitLongWord(word, maxWidth, measure, lines);
            }

            lines.Add(line);
        }
    }

    /// <summary>Emits the full-width pieces of a word that does not fit on a line; returns the rest.</summary>
    private static string SplitLongWord(string word, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        while (measure(word) > maxWidth && word.Length > 1)
        {
            var fit = 1;
            while (fit < word.Length && measure(word[..(fit + 1)]) <= maxWidth)
            {
                fit++;
            }

            // Never split a surrogate pair.
            if (char.IsHighSurrogate(word[fit - 1]) && fit < word.Length)
            {
                fit = fit > 1 ? fit - 1 : fit + 1;
            }

            lines.Add(word[..fit]);
            word = word[fit..];
        }

        return word;
    }
}
