/*
 * Subscribes to the static platform log on construction and stays referenced by it until disposed,
 * holding a bounded queue that a lock shares between writers and readers.
 */
using Upmerge.Engine.Platform;

namespace Upmerge.Game.Scripting;

/// <summary>Keeps the last lines of the platform log for the state dump.</summary>
public sealed class LogTail : IDisposable
{
    private readonly Queue<string> _lines = new();
    private readonly object _gate = new();
    private readonly int _capacity;

    public LogTail(int capacity = 200)
    {
        _capacity = capacity;
        PlatformLog.MessageReceived += OnMessage;
    }

    public string[] Lines
    {
        get
        {
            lock (_gate)
            {
                // Returns a copy, so callers can walk it while new messages arrive.
                return _lines.ToArray();
            }
        }
    }

    public void Dispose() => PlatformLog.MessageReceived -= OnMessage;

    private void OnMessage(string condition, string stackTrace, LogType type)
    {
        lock (_gate)
        {
            _lines.Enqueue(type == LogType.Log ? condition : type + ": " + condition);
            // With a capacity of 200, message 201 pushes out the oldest.
            while (_lines.Count > _capacity)
            {
                _lines.Dequeue();
            }
        }
    }
}
