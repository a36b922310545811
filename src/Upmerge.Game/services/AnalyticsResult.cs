namespace Upmerge.Game.Services;

/// <summary>What the analytics service made of one event.</summary>
public enum AnalyticsResult
{
    /// <summary>The event was recorded.</summary>
    Ok = 0,

    /// <summary>The event has no name, or a parameter without a name or of a kind the service does not record.</summary>
    InvalidData = 1,

    /// <summary>The service could not record the event.</summary>
    NotRecorded = 2,
}
