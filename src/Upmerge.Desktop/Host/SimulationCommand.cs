using System.Diagnostics;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;
using Upmerge.Game.Simulation;

namespace Upmerge.Desktop.Host;

/// <summary>
/// `--simulate HOURS`: plays each named strategy for the hours of game time, then writes the CSV
/// and the plot where asked and a summary line per strategy.
/// </summary>
internal static class SimulationCommand
{
    public static int Run(CommandLine options, TextWriter output, TextWriter error)
    {
        var strategies = new List<ISimulationStrategy>();
        try
        {
            foreach (string name in options.Strategies)
            {
                strategies.Add(SimulationStrategies.Create(name));
            }
        }
        catch (ArgumentException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
        if (options.FromSave != null && ReadError(options.FromSave, options.DataDir) is { } why)
        {
            error.WriteLine("The save " + options.FromSave + " cannot be simulated: " + why);
            return 1;
        }
        var results = new List<SimulationResult>();
        foreach (ISimulationStrategy strategy in strategies)
        {
            var bar = new ProgressBar(strategy.Name);
            var watch = Stopwatch.StartNew();
            List<string>? moves = options.Moves != null ? [] : null;
            SimulationResult result = Simulator.Run(strategy, new SimulationOptions
            {
                Hours = options.Simulate!.Value,
                Seed = options.Seed,
                FromSave = options.FromSave,
                DataDir = options.DataDir,
                LongStepFrames = options.EveryFrame ? 1 : options.StepFrames,
                ActionStepFrames = options.EveryFrame ? 1 : SimulationOptions.DefaultActionStepFrames,
                Progress = bar.Report,
                Moves = moves,
            });
            if (moves != null)
            {
                File.WriteAllLines(strategies.Count == 1 ? options.Moves! : MovesFile(options.Moves!, strategy.Name), moves);
            }
            bar.Finish();
            results.Add(result);
            output.WriteLine(Summary(result, watch.Elapsed.TotalSeconds, options.Simulate.Value));
        }
        if (options.Csv != null)
        {
            using var writer = new StreamWriter(options.Csv);
            SimulationCsv.Write(writer, results);
        }
        if (options.Plot != null)
        {
            SimulationPlot.Save(results, options.Plot);
        }
        return 0;
    }

    /// <summary>The moves file of one of several strategies: its name before the extension.</summary>
    private static string MovesFile(string file, string strategy) =>
        Path.Combine(Path.GetDirectoryName(file) ?? string.Empty, Path.GetFileNameWithoutExtension(file) + "." + strategy + Path.GetExtension(file));

    /// <summary>Why the save file cannot be deciphered (with the passphrase of the data folder's settings) and read, or null when it can.</summary>
    private static string? ReadError(string file, string? dataDir)
    {
        try
        {
            string json = SaveFileStore.DecryptFileToJson(file, GameSettings.Load(dataDir ?? Path.GetTempPath()).EncryptHash);
            SaveJson.Read(json, Simulator.Start);
            return null;
        }
        catch (Exception e)
        {
            // A file from outside: whatever stops it from reading makes it a bad save, said in one line.
            return e.Message;
        }
    }

    private static string Summary(SimulationResult result, double wallSeconds, double hours)
    {
        SimulationRow last = result.Rows.Count > 0 ? result.Rows[^1] : default;
        return FormattableString.Invariant(
            $"{result.Strategy}: {hours:0.##} h in {wallSeconds:0.0} s ({hours / Math.Max(wallSeconds, 1e-6):0.#} game hours a second); level {last.Level}, highest tier {last.HighestTier}, {last.CoinsPerSecond:0.#} coins/s, {last.Merges} merges, prestige run {last.PrestigeRun}");
    }
}
