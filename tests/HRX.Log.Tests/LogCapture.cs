using HRX.Log;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;

namespace HRX.Log.Tests;

/// <summary>
/// Records what reaches the platform log, stamps lines from a fixed clock and starts each test
/// with an empty queue at the mobile limit.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    public static readonly DateTime ClockStartUtc = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    private readonly IClock _previousClock = HRXDebug.Clock;
    private readonly List<(string Condition, string StackTrace, LogType Type)> _messages = new();

    public LogCapture()
    {
        ClearQueue();
        HRXDebug.Limit = HRXDebug.LOG_ENTRIES_MOBILE_PLATFORM_DEFAULT_LIMIT;
        // 09.1234999 s: the line must show 09.1234, cut and not rounded.
        Clock = new ManualClock(ClockStartUtc.AddTicks(1_234_999));
        HRXDebug.Clock = Clock;
        PlatformLog.MessageReceived += Record;
    }

    public ManualClock Clock { get; }

    public IReadOnlyList<(string Condition, string StackTrace, LogType Type)> Messages => _messages;

    /// <summary>The time of day every line starts with while the clock stands still.</summary>
    public string TimeOfDay =>
        TimeZoneInfo.ConvertTimeFromUtc(Clock.UtcNow, TimeZoneInfo.Local).ToString("HH:mm:ss.ffff", System.Globalization.CultureInfo.InvariantCulture);

    public static void ClearQueue()
    {
        int limit = HRXDebug.Limit;
        HRXDebug.Limit = 0;
        HRXDebug.TrimEntriesToLimit();
        HRXDebug.Limit = limit;
    }

    public void Dispose()
    {
        PlatformLog.MessageReceived -= Record;
        HRXDebug.Clock = _previousClock;
        ClearQueue();
    }

    private void Record(string condition, string stackTrace, LogType type) => _messages.Add((condition, stackTrace, type));
}
