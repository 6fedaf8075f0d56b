using System.Globalization;
using System.Text;

namespace Plateful.Promotion;

/// <summary>
/// Text from the promotion server made fit for the log: control and format characters escaped,
/// so that no escape sequence reaches a terminal and no line is forged, and long text cut short.
/// </summary>
internal static class LogText
{
    public const int PrefixLength = 120;

    /// <summary>The text's first <paramref name="max"/> characters, escaped, in quotes; "..." after the quote when it went on.</summary>
    public static string Quote(string text, int max = PrefixLength)
    {
        int cut = Math.Min(text.Length, max);
        if (cut < text.Length && cut > 0 && char.IsHighSurrogate(text[cut - 1])) cut--;
        var quoted = "\"" + Escape(text.AsSpan(0, cut)) + "\"";
        return cut < text.Length ? quoted + "..." : quoted;
    }

    /// <summary>The whole text with every control, format and line-separating character written as an escape, so escaping twice changes nothing.</summary>
    public static string Escape(ReadOnlySpan<char> text)
    {
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) sb.Append(c).Append(text[++i]);
            else if (!char.IsSurrogate(c) && !NeedsEscape(c)) sb.Append(c);
            else sb.Append(c switch
            {
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                _ => @"\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }
        return sb.ToString();
    }

    static bool NeedsEscape(char c) => CharUnicodeInfo.GetUnicodeCategory(c) is
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
