using System.Globalization;

namespace HRX.Log;

/// <summary>
/// Turns what the game logs into the message text. Logging never fails towards its caller: a
/// broken format string or an argument whose text form throws still gives a line.
/// </summary>
internal static class MessageText
{
    private const string NullText = "Null";

    public static string Of(object? message)
    {
        try
        {
            return message?.ToString() ?? NullText;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return message!.GetType().FullName + " (text form failed: " + e.Message + ")";
        }
    }

    public static string Format(string? format, object? arg0)
    {
        // A single array argument is the argument list, as with string.Format.
        return arg0 is object?[] args ? Format(format, args) : Format(format, new[] { arg0 });
    }

    /// <summary>
    /// "{0}"-style placeholders replaced by the arguments' text forms, culture-independent so the
    /// log reads the same on every device. Without placeholders the format comes back as it is.
    /// </summary>
    public static string Format(string? format, object?[]? args)
    {
        if (format == null)
        {
            return NullText;
        }
        args ??= [];
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Unformatted(format, args, e);
        }
    }

    /// <summary>The format as written and each argument, so a broken format loses nothing.</summary>
    private static string Unformatted(string format, object?[] args, Exception error)
    {
        var texts = new string[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            texts[i] = Of(args[i]);
        }
        string arguments = args.Length == 0 ? string.Empty : " [" + string.Join(", ", texts) + "]";
        return format + arguments + " (format error: " + error.Message + ")";
    }
}
