using Upmerge.Desktop.Host;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Game;
using Upmerge.Game.Scripting;

namespace Upmerge.Desktop;

/// <summary>Starts the game in the mode the command line asks for.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        string dataFolder = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        using var log = new LogTail();
        if (options.Headless || options.Bench != null)
        {
            return RunHeadless(options, dataFolder, log);
        }
        return RunWindow(options, dataFolder, log);
    }

    private static int RunHeadless(CommandLine options, string dataFolder, LogTail log)
    {
        var clock = new ManualClock(new SystemClock().UtcNow);
        var session = new GameSession(clock, new GameSessionOptions(dataFolder, GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()));
        if (options.Bench is int frames)
        {
            Bench.Run(session, clock, frames, Console.Out);
            session.Quit();
            return 0;
        }
        var runner = new ScriptRunner(session, clock, log);
        try
        {
            runner.Run(File.ReadLines(options.Script!));
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        if (options.Dump != null)
        {
            StateDump.Write(session.Scene, log, options.Dump);
        }
        session.Quit();
        return 0;
    }

    private static int RunWindow(CommandLine options, string dataFolder, LogTail log)
    {
        // A screenshot run is reproducible: its frames advance a fixed 1/30 s like a headless run.
        ManualClock? stepped = options.Screenshot != null ? new ManualClock(new SystemClock().UtcNow) : null;
        IClock clock = stepped != null ? stepped : new SystemClock();
        var session = new GameSession(clock, new GameSessionOptions(dataFolder, GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()));
        ScreenshotRequest? screenshot = null;
        if (options.Screenshot != null && stepped != null)
        {
            if (options.Script != null)
            {
                try
                {
                    new ScriptRunner(session, stepped, log).Run(File.ReadLines(options.Script));
                }
                catch (ScriptException e)
                {
                    Console.Error.WriteLine(e.Message);
                    return 1;
                }
            }
            screenshot = new ScreenshotRequest(options.Screenshot, options.Frames);
        }
        using var game = new DesktopGame(session, screenshot, stepped);
        game.Run();
        return 0;
    }
}
