namespace Upmerge.Game.Services;

/// <summary>
/// The analytics service: records named custom events with optional parameters (booleans, whole and
/// floating-point numbers, texts, and enumeration values, which it records by their names).
/// </summary>
public interface IAnalyticsService
{
    AnalyticsResult CustomEvent(string eventName, IReadOnlyDictionary<string, object>? data);
}
