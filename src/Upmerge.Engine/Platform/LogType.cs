namespace Upmerge.Engine.Platform;

/// <summary>Severity of a platform log message.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
