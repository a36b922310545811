using System.Globalization;
using System.Text;

namespace Upmerge.Game.Simulation;

/// <summary>
/// Writes simulations as CSV: a header, a row per strategy and game minute, and per strategy a
/// last row of milestones ("milestones", then "tier N=seconds", "level N=seconds" and "first prestige=seconds" cells).
/// </summary>
public static class SimulationCsv
{
    public const string Header = "strategy,seconds,coins,coins_per_second,level,experience,highest_tier,pieces,merges,coins_spent,prestige_run";

    public static void Write(TextWriter writer, IEnumerable<SimulationResult> results)
    {
        writer.WriteLine(Header);
        foreach (SimulationResult result in results)
        {
            foreach (SimulationRow r in result.Rows)
            {
                writer.WriteLine(string.Join(',',
                    result.Strategy, Number(r.Seconds), Number(r.Coins), Number(r.CoinsPerSecond), Number(r.Level), Number(r.Experience),
                    Number(r.HighestTier), Number(r.Pieces), Number(r.Merges), Number(r.CoinsSpent), Number(r.PrestigeRun)));
            }
            writer.WriteLine(Milestones(result));
        }
    }

    /// <summary>The milestone row of one strategy.</summary>
    public static string Milestones(SimulationResult result)
    {
        var line = new StringBuilder(result.Strategy).Append(",milestones");
        foreach ((int tier, double at) in result.Milestones.Tiers)
        {
            line.Append(",tier ").Append(Number(tier)).Append('=').Append(Number(at));
        }
        foreach ((int level, double at) in result.Milestones.Levels)
        {
            line.Append(",level ").Append(Number(level)).Append('=').Append(Number(at));
        }
        if (result.Milestones.FirstPrestige is double prestige)
        {
            line.Append(",first prestige=").Append(Number(prestige));
        }
        return line.ToString();
    }

    private static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
