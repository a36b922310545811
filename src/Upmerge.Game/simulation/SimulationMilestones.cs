namespace Upmerge.Game.Simulation;

/// <summary>When a simulated game first reached each tier on the board, each level and the first prestige, in game seconds.</summary>
public sealed class SimulationMilestones
{
    private readonly SortedDictionary<int, double> _tiers = [];
    private readonly SortedDictionary<int, double> _levels = [];

    public IReadOnlyDictionary<int, double> Tiers => _tiers;

    public IReadOnlyDictionary<int, double> Levels => _levels;

    public double? FirstPrestige { get; private set; }

    /// <summary>
    /// Notes what the row shows for the first time. Every tier and level up to the highest noted
    /// has been noted with it, so only those above are looked at (a row comes after every frame).
    /// </summary>
    public void Observe(in SimulationRow row)
    {
        for (int tier = _tiers.Count + 1; tier <= row.HighestTier; tier++)
        {
            _tiers.Add(tier, row.Seconds);
        }
        for (int level = _levels.Count + 1; level <= row.Level; level++)
        {
            _levels.Add(level, row.Seconds);
        }
        if (row.PrestigeRun > 0 && FirstPrestige == null)
        {
            FirstPrestige = row.Seconds;
        }
    }
}
