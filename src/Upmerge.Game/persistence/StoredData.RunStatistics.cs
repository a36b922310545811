namespace Upmerge.Game.Persistence;

public sealed partial class StoredData
{
    /// <summary>Time played and the current run's figures for the statistics screen.</summary>
    public sealed class RunStatistics
    {
        /// <summary>Seconds of play over every run.</summary>
        public double SecondsPlayed;

        /// <summary>Seconds of play in the current run.</summary>
        public double RunSeconds;

        /// <summary>The lifetime coins earned when the run began.</summary>
        public float RunStartEarned;

        /// <summary>The prestige count of the current run; a different count means a new run began.</summary>
        public int RunPrestigeCount;

        /// <summary>Seconds between two samples: a minute, doubled each time the samples are halved to stay bounded.</summary>
        public double SampleSeconds = 60d;

        /// <summary>Seconds since the last sample.</summary>
        public double SinceSample;

        /// <summary>Coins per second over the run, oldest first, at most <c>MaxSamples</c>.</summary>
        public List<float> CoinsPerSecondSamples = [];
    }
}
