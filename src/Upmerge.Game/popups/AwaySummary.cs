using System.Globalization;
using Upmerge.Engine.Platform;

namespace Upmerge.Game.Ui;

/// <summary>
/// The welcome-back screen's honest lines: how long the player was away, and the cap when the time
/// away ran past what earns.
/// </summary>
public static class AwaySummary
{
    public const string AWAY_FOR_KEY = "AWAY_FOR";
    public const string AWAY_MINUTES_KEY = "AWAY_DURATION_MINUTES";
    public const string AWAY_HOURS_KEY = "AWAY_DURATION_HOURS";
    public const string AWAY_DAYS_KEY = "AWAY_DURATION_DAYS";
    public const string AWAY_CAPPED_KEY = "AWAY_EARNINGS_CAPPED";

    /// <summary>"You were away for 2 h 5 min": minutes under an hour, hours and minutes under a day, then days and hours.</summary>
    public static string AwayFor(ILocalization text, long seconds) =>
        text.Translate(AWAY_FOR_KEY).Replace("{0}", Duration(text, seconds), StringComparison.Ordinal);

    /// <summary>A length of time in the current language: "5 min", "2 h 5 min", "3 d 7 h".</summary>
    public static string Duration(ILocalization text, long seconds)
    {
        long minutes = Math.Max(0L, seconds) / 60L;
        return minutes < 60L
            ? Format(text.Translate(AWAY_MINUTES_KEY), minutes)
            : minutes < 24L * 60L
                ? Format(text.Translate(AWAY_HOURS_KEY), minutes / 60L, minutes % 60L)
                : Format(text.Translate(AWAY_DAYS_KEY), minutes / (24L * 60L), minutes / 60L % 24L);
    }

    /// <summary>"Earnings stop after 4 hours away", or nothing when the time away stayed under the cap.</summary>
    public static string Cap(ILocalization text, long seconds, float capSeconds) =>
        seconds > capSeconds ? Format(text.Translate(AWAY_CAPPED_KEY), (long)(capSeconds / 3600f)) : string.Empty;

    private static string Format(string template, long first, long second = 0L) =>
        template.Replace("{0}", first.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", second.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
