using System.Text.Json;
using Upmerge.Engine.Platform;

namespace Upmerge.Game.Services;

/// <summary>
/// Analytics events: each is appended as one JSON line (time, name, parameters) to "analytics.jsonl"
/// in the data folder, from where they can be collected.
/// </summary>
public sealed class AnalyticsManager : HRXSingleton<AnalyticsManager>, Persistence.ISaveAnalytics
{
    public const string EventsFile = "analytics.jsonl";

    void Persistence.ISaveAnalytics.SendCustomEvent(string eventName) => SendCustomEvent(eventName);

    public void SendCustomEvent(string name, IReadOnlyDictionary<string, object>? data = null)
    {
        IAppInfo? app = Scene.Services.TryGet<IAppInfo>();
        if (app == null)
        {
            return;
        }
        try
        {
            var line = new Dictionary<string, object?>
            {
                ["time"] = Time.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
                ["event"] = name,
                ["data"] = data,
            };
            File.AppendAllText(Path.Combine(app.PersistentDataPath, EventsFile), JsonSerializer.Serialize(line) + "\n");
        }
        catch (IOException e)
        {
            PlatformLog.Warning("Analytics event " + name + " could not be written: " + e.Message);
        }
    }
}
