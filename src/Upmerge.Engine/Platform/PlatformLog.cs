using System.Diagnostics;

namespace Upmerge.Engine.Platform;

/// <summary>
/// The platform's log: every message of the engine and the game passes through it, and listeners
/// (the log file, the console) receive each one. Messages may come from any thread; listeners are
/// called on the thread that logs.
/// </summary>
public static class PlatformLog
{
    private static readonly object Gate = new();
    private static LogMessageHandler? _handlers;

    /// <summary>Raised for every message. Subscribing and unsubscribing are thread-safe.</summary>
    public static event LogMessageHandler MessageReceived
    {
        add
        {
            lock (Gate)
            {
                _handlers += value;
            }
        }
        remove
        {
            lock (Gate)
            {
                _handlers -= value;
            }
        }
    }

    public static void Log(string message) => Write(message, string.Empty, LogType.Log);

    public static void Warning(string message) => Write(message, string.Empty, LogType.Warning);

    /// <summary>An error carries the stack trace of the place that logged it.</summary>
    public static void Error(string message) => Write(message, new StackTrace(1, false).ToString(), LogType.Error);

    public static void Exception(Exception exception) =>
        Write(exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? string.Empty, LogType.Exception);

    public static void Write(string message, string stackTrace, LogType type)
    {
        LogMessageHandler? handlers;
        lock (Gate)
        {
            handlers = _handlers;
        }
        if (handlers == null)
        {
            return;
        }
        try
        {
            handlers(message, stackTrace, type);
        }
        catch (Exception)
        {
            // A listener that throws cannot report it through the log it is listening to.
        }
    }
}
