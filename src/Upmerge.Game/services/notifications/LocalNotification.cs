namespace Upmerge.Game.Services;

/// <summary>One reminder handed to the system: its channel, id, translated title and text, and when it fires.</summary>
/// <param name="FireTime">The local time at which it fires.</param>
/// <param name="Delay">The time from now until then.</param>
public sealed record LocalNotification(string ChannelId, int Id, string Title, string Text, DateTime FireTime, TimeSpan Delay);
