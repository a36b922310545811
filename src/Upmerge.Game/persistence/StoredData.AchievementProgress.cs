using Upmerge.Game.Services;

namespace Upmerge.Game.Persistence;

public sealed partial class StoredData
{
    /// <summary>The last progress reported to the games service for one achievement.</summary>
    public sealed class AchievementProgress
    {
        public double Progress;

        public TWKAchievementType CurrentTWKAchievementType;
    }
}
