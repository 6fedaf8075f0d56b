namespace Plateful.Engine.Diagnostics;

/// <summary>
/// One line of the log. <paramref name="SummaryLength"/> marks how much of the message says what
/// happened, for a place with room for one line (a console); the rest (a stack trace) is for the
/// log file. Negative: the whole message.
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int SummaryLength = -1)
{
    /// <summary>What happened, on one line: the summary part, up to its first line break.</summary>
    public string Summary
    {
        get
        {
            var text = SummaryLength >= 0 && SummaryLength < Message.Length ? Message.AsSpan(0, SummaryLength) : Message.AsSpan();
            int end = text.IndexOfAny('\r', '\n');
            if (end >= 0) text = text[..end];
            return text.Length == Message.Length ? Message : text.TrimEnd().ToString();
        }
    }
}
