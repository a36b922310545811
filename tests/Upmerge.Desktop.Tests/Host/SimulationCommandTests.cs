/*
 * Exercises the simulate command inside the test process, without starting the program. Parse
 * turns the arguments into options and throws on malformed ones; SimulationCommand.Run takes those
 * options with one writer for results and one for errors, and returns the exit code. The plot is
 * tested apart from both, from rows made up here, so no simulation has to run for it.
 */
using StbImageSharp;
using Upmerge.Desktop.Host;
using Upmerge.Game.Simulation;

namespace Upmerge.Desktop.Tests.Host;

/// <summary>The simulator's command: its options, its refusals and the plot it draws.</summary>
public sealed class SimulationCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("upmerge-simcmd-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(new[] { "--simulate", "0" }, "needs a number of hours above 0")]
    [InlineData(new[] { "--simulate", "many" }, "needs a number of hours above 0")]
    [InlineData(new[] { "--simulate", "1", "--seed", "-3" }, "needs a whole number above 0")]
    [InlineData(new[] { "--simulate", "1", "--step" }, "needs a value")]
    public void Bad_options_are_refused_by_the_parser(string[] args, string message)
    {
        // These mistakes stop in Parse, before a simulation could start. Only part of the message
        // is compared, so the text around it may change.
        ArgumentException e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Several_strategies_and_the_files_are_read_from_the_command_line()
    {
        CommandLine options = CommandLine.Parse(["--simulate", "48", "--strategy", "greedy,idle", "--seed", "4", "--csv", "a.csv", "--plot", "a.png"]);

        Assert.Equal(48.0, options.Simulate);
        // One argument holds both strategies; the parser splits it at the comma and keeps the
        // order.
        Assert.Equal(["greedy", "idle"], options.Strategies);
        Assert.Equal(4, options.Seed);
        Assert.Equal("a.csv", options.Csv);
        Assert.Equal("a.png", options.Plot);
    }

    [Fact]
    public void An_unknown_strategy_or_a_bad_save_exits_1_with_one_clear_line()
    {
        string save = Path.Combine(_folder, "not-a-save.json");
        File.WriteAllText(save, "this is not a save");
        // Both runs share this writer while each has its own for errors, so the empty check at the
        // end covers the two together.
        var output = new StringWriter();

        var unknown = new StringWriter();
        // One unknown name refuses the whole run, although greedy before it is known.
        Assert.Equal(1, SimulationCommand.Run(CommandLine.Parse(["--simulate", "1", "--strategy", "greedy,sleepy"]), output, unknown));
        var bad = new StringWriter();
        Assert.Equal(1, SimulationCommand.Run(CommandLine.Parse(["--simulate", "1", "--from-save", save]), output, bad));

        Assert.StartsWith("unknown strategy sleepy (known: greedy, idle, away, prestige)", unknown.ToString(), StringComparison.Ordinal);
        Assert.StartsWith("The save " + save + " cannot be simulated: ", bad.ToString(), StringComparison.Ordinal);
        Assert.Equal(string.Empty, output.ToString());
    }

    [Fact]
    public void The_plot_is_a_png_of_the_asked_size()
    {
        var milestones = new SimulationMilestones();
        var rows = new List<SimulationRow>();
        // Both ends count, which gives 121 rows over two hours.
        for (int minute = 0; minute <= 120; minute++)
        {
            // At minute 90 the row starts with 5400, 9000 and 8101, and its last value turns from
            // 0 to 1. The squared term makes one curve climb much faster than the others.
            var row = new SimulationRow(minute * 60.0, minute * 100f, 1f + (minute * minute), 1 + (minute / 30), 0, 1 + (minute / 10), 5, minute, 0f, minute >= 90 ? 1 : 0);
            rows.Add(row);
            milestones.Observe(row);
        }
        string file = Path.Combine(_folder, "plot.png");

        // Both results share the same rows and milestones, so their curves coincide; only the size
        // of the image is checked below.
        SimulationPlot.Save([new SimulationResult("greedy", rows, milestones), new SimulationResult("idle", rows, milestones)], file, 800, 500);

        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(800, image.Width);
        Assert.Equal(500, image.Height);
    }
}
