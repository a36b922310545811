/*
 * Collects platform log messages from construction until Dispose, for tests to search. The event
 * is static, so an instance that is not disposed would go on receiving the messages of later
 * tests.
 */
using Upmerge.Engine.Platform;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>Records the platform log's messages while it is alive.</summary>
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
            // Returns a copy made under the lock, so a caller can go through it while another
            // thread logs, without the list changing during enumeration.
            lock (_gate)
            {
                return _messages.ToArray();
            }
        }
    }

    public int Count(string message) => Messages.Count(m => m.Message == message);

    public bool Has(string message, LogType type) => Messages.Any(m => m.Message == message && m.Type == type);

    public bool HasPrefix(string prefix, LogType type) => Messages.Any(m => m.Message.StartsWith(prefix, StringComparison.Ordinal) && m.Type == type);

    public void Dispose() => PlatformLog.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        lock (_gate)
        {
            _messages.Add((message, type));
        }
    }
}
