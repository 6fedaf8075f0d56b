using System.Text;
using Plateful.Engine.Diagnostics;
using Plateful.Engine;

namespace Plateful.Promotion;

/// <summary>The one line a network or file failure of the promotion leaves in the log.</summary>
internal static class ExceptionLogLine
{
    public const string Prefix = "....................Exception:";

    // The description may carry the server's words (a parser quoting a character, say): escaped, it stays on its line.
    public static string Of(Exception ex) => Summary(ex) + " StackTrace: " + (ex.StackTrace ?? "");

    /// <summary>The whole line for the log file; a console shows it up to the stack trace.</summary>
    public static void Write(Exception ex)
    {
        var summary = Summary(ex);
        Log.Write(LogLevel.Error, summary + " StackTrace: " + (ex.StackTrace ?? ""), summary.Length);
    }

    static string Summary(Exception ex) => Prefix + LogText.Escape(Describe(ex));

    // The inner errors carry the useful half of a network failure ("Connection refused"), so they are kept.
    static string Describe(Exception ex)
    {
        var text = new StringBuilder();
        for (var e = ex; e is not null; e = e.InnerException)
        {
            if (text.Length > 0) text.Append(" ---> ");
            text.Append(e.GetType().FullName).Append(": ").Append(e.Message);
        }
        return text.ToString();
    }
}
