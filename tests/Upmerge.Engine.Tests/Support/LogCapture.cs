using Upmerge.Engine.Platform;

namespace Upmerge.Engine.Tests.Support;

/// <summary>
/// Records the platform log messages written on the creating thread while it lives, so tests that
/// run in parallel on other threads do not mix their messages in.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<LogEntry> _entries = new();

    public LogCapture() => PlatformLog.MessageReceived += OnMessage;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public int Count(LogType type) => _entries.Count(e => e.Type == type);

    public void Dispose() => PlatformLog.MessageReceived -= OnMessage;

    private void OnMessage(string condition, string stackTrace, LogType type)
    {
        if (Environment.CurrentManagedThreadId == _thread)
        {
            _entries.Add(new LogEntry(condition, type));
        }
    }
}
