using Upmerge.Engine.Platform;

namespace Upmerge.Game.Tests.Core;

/// <summary>Collects the platform log lines written while it is open. Other tests may log at the same time, so look for lines, never count them all.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(string Line, LogType Type)> _lines = [];

    public LogCapture() => PlatformLog.MessageReceived += OnMessage;

    /// <summary>Whether a line of the type carries the message (a logger line ends in " - " and the message).</summary>
    public bool Has(LogType type, string message)
    {
        string ending = " - " + message;
        lock (_lines)
        {
            return _lines.Exists(l => l.Type == type && l.Line.EndsWith(ending, StringComparison.Ordinal));
        }
    }

    public void Dispose() => PlatformLog.MessageReceived -= OnMessage;

    private void OnMessage(string condition, string stackTrace, LogType type)
    {
        lock (_lines)
        {
            _lines.Add((condition, type));
        }
    }
}
