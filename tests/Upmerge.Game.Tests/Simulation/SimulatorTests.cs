using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Game.Scripting;
using Upmerge.Game.Simulation;

namespace Upmerge.Game.Tests.Simulation;

/// <summary>
/// The simulator plays the real game: a seed gives the same run, long frames give the rules' results
/// of frames of 1/30 s, and the moves it keeps replay through the headless script to the same game.
/// </summary>
public sealed class SimulatorTests
{
    [Fact]
    public void The_same_seed_gives_the_same_csv_and_another_seed_another_run()
    {
        string first = Csv(Simulator.Run(SimulationStrategies.Create("greedy"), new SimulationOptions { Hours = 0.25, Seed = 5 }));
        string again = Csv(Simulator.Run(SimulationStrategies.Create("greedy"), new SimulationOptions { Hours = 0.25, Seed = 5 }));
        string other = Csv(Simulator.Run(SimulationStrategies.Create("greedy"), new SimulationOptions { Hours = 0.25, Seed = 6 }));

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        string[] lines = first.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(SimulationCsv.Header, lines[0].TrimEnd('\r'));
        // A row a game minute from minute 0 to minute 15, then the milestones.
        Assert.Equal(1 + 16 + 1, lines.Length);
        Assert.StartsWith("greedy,900,", lines[^2], StringComparison.Ordinal);
        Assert.Contains("tier 4=", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Long_frames_earn_fill_and_drop_exactly_as_every_frame_does()
    {
        // The same player (every ten minutes it opens the crates and merges, in frames of 1/30 s)
        // lets the time between its turns pass frame by frame or in frames of ten seconds: the
        // pieces' income, the clicker's boxes and the gifts must give the same figures every minute.
        SimulationResult everyFrame = Simulator.Run(SimulationStrategies.Create("idle"), new SimulationOptions { Hours = 0.5, ActionStepFrames = 1, LongStepFrames = 1 });
        SimulationResult longFrames = Simulator.Run(SimulationStrategies.Create("idle"), new SimulationOptions { Hours = 0.5, ActionStepFrames = 1, LongStepFrames = 300 });

        Assert.Equal(everyFrame.Rows, longFrames.Rows);
        Assert.True(everyFrame.Rows[^1].Merges > everyFrame.Rows[1].Merges, "the boxes the clicker dropped were never merged");
        Assert.True(everyFrame.Rows[^1].Coins > everyFrame.Rows[1].Coins, "nothing was earned");
    }

    [Fact]
    public void A_greedy_players_idle_time_in_long_frames_gives_the_figures_of_every_frame()
    {
        // The greedy turns (merges, crates, the shop, the clicker's taps taken by the first frame
        // of the wait after them) in action frames as usual; the 30 s between them frame by frame,
        // or in the long frames the simulator plays them in.
        SimulationResult everyFrame = Simulator.Run(SimulationStrategies.Create("greedy"), new SimulationOptions { Hours = 0.25, Seed = 3, LongStepFrames = 1 });
        SimulationResult longFrames = Simulator.Run(SimulationStrategies.Create("greedy"), new SimulationOptions { Hours = 0.25, Seed = 3 });

        Assert.Equal(everyFrame.Rows, longFrames.Rows);
        Assert.Equal(everyFrame.Milestones.Tiers, longFrames.Milestones.Tiers);
        Assert.True(longFrames.Rows[^1].CoinsSpent > 0, "nothing was bought");
    }

    [Fact]
    public void The_moves_of_a_run_played_again_as_a_script_make_the_same_game()
    {
        // The simulation plays an unseen scene (no particles, no income pop-ups); the script plays
        // one that is seen: the same rows say that what is left out unseen changes no rule.
        var moves = new List<string>();
        SimulationResult simulated = Simulator.Run(SimulationStrategies.Create("greedy"), new SimulationOptions { Hours = 0.2, Seed = 9, Moves = moves });

        SimulationRecorder replayed = Replay(moves);

        Assert.Equal(simulated.Rows, replayed.Rows);
        Assert.Equal(simulated.Milestones.Tiers, replayed.Milestones.Tiers);
        Assert.Equal(simulated.Milestones.Levels, replayed.Milestones.Levels);
        Assert.Contains(moves, m => m.StartsWith("input drag ", StringComparison.Ordinal));
        Assert.Contains(moves, m => m.StartsWith("input tap Shop_Items_Extras.BuyingButtonsList[", StringComparison.Ordinal));
    }

    [Fact]
    public void A_simulation_given_a_data_folder_plays_and_saves_there()
    {
        string folder = Path.Combine(Path.GetTempPath(), "upmerge-simdata-" + Guid.NewGuid().ToString("N"));
        try
        {
            Simulator.Run(new Waiting(), new SimulationOptions { Hours = 0.02, DataDir = folder });
            Assert.True(File.Exists(Path.Combine(folder, Upmerge.Game.Persistence.SaveFileStore.FILENAME)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Plays the moves through the headless script's runner over a new data folder, from the simulator's start.</summary>
    private static SimulationRecorder Replay(List<string> moves)
    {
        string folder = Path.Combine(Path.GetTempPath(), "upmerge-replay-" + Guid.NewGuid().ToString("N"));
        var clock = new ManualClock(Simulator.Start);
        var recorder = new SimulationRecorder();
        var session = new GameSession(clock, new GameSessionOptions(folder, GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()));
        using var log = new LogTail();
        try
        {
            var runner = new ScriptRunner(session, clock, log) { AfterFrame = () => recorder.AfterFrame((clock.UtcNow - Simulator.Start).TotalSeconds) };
            runner.Run(moves);
            return recorder;
        }
        finally
        {
            session.Quit();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Csv(SimulationResult result)
    {
        using var writer = new StringWriter();
        SimulationCsv.Write(writer, [result]);
        return writer.ToString();
    }

    /// <summary>A player who, after the first-time tutorial, only lets the time pass.</summary>
    private sealed class Waiting : ISimulationStrategy
    {
        public string Name => "waiting";

        public BotHabits Habits { get; } = new();

        public void Play(SimulatedPlayer player, Bot bot, Func<double> gameSeconds, double until) => player.Idle(until - gameSeconds());
    }
}
