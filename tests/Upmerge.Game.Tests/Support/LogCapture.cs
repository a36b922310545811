using Upmerge.Engine.Platform;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>
/// Records the platform log's lines while it is alive. A logger line reads "time | Class.Method -
/// message", so a message is found by the line's ending.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly object _gate = new();
    private readonly List<(string Message, LogType Type)> _messages = [];

    public LogCapture()
    {
        PlatformLog.MessageReceived += OnMessage;
    }

    public IReadOnlyList<(string Message, LogType Type)> Messages
    {
        get
        {
            lock (_gate)
            {
                return _messages.ToArray();
            }
        }
    }

    /// <summary>The number of lines that carry the message.</summary>
    public int Count(string message) => Messages.Count(m => m.Message.EndsWith(" - " + message, StringComparison.Ordinal));

    /// <summary>Whether a line of the type carries the message (a logger line ends in " - " and the message).</summary>
    public bool Has(LogType type, string message) => HasEnding(" - " + message, type);

    /// <summary>Whether a line of the type ends with the text (a message, or "Class.Method - message").</summary>
    public bool HasEnding(string ending, LogType type) => Messages.Any(m => m.Message.EndsWith(ending, StringComparison.Ordinal) && m.Type == type);

    /// <summary>Whether a line of the type carries a message that starts with the prefix.</summary>
    public bool HasPrefix(string prefix, LogType type) => Messages.Any(m => m.Message.Contains(" - " + prefix, StringComparison.Ordinal) && m.Type == type);

    public void Dispose() => PlatformLog.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        lock (_gate)
        {
            _messages.Add((message, type));
        }
    }
}
