namespace Upmerge.Game.Persistence;

/// <summary>The analytics service as the save store needs it. Connected through <see cref="JsonScript.Analytics"/>.</summary>
public interface ISaveAnalytics
{
    /// <summary>Sends an event without parameters ("SkippedShopTutorial", "SkippedBoostTutorial", "SkippedCollectionTutorial").</summary>
    void SendCustomEvent(string eventName);
}
