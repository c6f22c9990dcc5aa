using System.Text;

namespace Sandkeep.Platform.UI;

/// <summary>String steps of a text field that keep typed text clean and never split a surrogate pair.</summary>
internal static class TextEditing
{
    // Line breaks and tabs in a paste become spaces; other control characters are dropped.
    public static string Sanitize(string raw)
    {
        var sb = new StringBuilder(raw.Length);
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            if (c == '\r' && i + 1 < raw.Length && raw[i + 1] == '\n')
            {
                continue;
            }

            if (c is '\r' or '\n' or '\t')
            {
                sb.Append(' ');
            }
            else if (char.IsHighSurrogate(c))
            {
                if (i + 1 < raw.Length && char.IsLowSurrogate(raw[i + 1]))
                {
                    sb.Append(c).Append(raw[++i]);
                }
            }
            else if (!char.IsControl(c) && !char.IsLowSurrogate(c))
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }

    // Cuts to at most max characters, never between the two halves of a surrogate pair.
    public static string Truncate(string text, int max)
    {
        if (max <= 0)
        {
            return string.Empty;
        }

        if (text.Length <= max)
        {
            return text;
        }

        var cut = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return text[..cut];
    }

    /// <summary>Characters one step left of the caret takes (two for a surrogate pair).</summary>
    public static int StepBack(string text, int caret) =>
        caret >= 2 && char.IsSurrogatePair(text[caret - 2], text[caret - 1]) ? 2 : 1;

    /// <summary>Characters one step right of the caret takes (two for a surrogate pair).</summary>
    public static int StepForward(string text, int caret) =>
        caret + 1 < text.Length && char.IsSurrogatePair(text[caret], text[caret + 1]) ? 2 : 1;
}
