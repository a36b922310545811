/*
 * Turns finished simulation results into one PNG chart on two vertical axes that share the hours
 * axis. Save prepares the font, labels and ticks, calls Add once per result, and then sets the
 * limits, which need the longest run, before writing the file. Add converts seconds to hours and
 * coin rates to base-ten logarithms itself, so the left axis is a plain linear one holding
 * exponents. FormatPower turns those exponents back into coin amounts for the tick labels, so the
 * two must keep the same base.
 */
using ScottPlot;
using Upmerge.Game.Simulation;

namespace Upmerge.Desktop.Host;

/// <summary>
/// Draws simulations to a PNG without a window: coins per second on a logarithmic axis over the
/// hours of game time, the level and the highest tier on the board as steps on a second axis, and
/// each tier's first appearance and the first prestige of each strategy marked.
/// </summary>
internal static class SimulationPlot
{
    /// <summary>
    /// Picked by position in the results and reused in turn: with five colours, a sixth result
    /// (index 5) is DodgerBlue again.
    /// </summary>
    private static readonly Color[] Colours = [Colors.DodgerBlue, Colors.OrangeRed, Colors.SeaGreen, Colors.DarkViolet, Colors.DarkGoldenRod];

    /// <summary>The game's own font, so the plot has text on a machine without system fonts too.</summary>
    private const string FontName = "Cairo";

    public static void Save(IReadOnlyList<SimulationResult> results, string file, int width = 1200, int height = 700)
    {
        string font = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Cairo-SemiBold.ttf");
        if (File.Exists(font))
        {
            // The file has to be registered under this name before the plot can select it by name
            // below; without the file, both steps are skipped and the library's default font
            // stays.
            Fonts.AddFontFile(FontName, font);
        }
        var plot = new Plot();
        if (File.Exists(font))
        {
            plot.Font.Set(FontName);
        }
        plot.Title("Coins per second, level and highest tier over game time");
        plot.XLabel("game hours");
        plot.Axes.Left.Label.Text = "coins per second (log)";
        plot.Axes.Right.Label.Text = "level (solid) · highest tier (dotted)";
        // Ticks fall on exponents, so whole-number ticks are whole powers of ten.
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = static y => FormatPower(y),
        };
        for (int i = 0; i < results.Count; i++)
        {
            Add(plot, results[i], Colours[i % Colours.Length]);
        }
        double hours = 0;
        foreach (SimulationResult result in results)
        {
            // Takes the last row as the run's end, which relies on rows being in time order; a
            // result without rows counts as 0.
            hours = Math.Max(hours, result.Rows.Count > 0 ? result.Rows[^1].Seconds / 3600.0 : 0);
        }
        // At least one minute wide, so that empty or zero-length runs don't give an axis of no
        // width.
        plot.Axes.SetLimitsX(0, Math.Max(hours, 1.0 / 60));
        plot.Axes.SetLimitsY(0, 16, plot.Axes.Right);
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(file, width, height);
    }

    private static void Add(Plot plot, SimulationResult result, Color colour)
    {
        int n = result.Rows.Count;
        var hours = new double[n];
        var rate = new double[n];
        var level = new double[n];
        var tier = new double[n];
        for (int i = 0; i < n; i++)
        {
            SimulationRow row = result.Rows[i];
            hours[i] = row.Seconds / 3600.0;
            // Rates below 1 are raised to 1, because the logarithm of 0 is minus infinity: 0 plots
            // at 0, 1000 at 3.
            rate[i] = Math.Log10(Math.Max(1.0, row.CoinsPerSecond));
            level[i] = row.Level;
            tier[i] = row.HighestTier;
        }
        var income = plot.Add.Scatter(hours, rate, colour);
        income.LegendText = result.Strategy + ": coins per second";
        income.MarkerSize = 0;
        income.LineWidth = 2;
        var levels = plot.Add.Scatter(hours, level, colour.WithAlpha(0.7));
        levels.LegendText = result.Strategy + ": level";
        levels.ConnectStyle = ConnectStyle.StepHorizontal;
        levels.MarkerSize = 0;
        // Levels are plain numbers; on the left axis they would be read as powers of ten.
        levels.Axes.YAxis = plot.Axes.Right;
        var tiers = plot.Add.Scatter(hours, tier, colour.WithAlpha(0.7));
        tiers.LegendText = result.Strategy + ": highest tier";
        tiers.ConnectStyle = ConnectStyle.StepHorizontal;
        tiers.LinePattern = LinePattern.Dotted;
        tiers.MarkerSize = 0;
        tiers.Axes.YAxis = plot.Axes.Right;
        // Each tier's first appearance on the board, marked on its step.
        var tierTimes = new List<double>();
        var tierValues = new List<double>();
        foreach ((int t, double at) in result.Milestones.Tiers)
        {
            tierTimes.Add(at / 3600.0);
            tierValues.Add(t);
        }
        var firsts = plot.Add.ScatterPoints(tierTimes.ToArray(), tierValues.ToArray(), colour);
        firsts.LegendText = result.Strategy + ": a tier reached first";
        firsts.MarkerSize = 6;
        firsts.Axes.YAxis = plot.Axes.Right;
        // Null when the run had no prestige, and then no line is drawn.
        if (result.Milestones.FirstPrestige is double prestige)
        {
            var line = plot.Add.VerticalLine(prestige / 3600.0, 1, colour);
            line.LinePattern = LinePattern.Dashed;
            line.Text = result.Strategy + ": first prestige";
            line.LabelOppositeAxis = true;
        }
    }

    private static string FormatPower(double exponent)
    {
        double value = Math.Pow(10, exponent);
        // Exponent 3 gives "1,000" and 6 gives "1e6"; the invariant culture keeps labels the same
        // on every machine.
        return value >= 1e6 ? value.ToString("0e0", System.Globalization.CultureInfo.InvariantCulture)
            : value.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
