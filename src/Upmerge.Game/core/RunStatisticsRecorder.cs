using Upmerge.Engine.Scene;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Core;

/// <summary>
/// Keeps the save's run statistics: time played, the run's length and a sample of the coins per
/// second every minute. The samples stay bounded: when there are <see cref="MaxSamples"/>, each two
/// neighbours become their mean and the interval doubles, so the chart always covers the whole run.
/// A new run (the prestige count moved on) starts its figures afresh. Allocates nothing per frame.
/// </summary>
public sealed class RunStatisticsRecorder : Component
{
    public const int MaxSamples = 120;
    public const double FirstSampleSeconds = 60d;

    /// <summary>The save's statistics, made on first use (older saves have none).</summary>
    public static StoredData.RunStatistics? Current
    {
        get
        {
            if (JsonScript.SharedInstance is not { HasLoaded: true } save)
            {
                return null;
            }
            return save.prefs.RunStatisticsData ??= new StoredData.RunStatistics
            {
                RunStartEarned = save.prefs.InformationGatheringData.LifeTimeEarntMoney,
                RunPrestigeCount = save.prefs.InformationGatheringData.LifetimePrestigeCounter,
                CoinsPerSecondSamples = new List<float>(MaxSamples),
            };
        }
    }

    /// <summary>Adds the seconds of play, starts a new run when one began, and samples when a sample is due.</summary>
    public static void Record(StoredData.RunStatistics stats, StoredData.InformationGathering lifetime, double seconds, float coinsPerSecond)
    {
        if (lifetime.LifetimePrestigeCounter != stats.RunPrestigeCount)
        {
            stats.RunPrestigeCount = lifetime.LifetimePrestigeCounter;
            stats.RunSeconds = 0d;
            stats.RunStartEarned = lifetime.LifeTimeEarntMoney;
            stats.SampleSeconds = FirstSampleSeconds;
            stats.SinceSample = 0d;
            stats.CoinsPerSecondSamples.Clear();
        }
        stats.SecondsPlayed += seconds;
        stats.RunSeconds += seconds;
        stats.SinceSample += seconds;
        if (stats.SinceSample < stats.SampleSeconds)
        {
            return;
        }
        stats.SinceSample -= stats.SampleSeconds;
        List<float> samples = stats.CoinsPerSecondSamples;
        if (samples.Count >= MaxSamples)
        {
            int half = samples.Count / 2;
            for (int i = 0; i < half; i++)
            {
                samples[i] = (samples[2 * i] + samples[(2 * i) + 1]) / 2f;
            }
            samples.RemoveRange(half, samples.Count - half);
            stats.SampleSeconds *= 2d;
        }
        samples.Add(float.IsFinite(coinsPerSecond) ? coinsPerSecond : 0f);
    }

    protected override void Update()
    {
        if (Scene.IsPaused || Current is not { } stats || JsonScript.SharedInstance is not { } save)
        {
            return;
        }
        Record(stats, save.prefs.InformationGatheringData, Time.DeltaTime, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
    }
}
