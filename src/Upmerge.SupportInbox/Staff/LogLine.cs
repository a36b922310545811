namespace Upmerge.SupportInbox.Staff;

/// <summary>How the staff page marks a line of a log.</summary>
internal static class LogLine
{
    /// <summary>Lines that tell of an error or an exception, and the stack-trace lines under them.</summary>
    public static bool IsTrouble(string line) =>
        line.Contains("error", StringComparison.OrdinalIgnoreCase)
        || line.Contains("exception", StringComparison.OrdinalIgnoreCase)
        || line.TrimStart().StartsWith("at ", StringComparison.Ordinal);

    /// <summary>The log's lines, whichever line ends it uses; the last line ends without a break.</summary>
    public static string[] Split(string text)
    {
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        return lines.Length > 0 && lines[^1].Length == 0 ? lines[..^1] : lines;
    }
}
