namespace Upmerge.SupportInbox.Staff;

/// <summary>How the staff page marks a line of a log.</summary>
internal static class LogLine
{
    /// <summary>
    /// Lines that tell of an error or an exception, and the stack-trace lines under them. "error"
    /// counts where a word or a capitalised part of a name begins ("Error:", "an error",
    /// "LogError"), not inside a word such as "onerror" or "terror".
    /// </summary>
    public static bool IsTrouble(string line) =>
        HasError(line)
        || line.Contains("exception", StringComparison.OrdinalIgnoreCase)
        || line.TrimStart().StartsWith("at ", StringComparison.Ordinal);

    private static bool HasError(string line)
    {
        for (int at = line.IndexOf("error", StringComparison.OrdinalIgnoreCase); at >= 0; at = line.IndexOf("error", at + 1, StringComparison.OrdinalIgnoreCase))
        {
            if (at == 0 || !char.IsLetter(line[at - 1]) || line[at] == 'E')
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The log's lines, whichever line ends it uses; the last line ends without a break.</summary>
    public static string[] Split(string text)
    {
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        return lines.Length > 0 && lines[^1].Length == 0 ? lines[..^1] : lines;
    }
}
