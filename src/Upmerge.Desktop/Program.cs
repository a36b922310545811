using Upmerge.Desktop.Art;
using Upmerge.Desktop.Audio;
using Upmerge.Desktop.Host;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Game;
using Upmerge.Game.Scripting;

namespace Upmerge.Desktop;

/// <summary>Starts the game in the mode the command line asks for.</summary>
internal static class Program
{
    /// <summary>Exit code when the data folder cannot be made or written.</summary>
    public const int ExitDataFolderUnusable = 3;

    /// <summary>Exit code when there is no graphical session to open the window in.</summary>
    public const int ExitNoDisplay = 4;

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
            // A designer's simulation run fails as its other errors do, with 1; play's usage error is 2.
            return Array.IndexOf(args, "--simulate") >= 0 ? 1 : 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.DrawPictures != null)
        {
            return ShippedPictures.Draw(Path.Combine(AppContext.BaseDirectory, "assets", "twemoji"), options.DrawPictures, Console.Out);
        }
        // Made first, so its first moment is the earliest the program can see.
        StartBench? startBench = options.BenchStart ? new StartBench(Console.Out) : null;
        if (options.Simulate != null)
        {
            if (SimulationProcess.ShouldHandOver() && SimulationProcess.Run(args) is int exit)
            {
                return exit;
            }
            // A simulation plays in a folder of its own unless --data-dir names one.
            return SimulationCommand.Run(options, Console.Out, Console.Error);
        }
        // The benches play a board of their own and save it: they never play in the player's folder.
        bool benching = options.Bench != null || options.BenchWindow != null || options.BenchScreens;
        using BenchFolder? benchFolder = benching && options.DataDir == null ? new BenchFolder() : null;
        string dataFolder = benchFolder?.Path ?? DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        if (benching && DataFolderCheck.HoldsSave(dataFolder))
        {
            Console.Error.WriteLine("The benches play a new game of their own and save it, and " + dataFolder
                + " holds a saved game: give --data-dir a folder without one (a picture cache may be in it).");
            return 1;
        }
        using var log = new LogTail();
        if (options.DecryptSave != null)
        {
            return DecryptSave(options.DecryptSave, dataFolder);
        }
        if (options.ExportSave != null || options.ImportSave != null || options.ListBackups)
        {
            return SaveTool(options, dataFolder);
        }
        if (options.EncryptSave != null)
        {
            return EncryptSave(options.EncryptSave, dataFolder);
        }
        if (DataFolderCheck.Problem(dataFolder) is { } problem)
        {
            Console.Error.WriteLine("Upmerge cannot use the data folder " + dataFolder + ": " + problem
                + ". Choose another with --data-dir DIR or UPMERGE_DATA_DIR.");
            return ExitDataFolderUnusable;
        }
        if (options.Headless || options.Bench != null)
        {
            return RunHeadless(options, dataFolder, log);
        }
        if (!HasDisplay())
        {
            Console.Error.WriteLine("Upmerge needs a graphical session, and neither DISPLAY nor WAYLAND_DISPLAY is set; "
                + "to run without a window use --headless --script FILE (see docs/scripting.md).");
            return ExitNoDisplay;
        }
        return RunWindow(options, dataFolder, log, startBench);
    }

    /// <summary>Windows and macOS always have one; elsewhere an X11 or Wayland session is named in the environment.</summary>
    private static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Prints the JSON text of a save file, deciphered with the passphrase of the data folder's settings.</summary>
    private static int DecryptSave(string file, string dataFolder)
    {
        try
        {
            Console.WriteLine(Game.Persistence.SaveFileStore.DecryptFileToJson(file, Game.Services.GameSettings.Load(dataFolder).EncryptHash));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Security.Cryptography.CryptographicException or InvalidDataException or ArgumentException)
        {
            Console.Error.WriteLine("The save file could not be read: " + e.Message);
            return 1;
        }
    }

    /// <summary>The save tools: export, import or the list of backups, on the data folder's save.</summary>
    private static int SaveTool(CommandLine options, string dataFolder)
    {
        var transfer = new Game.Persistence.SaveTransfer(dataFolder, Game.Services.GameSettings.Load(dataFolder).EncryptHash);
        DateTime now = TimeZoneInfo.ConvertTimeFromUtc(new SystemClock().UtcNow, TimeZoneInfo.Local);
        if (options.ExportSave != null)
        {
            return Game.Persistence.SaveCommands.Export(transfer, options.ExportSave, now, Console.Out, Console.Error);
        }
        if (options.ImportSave != null)
        {
            return Game.Persistence.SaveCommands.Import(transfer, options.ImportSave, now, Console.Out, Console.Error);
        }
        return Game.Persistence.SaveCommands.ListBackups(transfer, now, Console.Out);
    }

    /// <summary>Prints the save file that holds the given JSON text, ciphered with the data folder's passphrase.</summary>
    private static int EncryptSave(string file, string dataFolder)
    {
        try
        {
            Console.Write(Game.Persistence.SaveCipher.Encrypt(File.ReadAllText(file), Game.Services.GameSettings.Load(dataFolder).EncryptHash));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The JSON file could not be read: " + e.Message);
            return 1;
        }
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
        if (ReadScript(options.Script!) is not { } lines)
        {
            return 1;
        }
        var runner = new ScriptRunner(session, clock, log);
        try
        {
            runner.Run(lines);
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        if (options.Dump != null)
        {
            try
            {
                StateDump.Write(session.Scene, log, options.Dump);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
            {
                Console.Error.WriteLine("The state dump " + options.Dump + " could not be written: " + e.Message);
                return 1;
            }
        }
        session.Quit();
        return 0;
    }

    /// <summary>The script's lines, or null (with the reason printed) when the file cannot be read.</summary>
    private static string[]? ReadScript(string file)
    {
        try
        {
            return File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("The script file " + file + " could not be read: " + e.Message);
            return null;
        }
    }

    private static int RunWindow(CommandLine options, string dataFolder, LogTail log, StartBench? startBench)
    {
        // Registered first: a quit signal at any moment from here on saves and quits at the first frame.
        using var signals = new QuitSignals();
        // Play draws pictures in the background, started before the game and the window are built so
        // the first frame finds them sketched; a screenshot draws each at once, the same every run.
        // Pictures drawn at an earlier start are read back from the data folder's cache, and those the
        // build drew from the folder shipped beside the program.
        string pictureFolder = Path.Combine(AppContext.BaseDirectory, "assets", "twemoji");
        using PictureWarmer? warmer = options.Screenshot == null
            ? new PictureWarmer(pictureFolder, new PictureDiskCache(pictureFolder, Path.Combine(dataFolder, "cache", "pictures"), ShippedPictures.Folder))
            : null;
        // A screenshot or bench run is reproducible: its frames advance a fixed 1/30 s like a headless run.
        ManualClock? stepped = options.Screenshot != null || options.BenchWindow != null || options.BenchScreens ? new ManualClock(new SystemClock().UtcNow) : null;
        IClock clock = stepped != null ? stepped : new SystemClock();
        // A screenshot run is silent; play opens the sound device (or runs silent without one).
        using GameSoundAudioOutput? sound = stepped == null ? new GameSoundAudioOutput(PlatformLog.Warning) : null;
        IAudioOutput audio = sound != null ? sound : new SilentAudioOutput();

        // Play opens on the loading screen and hands reminders to the system; a screenshot run goes straight to the game.
        var sessionOptions = new GameSessionOptions(dataFolder, GameSessionOptions.DefaultContentFolder, audio)
        {
            Notifications = stepped == null ? Game.Services.DesktopNotificationService.ForThisSystem() : null,
            Clipboard = stepped == null ? new Game.Services.SystemClipboard() : null,
            ShowSplash = stepped == null,
            BuildGameDuringSplash = stepped == null,
        };
        if (stepped == null)
        {
            // Play builds the loading screen's session beside the window, which takes as long again.
            Task<GameSession> building = Task.Run(() => new GameSession(clock, sessionOptions));
            using var window = new DesktopGame(building, dataFolder, null, null, sound, signals, warmer, options.Size, null, startBench);
            startBench?.Mark("window built");
            window.Run();
            return 0;
        }
        var session = new GameSession(clock, sessionOptions);
        ScreenshotRequest? screenshot = null;
        if (options.Screenshot != null)
        {
            if (options.Script != null)
            {
                if (ReadScript(options.Script) is not { } lines)
                {
                    return 1;
                }
                try
                {
                    new ScriptRunner(session, stepped, log).Run(lines);
                }
                catch (ScriptException e)
                {
                    Console.Error.WriteLine(e.Message);
                    return 1;
                }
            }
            screenshot = new ScreenshotRequest(options.Screenshot, options.Frames);
        }
        IFrameBench? bench = null;
        (int Width, int Height)? size = options.Size;
        if (options.BenchWindow != null || options.BenchScreens)
        {
            new ScriptRunner(session, stepped, log).Run(Game.Debugging.BenchBoard.FirstTimeTutorial);
            Game.Debugging.BenchBoard.PrepareBusy(session, stepped);
            bench = options.BenchWindow is int benchFrames ? new WindowBench(benchFrames, Console.Out) : new ScreenBench(session, Console.Out);
            // The bench runs at the size of the bare window it is measured against.
            size ??= (540, 960);
        }
        // A screenshot or bench run is silent and plays on the game made above.
        using var game = new DesktopGame(Task.FromResult(session), dataFolder, screenshot, stepped, null, signals, warmer, size, bench);
        game.Run();
        return 0;
    }
}
