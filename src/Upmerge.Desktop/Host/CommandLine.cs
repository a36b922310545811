/*
 * Turns the program's argument array into one immutable record of settings. Parse walks the array
 * from left to right, and each option it knows replaces the record with a copy that has one
 * property set. Options that take a value read it through Value, which moves the shared index onto
 * that value; Hours, WindowSize and Count call Value first and then check the text. Bad input ends
 * in an ArgumentException whose message is worded for the user. A property whose option is absent
 * keeps its initial value.
 */
using System.Globalization;

namespace Upmerge.Desktop.Host;

/// <summary>The program's options. Unknown options are errors, so a typo is not silently ignored.</summary>
internal sealed record CommandLine
{
    /// <summary>
    /// This text is separate from the switch in Parse, so a new option needs a line here and an arm
    /// there. The raw literal drops the indentation of its closing quotes from every line.
    /// </summary>
    public const string Usage = """
        Usage: Upmerge [options]
          (no options)                  play
          --data-dir DIR                keep the save, preferences and log in DIR
          --screenshot FILE --frames N  play N frames (after --script, if given), write a PNG, exit
          --size WxH                    open the window at this size in pixels
          --headless --script FILE [--dump FILE]
                                        run without a window, driven by the script; write the state dump
          --bench FRAMES                headless: time FRAMES frames and report median, p99 and allocations
          --bench-window FRAMES         time FRAMES window frames on a busy board: frame times, draw calls, CPU, allocations
          --bench-screens               on a busy board, open every screen once in the window and print each first opening's longest frame
          --bench-start                 play until the board is shown complete; print when each step of the start-up was reached
          --decrypt-save FILE           print the JSON text of a save file
          --export-save FILE            write the save's export text (one line) to FILE
          --import-save FILE            install an export (the current save becomes a backup)
          --list-backups                print the timed backups, newest first
          --simulate HOURS [--strategy NAME[,NAME...]] [--seed N] [--from-save FILE] [--csv FILE] [--plot FILE.png] [--step FRAMES] [--every-frame] [--moves FILE]
                                        play HOURS of game time headless with a bot (greedy, idle, away, prestige);
                                        write a CSV row per game minute and a plot
          --encrypt-save FILE           print the save file made from a JSON text (for crafted saves)
          --draw-pictures FOLDER        draw every picture at the usual sizes into FOLDER (the build ships them)
          --help                        print this text and exit
        """;

    public string? DataDir { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>
    /// Count rejects anything below 1, so this is positive whether given or left at 60.
    /// </summary>
    public int Frames { get; init; } = 60;

    /// <summary>
    /// Parse refuses this without Script, unless help is asked for; Script alone is accepted.
    /// </summary>
    public bool Headless { get; init; }

    public string? Script { get; init; }

    public string? Dump { get; init; }

    /// <summary>
    /// Null when not asked for, else at least 1. Bench.Run indexes its sorted times by the frame
    /// count, so it could not work with zero frames.
    /// </summary>
    public int? Bench { get; init; }

    public int? BenchWindow { get; init; }

    /// <summary>The window opens each screen once on a busy board and reports each first opening's longest frame.</summary>
    public bool BenchScreens { get; init; }

    /// <summary>Play reports the times of its start-up and closes once the board is shown complete.</summary>
    public bool BenchStart { get; init; }

    public string? DecryptSave { get; init; }

    public string? DrawPictures { get; init; }

    public string? ExportSave { get; init; }

    public string? ImportSave { get; init; }

    public bool ListBackups { get; init; }

    /// <summary>
    /// Null when no simulation is asked for, else a finite number above 0; fractions such as 0.5
    /// are allowed.
    /// </summary>
    public double? Simulate { get; init; }

    /// <summary>
    /// A given list replaces this default rather than adding to it. Empty entries are dropped and
    /// spaces trimmed, so "greedy, idle," gives greedy and idle.
    /// </summary>
    public IReadOnlyList<string> Strategies { get; init; } = ["greedy"];

    public int Seed { get; init; } = 1;

    public string? FromSave { get; init; }

    public string? Csv { get; init; }

    public string? Plot { get; init; }

    /// <summary>Where a simulation writes its moves, as a headless script that plays the same game again.</summary>
    public string? Moves { get; init; }

    /// <summary>A simulation plays every frame at 1/30 s, as the window does, instead of longer steps.</summary>
    public bool EveryFrame { get; init; }

    /// <summary>Frames of 1/30 s that one idle step of a simulation covers.</summary>
    public int StepFrames { get; init; } = Game.Simulation.SimulationOptions.DefaultLongStepFrames;
    public string? EncryptSave { get; init; }

    /// <summary>The window's size in pixels, or null for the default.</summary>
    public (int Width, int Height)? Size { get; init; }

    public bool Help { get; init; }

    /// <summary>
    /// Options may come in any order, and when one is repeated the last wins. An empty array gives
    /// the record with its initial values.
    /// </summary>
    public static CommandLine Parse(string[] args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // An arm that reads a value advances i itself, and the loop's own increment then steps
            // past that value. With "--seed 7 --headless", i goes from 0 to 1 inside the arm, and
            // the next turn starts at 2.
            result = arg switch
            {
                "--data-dir" => result with { DataDir = Value(args, ref i) },
                "--screenshot" => result with { Screenshot = Value(args, ref i) },
                "--frames" => result with { Frames = Count(args, ref i) },
                "--headless" => result with { Headless = true },
                "--script" => result with { Script = Value(args, ref i) },
                "--dump" => result with { Dump = Value(args, ref i) },
                "--bench" => result with { Bench = Count(args, ref i) },
                "--bench-window" => result with { BenchWindow = Count(args, ref i) },
                "--bench-start" => result with { BenchStart = true },
                "--bench-screens" => result with { BenchScreens = true },
                "--decrypt-save" => result with { DecryptSave = Value(args, ref i) },
                "--export-save" => result with { ExportSave = Value(args, ref i) },
                "--import-save" => result with { ImportSave = Value(args, ref i) },
                "--list-backups" => result with { ListBackups = true },
                "--simulate" => result with { Simulate = Hours(args, ref i) },
                "--strategy" => result with { Strategies = Value(args, ref i).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) },
                "--seed" => result with { Seed = Count(args, ref i) },
                "--from-save" => result with { FromSave = Value(args, ref i) },
                "--csv" => result with { Csv = Value(args, ref i) },
                "--plot" => result with { Plot = Value(args, ref i) },
                "--step" => result with { StepFrames = Count(args, ref i) },
                "--every-frame" => result with { EveryFrame = true },
                "--moves" => result with { Moves = Value(args, ref i) },
                "--encrypt-save" => result with { EncryptSave = Value(args, ref i) },
                "--draw-pictures" => result with { DrawPictures = Value(args, ref i) },
                "--size" => result with { Size = WindowSize(args, ref i) },
                "--help" or "-h" => result with { Help = true },
                _ => throw new ArgumentException("unknown option " + arg),
            };
        }
        // Help skips only the check below: an unknown option or bad value anywhere in the array
        // has already thrown in the loop.
        if (result.Help)
        {
            return result;
        }
        // Checked after the loop, because --script may come after --headless.
        if (result.Headless && result.Script == null)
        {
            throw new ArgumentException("--headless needs --script FILE");
        }
        return result;
    }

    /// <summary>
    /// On return i stands on the value, so callers find the option's name at i - 1. The next
    /// argument is taken as it stands, even if it begins with dashes.
    /// </summary>
    private static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length)
        {
            throw new ArgumentException(args[i] + " needs a value");
        }
        return args[++i];
    }

    private static double Hours(string[] args, ref int i)
    {
        string text = Value(args, ref i);
        // Written as !(hours > 0) so that NaN, which fails every comparison, is refused too. The
        // invariant culture reads "0.5" alike on every system.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double hours) || !(hours > 0) || double.IsInfinity(hours))
        {
            throw new ArgumentException(args[i - 1] + " needs a number of hours above 0, not " + text);
        }
        return hours;
    }

    private static (int Width, int Height) WindowSize(string[] args, ref int i)
    {
        string text = Value(args, ref i);
        string[] parts = text.Split('x');
        // NumberStyles.None admits digits only, so signs and spaces fail. "540x960" gives 540 and
        // 960; "540X960" stays one part and is refused, as the split looks for a small x.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < 100 || h < 100 || w > 8192 || h > 8192)
        {
            throw new ArgumentException("--size needs WIDTHxHEIGHT in pixels (100 to 8192), not " + text);
        }
        return (w, h);
    }

    /// <summary>
    /// Also reads --seed, so seeds start at 1 as well.
    /// </summary>
    private static int Count(string[] args, ref int i)
    {
        string text = Value(args, ref i);
        // A number too large for an int fails to parse and gets the same message as "0", "-3" or
        // "2.5".
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1)
        {
            throw new ArgumentException(args[i - 1] + " needs a whole number above 0, not " + text);
        }
        return n;
    }
}
