using System.Globalization;
using System.Runtime.CompilerServices;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;

namespace HRX.Log;

/// <summary>
/// The game's logger. Each line reads "HH:mm:ss.ffff | Class.Method - message": the local time of
/// day, the calling class's full name and the calling method. Lines go to the platform log at
/// their level; the log manager (<see cref="HRXDebugManager"/>) captures every platform log
/// message into the bounded queue that is written to the log file.
/// <para>
/// Most forms take their call site from the compiler (the trailing optional parameters, which
/// callers leave out); the caller's name is then looked up once per call site. Forms with an open
/// argument list walk the stack on every call. Overload priorities make the form with exactly as
/// many arguments as the call win, so an argument never fills a call-site parameter. Logging never
/// fails towards its caller.
/// </para>
/// </summary>
public static class HRXDebug
{
    public const string TIMESTAMP_FORMAT = "{0} | {1}";
    public const string CODESOURCE_FORMAT = "{0}.{1} - {2}";
    public const string TIME_OF_DAY_FORMAT = "{0:HH:mm:ss.ffff}";
    public const int LOG_ENTRIES_PC_PLATFORM_DEFAULT_LIMIT = 100000;
    public const int LOG_ENTRIES_MOBILE_PLATFORM_DEFAULT_LIMIT = 20000;

    private const int ArgumentListPriority = 10;

    private static readonly LogEntryQueue Queue = new(LOG_ENTRIES_MOBILE_PLATFORM_DEFAULT_LIMIT);
    private static IClock _clock = new SystemClock();

    /// <summary>The clock the time of day of each line comes from; the system clock unless the game sets its own.</summary>
    public static IClock Clock
    {
        get => _clock;
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Maximum number of lines kept. A change trims at the next append or import, not at once.</summary>
    public static int Limit
    {
        get => Queue.Limit;
        set => Queue.Limit = value;
    }

    /// <summary>A copy of the queued lines, oldest first.</summary>
    public static string[] Entries => Queue.ToArray();

    /// <summary>Appends one line, then drops the oldest beyond <see cref="Limit"/>.</summary>
    public static void AppendLogEntry(string entry) => Queue.Append(entry ?? string.Empty);

    /// <summary>Puts the lines of an earlier run in front of the queued ones, then trims to <see cref="Limit"/>.</summary>
    public static void ImportOldEntries(string[] entries) => Queue.Import(entries ?? []);

    /// <summary>The lines appended since a writer's mark; see <see cref="LogEntryQueue.HandOver"/>.</summary>
    internal static string[] HandOver(ref long mark, out bool whole) => Queue.HandOver(ref mark, out whole);

    /// <summary>Drops the oldest lines while more than <see cref="Limit"/> are queued.</summary>
    public static void TrimEntriesToLimit() => Queue.Trim();

    /// <summary>Logs information: the message's text form.</summary>
    public static void Log(object? message, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Log, MessageText.Of(message), new CallSite(member, file, line));

    /// <summary>Logs information about an object of the scene; the platform log has no place for the object, so only the message is written.</summary>
    [OverloadResolutionPriority(1)]
    public static void Log(object? message, GameObject? context, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Log, MessageText.Of(message), new CallSite(member, file, line));

    /// <summary>Logs information: a "{0}"-style format with its arguments; a format without placeholders is written as it is.</summary>
    public static void LogFormat(string format, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Log, MessageText.Format(format, null), new CallSite(member, file, line));

    [OverloadResolutionPriority(1)]
    public static void LogFormat(string format, object? arg0, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Log, MessageText.Format(format, arg0), new CallSite(member, file, line));

    [OverloadResolutionPriority(2)]
    public static void LogFormat(string format, object? arg0, object? arg1, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Log, MessageText.Format(format, new[] { arg0, arg1 }), new CallSite(member, file, line));

    [OverloadResolutionPriority(3)]
    public static void LogFormat(string format, object? arg0, object? arg1, object? arg2, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Log, MessageText.Format(format, new[] { arg0, arg1, arg2 }), new CallSite(member, file, line));

    [OverloadResolutionPriority(4)]
    public static void LogFormat(string format, object? arg0, object? arg1, object? arg2, object? arg3, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Log, MessageText.Format(format, new[] { arg0, arg1, arg2, arg3 }), new CallSite(member, file, line));

    // Five to seven arguments carry no call site: with one, trailing text arguments would bind to
    // the call-site parameters of a shorter form. These forms walk the stack to find the caller.
    [OverloadResolutionPriority(ArgumentListPriority)]
    public static void LogFormat(string format, object? arg0, object? arg1, object? arg2, object? arg3, object? arg4) =>
        WriteFromStack(LogType.Log, MessageText.Format(format, new[] { arg0, arg1, arg2, arg3, arg4 }));

    [OverloadResolutionPriority(ArgumentListPriority)]
    public static void LogFormat(string format, object? arg0, object? arg1, object? arg2, object? arg3, object? arg4, object? arg5) =>
        WriteFromStack(LogType.Log, MessageText.Format(format, new[] { arg0, arg1, arg2, arg3, arg4, arg5 }));

    [OverloadResolutionPriority(ArgumentListPriority)]
    public static void LogFormat(string format, object? arg0, object? arg1, object? arg2, object? arg3, object? arg4, object? arg5, object? arg6) =>
        WriteFromStack(LogType.Log, MessageText.Format(format, new[] { arg0, arg1, arg2, arg3, arg4, arg5, arg6 }));

    [OverloadResolutionPriority(-1)]
    public static void LogFormat(string format, params object?[]? args) =>
        WriteFromStack(LogType.Log, MessageText.Format(format, args));

    public static void LogFormat(GameObject? context, string format, params object?[]? args) =>
        WriteFromStack(LogType.Log, MessageText.Format(format, args));

    /// <summary>Logs a warning: the message's text form.</summary>
    public static void LogWarning(object? message, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Warning, MessageText.Of(message), new CallSite(member, file, line));

    /// <summary>Logs a warning about an object of the scene; the platform log has no place for the object, so only the message is written.</summary>
    [OverloadResolutionPriority(1)]
    public static void LogWarning(object? message, GameObject? context, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Warning, MessageText.Of(message), new CallSite(member, file, line));

    /// <summary>Logs a warning: a "{0}"-style format with its arguments; a format without placeholders is written as it is.</summary>
    public static void LogWarningFormat(string format, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Warning, MessageText.Format(format, null), new CallSite(member, file, line));

    [OverloadResolutionPriority(1)]
    public static void LogWarningFormat(string format, object? arg0, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Warning, MessageText.Format(format, arg0), new CallSite(member, file, line));

    [OverloadResolutionPriority(2)]
    public static void LogWarningFormat(string format, object? arg0, object? arg1, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Warning, MessageText.Format(format, new[] { arg0, arg1 }), new CallSite(member, file, line));

    [OverloadResolutionPriority(3)]
    public static void LogWarningFormat(string format, object? arg0, object? arg1, object? arg2, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Warning, MessageText.Format(format, new[] { arg0, arg1, arg2 }), new CallSite(member, file, line));

    [OverloadResolutionPriority(4)]
    public static void LogWarningFormat(string format, object? arg0, object? arg1, object? arg2, object? arg3, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Warning, MessageText.Format(format, new[] { arg0, arg1, arg2, arg3 }), new CallSite(member, file, line));

    [OverloadResolutionPriority(ArgumentListPriority)]
    public static void LogWarningFormat(string format, object? arg0, object? arg1, object? arg2, object? arg3, object? arg4) =>
        WriteFromStack(LogType.Warning, MessageText.Format(format, new[] { arg0, arg1, arg2, arg3, arg4 }));

    [OverloadResolutionPriority(ArgumentListPriority)]
    public static void LogWarningFormat(string format, object? arg0, object? arg1, object? arg2, object? arg3, object? arg4, object? arg5) =>
        WriteFromStack(LogType.Warning, MessageText.Format(format, new[] { arg0, arg1, arg2, arg3, arg4, arg5 }));

    [OverloadResolutionPriority(ArgumentListPriority)]
    public static void LogWarningFormat(string format, object? arg0, object? arg1, object? arg2, object? arg3, object? arg4, object? arg5, object? arg6) =>
        WriteFromStack(LogType.Warning, MessageText.Format(format, new[] { arg0, arg1, arg2, arg3, arg4, arg5, arg6 }));

    [OverloadResolutionPriority(-1)]
    public static void LogWarningFormat(string format, params object?[]? args) =>
        WriteFromStack(LogType.Warning, MessageText.Format(format, args));

    public static void LogWarningFormat(GameObject? context, string format, params object?[]? args) =>
        WriteFromStack(LogType.Warning, MessageText.Format(format, args));

    /// <summary>Logs an error, with the caller's stack trace: the message's text form.</summary>
    public static void LogError(object? message, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Error, MessageText.Of(message), new CallSite(member, file, line));

    /// <summary>Logs an error, with the caller's stack trace about an object of the scene; the platform log has no place for the object, so only the message is written.</summary>
    [OverloadResolutionPriority(1)]
    public static void LogError(object? message, GameObject? context, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Error, MessageText.Of(message), new CallSite(member, file, line));

    /// <summary>Logs an error, with the caller's stack trace: a "{0}"-style format with its arguments; a format without placeholders is written as it is.</summary>
    public static void LogErrorFormat(string format, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Error, MessageText.Format(format, null), new CallSite(member, file, line));

    [OverloadResolutionPriority(1)]
    public static void LogErrorFormat(string format, object? arg0, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Error, MessageText.Format(format, arg0), new CallSite(member, file, line));

    [OverloadResolutionPriority(2)]
    public static void LogErrorFormat(string format, object? arg0, object? arg1, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Error, MessageText.Format(format, new[] { arg0, arg1 }), new CallSite(member, file, line));

    [OverloadResolutionPriority(3)]
    public static void LogErrorFormat(string format, object? arg0, object? arg1, object? arg2, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Error, MessageText.Format(format, new[] { arg0, arg1, arg2 }), new CallSite(member, file, line));

    [OverloadResolutionPriority(4)]
    public static void LogErrorFormat(string format, object? arg0, object? arg1, object? arg2, object? arg3, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Error, MessageText.Format(format, new[] { arg0, arg1, arg2, arg3 }), new CallSite(member, file, line));

    [OverloadResolutionPriority(ArgumentListPriority)]
    public static void LogErrorFormat(string format, object? arg0, object? arg1, object? arg2, object? arg3, object? arg4) =>
        WriteFromStack(LogType.Error, MessageText.Format(format, new[] { arg0, arg1, arg2, arg3, arg4 }));

    [OverloadResolutionPriority(ArgumentListPriority)]
    public static void LogErrorFormat(string format, object? arg0, object? arg1, object? arg2, object? arg3, object? arg4, object? arg5) =>
        WriteFromStack(LogType.Error, MessageText.Format(format, new[] { arg0, arg1, arg2, arg3, arg4, arg5 }));

    [OverloadResolutionPriority(ArgumentListPriority)]
    public static void LogErrorFormat(string format, object? arg0, object? arg1, object? arg2, object? arg3, object? arg4, object? arg5, object? arg6) =>
        WriteFromStack(LogType.Error, MessageText.Format(format, new[] { arg0, arg1, arg2, arg3, arg4, arg5, arg6 }));

    [OverloadResolutionPriority(-1)]
    public static void LogErrorFormat(string format, params object?[]? args) =>
        WriteFromStack(LogType.Error, MessageText.Format(format, args));

    public static void LogErrorFormat(GameObject? context, string format, params object?[]? args) =>
        WriteFromStack(LogType.Error, MessageText.Format(format, args));

    /// <summary>Builds an assertion line; assertions are not passed to the platform log.</summary>
    public static void LogAssertion(object? message, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Assert, MessageText.Of(message), new CallSite(member, file, line));

    [OverloadResolutionPriority(1)]
    public static void LogAssertion(object? message, GameObject? context, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Write(LogType.Assert, MessageText.Of(message), new CallSite(member, file, line));

    public static void LogAssertionFormat(string format, params object?[]? args) =>
        WriteFromStack(LogType.Assert, MessageText.Format(format, args));

    public static void LogAssertionFormat(GameObject? context, string format, params object?[]? args) =>
        WriteFromStack(LogType.Assert, MessageText.Format(format, args));

    /// <summary>The full line for a message, naming the method that called this one.</summary>
    public static string CompileLog(string message) => PrefixTimestamp(PrefixCodeSource(message));

    public static string CompileLog(object? message) => CompileLog(MessageText.Of(message));

    public static string CompileLog(string format, params object?[]? args) => CompileLog(MessageText.Format(format, args));

    /// <summary>"Class.Method - message" for the caller found on the stack, or the message alone when there is none.</summary>
    public static string PrefixCodeSource(string message) => PrefixCodeSource(message, CodeSource.FromStack());

    /// <summary>"HH:mm:ss.ffff | message" with the local time of day of <see cref="Clock"/>.</summary>
    public static string PrefixTimestamp(string message)
    {
        string timeOfDay = string.Format(CultureInfo.InvariantCulture, TIME_OF_DAY_FORMAT, _clock.UtcNow.ToLocalTime());
        return string.Format(CultureInfo.InvariantCulture, TIMESTAMP_FORMAT, timeOfDay, message);
    }

    private static string PrefixCodeSource(string message, CallerName? caller) =>
        caller is { } name
            ? string.Format(CultureInfo.InvariantCulture, CODESOURCE_FORMAT, name.ClassName, name.MethodName, message)
            : message;

    private static void Write(LogType type, string message, in CallSite site) =>
        Emit(type, PrefixTimestamp(PrefixCodeSource(message, CodeSource.Find(site))));

    private static void WriteFromStack(LogType type, string message) => Emit(type, CompileLog(message));

    private static void Emit(LogType type, string line)
    {
        switch (type)
        {
            case LogType.Log:
                PlatformLog.Log(line);
                break;
            case LogType.Warning:
                PlatformLog.Warning(line);
                break;
            case LogType.Error:
                PlatformLog.Write(line, CodeSource.CallerStackTrace(), LogType.Error);
                break;
            default:
                // An assertion line is built and not passed on.
                break;
        }
    }
}
