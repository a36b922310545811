using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Game.Persistence;
using Upmerge.Game.Scripting;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Simulation;

/// <summary>
/// Plays the real game session headless for hours of game time with a bot of a named strategy:
/// from a new game (its first-time tutorial played as a player would) or from a save, with every
/// random choice seeded, writing into a temporary data folder unless one is named.
/// </summary>
public static class Simulator
{
    /// <summary>Every run starts at the same moment of the wall clock, so a seed gives the same run.</summary>
    public static readonly DateTime Start = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc);

    public static SimulationResult Run(ISimulationStrategy strategy, SimulationOptions options)
    {
        string folder = options.DataDir ?? Path.Combine(ScratchRoot(), "upmerge-sim-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Play(strategy, options, folder);
        }
        finally
        {
            if (options.DataDir == null && Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// Where a simulation's own data folder goes: the memory-backed /dev/shm where the system has
    /// one (the game still writes its save and log there as in play, without waiting on a disk), else the temporary folder.
    /// </summary>
    private static string ScratchRoot() => Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    private static SimulationResult Play(ISimulationStrategy strategy, SimulationOptions options, string folder)
    {
        Directory.CreateDirectory(folder);
        if (options.FromSave != null)
        {
            File.Copy(options.FromSave, Path.Combine(folder, SaveFileStore.FILENAME), overwrite: true);
        }
        var clock = new ManualClock(Start);
        var recorder = new SimulationRecorder();
        double end = options.Hours * 3600.0;
        double GameSeconds() => (clock.UtcNow - Start).TotalSeconds;
        double nextProgress = 0;
        void AfterFrame()
        {
            double now = GameSeconds();
            recorder.AfterFrame(now);
            if (options.Progress != null && now >= nextProgress)
            {
                options.Progress(Math.Min(1.0, now / end));
                nextProgress = now + (end / 200.0);
            }
        }

        var session = new GameSession(clock, new GameSessionOptions(folder, options.ContentFolder, new SilentAudioOutput()) { Unseen = true });
        using var log = new LogTail();
        try
        {
            var runner = new ScriptRunner(session, clock, log) { AfterFrame = AfterFrame };
            var player = new SimulatedPlayer(session, clock, runner, options.ActionStepFrames, options.LongStepFrames, options.Moves);
            player.Do("frames 1");
            player.Do("seed " + options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (Tutorial.HasFinishedFTUE != true)
            {
                foreach (string line in FirstTimeTutorialScript.Lines)
                {
                    player.Do(line);
                }
            }
            var bot = new Bot(player, strategy.Habits, new Random(options.Seed));
            strategy.Play(player, bot, GameSeconds, end);
            options.Progress?.Invoke(1.0);
            return new SimulationResult(strategy.Name, recorder.Rows, recorder.Milestones);
        }
        finally
        {
            session.Quit();
        }
    }
}
