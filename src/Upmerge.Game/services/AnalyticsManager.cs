using System.Globalization;
using System.Text;
using HRX.Log;

namespace Upmerge.Game.Services;

/// <summary>
/// The game's one way to analytics: every event goes through <see cref="SendCustomEvent"/> to the
/// analytics service, and whether the service took it is logged. Nothing is retried or queued.
/// </summary>
public sealed class AnalyticsManager : HRXSingleton<AnalyticsManager>, Persistence.ISaveAnalytics
{
    /// <summary>The desktop analytics file in the data folder.</summary>
    public const string EventsFile = "analytics.jsonl";

    private IAnalyticsService? _service;

    void Persistence.ISaveAnalytics.SendCustomEvent(string eventName) => SendCustomEvent(eventName);

    /// <summary>Sends one event with its parameters (in their order) or none.</summary>
    public void SendCustomEvent(string eventName, IReadOnlyDictionary<string, object>? data = null)
    {
        _service ??= Scene.Services.TryGet<IAnalyticsService>();
        AnalyticsResult result = _service?.CustomEvent(eventName, data) ?? AnalyticsResult.NotRecorded;
        if (result != AnalyticsResult.Ok)
        {
            HRXDebug.LogWarningFormat("Failed sending event: {0}, result: {1}", eventName, result);
        }
        else if (data == null)
        {
            HRXDebug.LogFormat("Success sending event: {0}", eventName);
        }
        else
        {
            HRXDebug.LogFormat("Success sending event: {0}, data: {1}", eventName, DataText(data));
        }
    }

    private static string DataText(IReadOnlyDictionary<string, object> data)
    {
        var text = new StringBuilder();
        foreach (KeyValuePair<string, object> entry in data)
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "{0} - {1} - ", entry.Key, entry.Value);
        }
        return text.ToString();
    }
}
