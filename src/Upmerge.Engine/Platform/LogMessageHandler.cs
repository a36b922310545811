namespace Upmerge.Engine.Platform;

/// <summary>Receives every platform log message: its text, the stack trace (may be empty) and severity.</summary>
public delegate void LogMessageHandler(string condition, string stackTrace, LogType type);
